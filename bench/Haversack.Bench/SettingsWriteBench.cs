using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Haversack.Platform.Settings;

namespace Haversack.Bench;

/// <summary>
/// One write of a bag-sized JSON text (20 kB) to the real settings file, a committed transaction with a different
/// text each time, against the same text written to a new file renamed over the old one, at equal durability: the
/// store syncing every commit (FULL) against the file synced, and NORMAL against it not synced.
/// </summary>
[MemoryDiagnoser]
public class SettingsWriteBench
{
    [Params("FULL", "NORMAL")]
    public string Synchronous { get; set; } = "FULL";

    private string _folder = "";
    private SqliteSettingsStore _store = null!;
    private string _text = "";
    private string _other = "";
    private bool _flip;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("haversack-bench-").FullName;
        _store = SqliteSettingsStore.Open(_folder);
        StoreDurability.Set(_store, Synchronous);
        var sb = new StringBuilder("{\"Items\":[");
        for (var i = 0; sb.Length < 20_000; i++)
        {
            sb.Append(CultureInfo.InvariantCulture, $"{{\"item_name\":\"Rope, hempen (50 feet) {i}\",\"lore\":\"Sturdy and a little frayed.\",\"quantity\":1,\"value\":1,\"weight\":10.0,\"unique_id\":{i}}},");
        }

        _text = sb.ToString(0, 19_998) + "]}";
        // An identical overwrite syncs nothing, so the writes take turns between two texts of the same size.
        _other = "[" + _text[1..];
    }

    [Benchmark]
    public void SetString20kB()
    {
        _flip = !_flip;
        _store.SetString("bag1", _flip ? _text : _other);
    }

    [Benchmark(Baseline = true)]
    public void Rewrite20kB()
    {
        _flip = !_flip;
        var path = Path.Combine(_folder, "prefs.json");
        using (var file = new FileStream(path + ".tmp", FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
        {
            file.Write(Encoding.UTF8.GetBytes(_flip ? _text : _other));
            file.Flush(flushToDisk: Synchronous == "FULL");
        }

        File.Move(path + ".tmp", path, overwrite: true);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
