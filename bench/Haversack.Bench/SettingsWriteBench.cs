using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Haversack.Platform.Settings;

namespace Haversack.Bench;

/// <summary>One write of a bag-sized JSON text (20 kB) to the real settings file: a committed, synced transaction, a different text each time.</summary>
[MemoryDiagnoser]
public class SettingsWriteBench
{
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

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
