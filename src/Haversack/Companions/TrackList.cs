using System.Text.Json.Serialization;
using Haversack.Platform.Json;
using Haversack.Platform.Services;

namespace Haversack.Companions;

/// <summary>The shipped track list, assets/music/tracks.json: each track's file, title and cover icon id.</summary>
public sealed class TrackList
{
    public const string FileName = "tracks.json";

    public TrackEntry[] tracks = [];

    /// <summary>The tracks of the shipped list in order; none when it is missing or unreadable, with one log line.</summary>
    public static TrackEntry[] Read(string assetsFolder, ILog log)
    {
        var path = Path.Combine(assetsFolder, "music", FileName);
        if (!File.Exists(path))
        {
            log.Info("The horn has no track list; it stays silent.");
            return [];
        }

        if (!JsonText.TryRead(File.ReadAllText(path), TrackListJsonContext.Default.TrackList, out var list) || list is null)
        {
            log.Info("The horn's track list cannot be read; it stays silent.");
            return [];
        }

        // A track without a file can never play; one without a title still can.
        return [.. (list.tracks ?? []).Where(t => t is not null && !string.IsNullOrEmpty(t.file))];
    }
}

/// <summary>One entry of the track list.</summary>
public sealed class TrackEntry
{
    public string file = "";
    public string title = "";
    public string cover = "";
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(TrackList))]
internal sealed partial class TrackListJsonContext : JsonSerializerContext;
