using Haversack.Platform.Settings;

// Writes "k0", "k1", … to the settings file in the folder given, printing "ack N" after each write returns.
using var store = SqliteSettingsStore.Open(args[0]);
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
