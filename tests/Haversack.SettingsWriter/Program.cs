using System.Diagnostics;
using Haversack.Platform.Settings;

// "writes FOLDER": writes "k0", "k1", … to the settings file in the folder, printing "ack N" after each write returns.
// "actions FOLDER": plays actions the way a player does, each one commit of several keys, with the window's
// frames between them (a frame right after an action, then the quarter-second ticks of a still window) and the
// app's sync schedule; prints "ack N T" once action N's commit has returned, T being the monotonic clock's ticks.
// A file that already holds actions goes on after the last of them.
if (args is ["actions", var folder])
{
    PlayActions(folder);
    return;
}

using var store = SqliteSettingsStore.Open(args[^1]);
var filler = new string('x', 2000);
for (var i = 0; ; i++)
{
    if (i % 2 == 0)
    {
        store.SetString("k" + i, $"{i}:{filler}");
    }
    else
    {
        store.SetInt("k" + i, i);
    }

    Console.Out.WriteLine($"ack {i}");
    Console.Out.Flush();
}

static void PlayActions(string folder)
{
    using var store = SqliteSettingsStore.Open(folder);
    var schedule = new SyncSchedule();
    var random = new Random(7);
    var clock = Stopwatch.StartNew();
    var burst = 0;

    // A frame after the wait; on a busy machine it may come late, which the app's bound does not cover: the
    // latest so far is told as "late S".
    var latest = 0.0;
    void Wait(double seconds)
    {
        var due = clock.Elapsed.TotalSeconds + seconds;
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        var late = clock.Elapsed.TotalSeconds - due;
        if (late > latest)
        {
            latest = late;
            Console.Out.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"late {late:0.000}"));
        }

        Frame();
    }

    void Frame()
    {
        if (schedule.IsDue(store.CommitCount, clock.Elapsed.TotalSeconds))
        {
            schedule.Synced(store.Settle());
        }
    }

    // A file left by a killed run goes on from its last action.
    for (var i = store.GetInt("n", -1) + 1; ; i++)
    {
        // The action: an entry into one of the four bags, the coins and the action's number, in one commit.
        var bag = "bag" + ((i % 4) + 1);
        var text = $"[{i}]" + new string('e', random.Next(50, 3000));
        store.Batch(() =>
        {
            store.SetString(bag, text);
            store.SetInt("gold", i);
            store.SetInt("n", i);
        });
        Console.Out.WriteLine($"ack {i} {Stopwatch.GetTimestamp()}");
        Console.Out.Flush();

        // Actions come in bursts of up to forty, one a frame, with pauses of up to two seconds between bursts.
        if (burst-- <= 0)
        {
            burst = random.Next(40);
        }

        var pause = burst > 0 ? 0.016 : random.NextDouble() * 2;
        var until = clock.Elapsed.TotalSeconds + pause;
        Wait(0.016);
        while (clock.Elapsed.TotalSeconds < until)
        {
            Wait(Math.Clamp(until - clock.Elapsed.TotalSeconds, 0, 0.25));
        }
    }
}
