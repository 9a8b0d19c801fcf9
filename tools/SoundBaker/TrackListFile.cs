/*
 * Serialises the tracks into a memory buffer with a streaming JSON writer, adds the newline there,
 * and writes the file in one call after the whole sequence has been enumerated.
 */
using System.Text.Json;

namespace SoundBaker;

/// <summary>Writes the horn's track list: {"tracks":[{"file":...,"title":...,"cover":...}]}.</summary>
public static class TrackListFile
{
    /// <summary>Writes the list in order, with a final newline.</summary>
    public static void Write(string path, IEnumerable<(string File, string Title, string Cover)> tracks)
    {
        using var stream = new MemoryStream();
        // The inner block matters: disposing the writer flushes its buffered JSON into the stream,
        // which stays open, so the newline below lands after the closing brace.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartArray("tracks");
            foreach (var (file, title, cover) in tracks)
            {
                json.WriteStartObject();
                json.WriteString("file", file);
                json.WriteString("title", title);
                json.WriteString("cover", cover);
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        stream.WriteByte((byte)'\n');
        File.WriteAllBytes(path, stream.ToArray());
    }
}
