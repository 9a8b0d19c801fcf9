using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Haversack.Platform.Settings;
using Haversack.Tests.Platform;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace Haversack.Tests.Reliability;

/// <summary>
/// Power cuts through a file layer that keeps only what was synced: a child plays actions with the app's sync
/// schedule while cuts are taken at random moments. Each cut opens as a sound file holding whole actions only,
/// and no action acknowledged longer ago than the bound is missing from it. HAVERSACK_CUTS sets how many cuts
/// (220 by default) for a longer run.
/// </summary>
public sealed class PowerCutTests(ITestOutputHelper output)
{
    private static readonly int Cuts = int.TryParse(Environment.GetEnvironmentVariable("HAVERSACK_CUTS"), CultureInfo.InvariantCulture, out var n) ? n : 220;

    [SkippableFact]
    public void APowerCutTakesBackAtMostTheLastSecondAndNeverPartOfAnAction()
    {
        using var folder = new TempFolder();
        var (library, why) = PowerCutShim.Build(folder.Path);
        Skip.If(library is null, why);

        var data = Directory.CreateDirectory(Path.Combine(folder.Path, "data")).FullName;
        var kept = Directory.CreateDirectory(Path.Combine(folder.Path, "kept")).FullName;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Haversack.SettingsWriter.dll"));
        start.ArgumentList.Add("actions");
        start.ArgumentList.Add(data);
        start.Environment["LD_PRELOAD"] = library;
        start.Environment["CUT_WATCH"] = data;
        start.Environment["CUT_KEEP"] = kept;

        var acks = new ConcurrentDictionary<int, long>();
        var cuts = new List<(string Folder, long At)>();
        // How late the child's latest frame came: a machine too busy to give the app its frames delays its syncs.
        var late = 0.0;
        using (var child = Process.Start(start)!)
        {
            var reader = new Thread(() =>
            {
                while (child.StandardOutput.ReadLine() is { } line)
                {
                    var parts = line.Split(' ');
                    if (parts[0] == "late")
                    {
                        late = double.Parse(parts[1], CultureInfo.InvariantCulture);
                    }
                    else
                    {
                        acks[int.Parse(parts[1], CultureInfo.InvariantCulture)] = long.Parse(parts[2], CultureInfo.InvariantCulture);
                    }
                }
            })
            { IsBackground = true };
            reader.Start();

            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (acks.IsEmpty && DateTime.UtcNow < deadline)
            {
                Thread.Sleep(10);
            }

            var random = new Random(11);
            for (var c = 0; c < Cuts && !child.HasExited; c++)
            {
                Thread.Sleep(random.Next(5, 90));
                var into = Path.Combine(folder.Path, "cut" + c);
                PowerCutShim.Cut(kept, into);
                cuts.Add((into, Stopwatch.GetTimestamp()));
            }

            // The last cut is a real one: the process dies and the disk keeps what was synced.
            child.Kill();
            child.WaitForExit();
            reader.Join();
            var last = Path.Combine(folder.Path, "cut-last");
            PowerCutShim.Cut(kept, last);
            cuts.Add((last, Stopwatch.GetTimestamp()));
        }

        Assert.True(cuts.Count > Cuts, "the child ended before the cuts were taken");
        var worst = 0.0;
        var lostActions = 0;
        foreach (var (cut, at) in cuts)
        {
            var n = Check(cut);
            var lost = acks.Where(a => a.Key > n && a.Value < at).ToList();
            lostActions += lost.Count;
            if (lost.Count > 0)
            {
                worst = Math.Max(worst, Stopwatch.GetElapsedTime(lost.Min(a => a.Value), at).TotalSeconds);
            }
        }

        output.WriteLine($"{cuts.Count} cuts over {acks.Count} actions: {lostActions} acknowledged actions taken back in all, the oldest {worst:0.000} s old; 0 torn, 0 corrupt; frames at most {late:0.000} s late");
        Assert.True(worst <= SyncSchedule.Bound + late, $"a cut took back an action acknowledged {worst:0.000} s before it (frames at most {late:0.000} s late)");
    }

    // The cut's file is sound and holds actions 0 to n whole; gives n (-1 for none).
    private static int Check(string cut)
    {
        if (!File.Exists(Path.Combine(cut, DataFolder.SettingsFileName)))
        {
            return -1;
        }

        using (var raw = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(cut, DataFolder.SettingsFileName), Pooling = false }.ToString()))
        {
            raw.Open();
            using var check = raw.CreateCommand();
            check.CommandText = "PRAGMA integrity_check";
            Assert.Equal("ok", check.ExecuteScalar());
        }

        using var store = SqliteSettingsStore.Open(cut);
        var n = store.GetInt("n", -1);
        Assert.Equal(n, store.GetInt("gold", -1));
        // Each bag holds the last action that went into it: the action n itself for its bag, and no later one.
        for (var b = 0; b < 4; b++)
        {
            var last = n - (((n - b) % 4) + 4) % 4;
            var text = store.GetString("bag" + (b + 1), "");
            Assert.True(last < 0 ? text.Length == 0 : text.StartsWith($"[{last}]", StringComparison.Ordinal), $"bag{b + 1} in {cut} does not belong to action {n}: {text[..Math.Min(12, text.Length)]}");
        }

        return n;
    }
}
