/*
 * Turns saved values into JSON bytes and back, keeping no state between calls. Write sorts the
 * values and emits one object per value. Read goes the other way: it limits the size, parses the
 * bytes and hands the root to ReadDocument, which checks the header and passes each entry to
 * ReadEntry. The first problem found ends the reading with a refusal that carries a message for
 * the player, so a partial list is not returned.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Haversack.Backups;

/// <summary>
/// The whole save as one JSON file, versioned:
/// <c>{"format":"haversack-save","version":1,"saved":"...","entries":[{"key":"gold","int":480},{"key":"bag1","text":"..."}]}</c>.
/// Reading checks everything before anything is used, so a damaged or hostile file is refused whole.
/// </summary>
public static class SaveBackupFormat
{
    public const string FormatName = "haversack-save";
    /// <summary>
    /// Write stamps this number and ReadDocument accepts 1 up to it, so after raising it the reader
    /// must still understand the older layouts.
    /// </summary>
    public const int Version = 1;

    /// <summary>Larger files are refused unread: a real save is a few megabytes at most.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>
    /// Counted in UTF-16 units of the decoded key, limit included: 1024 passes, 1025 makes the
    /// entry damaged.
    /// </summary>
    public const int MaxKeyLength = 1024;
    public const int MaxEntries = 100_000;

    public static byte[] Write(IEnumerable<SavedValue> values, DateTimeOffset saved)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // The writer must be disposed before the buffer is read below, since disposing flushes
        // what it still holds.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("format", FormatName);
            json.WriteNumber("version", Version);
            // The Z is a quoted literal and converts nothing, so the time is moved to UTC first:
            // 14:30 at +02:00 is written as 12:30:00Z.
            json.WriteString("saved", saved.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteStartArray("entries");
            // Ordinal order makes the output independent of the order the values arrive in and of
            // the system's language.
            foreach (var value in values.OrderBy(v => v.Key, StringComparer.Ordinal))
            {
                json.WriteStartObject();
                json.WriteString("key", value.Key);
                // Exactly one of "int" and "text" is written, as ReadEntry demands; a value with
                // neither becomes an empty text.
                if (value.Int is { } number)
                {
                    json.WriteNumber("int", number);
                }
                else
                {
                    json.WriteString("text", value.Text ?? "");
                }

                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>The entries of a backup file, or the reason it is refused.</summary>
    public static SaveBackupReading Read(ReadOnlySpan<byte> file)
    {
        if (file.Length > MaxFileBytes)
        {
            return SaveBackupReading.Refused("The file is too large to be a Haversack save.");
        }

        try
        {
            // The format nests three deep (root, entries, entry); nesting beyond 8 raises
            // JsonException and is refused below. Strings are copied out by GetString, so the
            // result outlives the disposed document.
            using var document = JsonDocument.Parse(file.ToArray(), new JsonDocumentOptions { MaxDepth = 8 });
            return ReadDocument(document.RootElement);
        }
        catch (JsonException)
        {
            return SaveBackupReading.Refused("The file is not a Haversack save: it is not readable JSON.");
        }
        catch (DecoderFallbackException)
        {
            return SaveBackupReading.Refused("The file is not a Haversack save: it is not UTF-8 text.");
        }
    }

    private static SaveBackupReading ReadDocument(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String
            || format.GetString() != FormatName)
        {
            return SaveBackupReading.Refused("The file is not a Haversack save.");
        }

        if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out var number) || number < 1)
        {
            return SaveBackupReading.Refused("The save has no readable version.");
        }

        // Tested before the entries, so a newer layout is reported as newer and not as damaged.
        if (number > Version)
        {
            return SaveBackupReading.Refused($"The save was made by a newer Haversack (format {number}); this one reads format {Version}.");
        }

        if (!root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Array)
        {
            return SaveBackupReading.Refused("The save holds no entries.");
        }

        if (entries.GetArrayLength() > MaxEntries)
        {
            return SaveBackupReading.Refused("The save holds more entries than any real save.");
        }

        var values = new List<SavedValue>(entries.GetArrayLength());
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var index = 0;
        foreach (var entry in entries.EnumerateArray())
        {
            // Raised before the checks, so the message counts entries from 1.
            index++;
            var value = ReadEntry(entry);
            if (value is null)
            {
                return SaveBackupReading.Refused($"Entry {index} of the save is damaged.");
            }

            // Keys compare ordinally: "gold" and "Gold" are two entries, while a repeated "gold"
            // refuses the file instead of letting one value win.
            if (!seen.Add(value.Key))
            {
                return SaveBackupReading.Refused($"The save holds \"{Shorten(value.Key)}\" twice.");
            }

            values.Add(value);
        }

        // Optional and only informative: a missing or non-string date gives "" and does not refuse
        // the save.
        var saved = root.TryGetProperty("saved", out var when) && when.ValueKind == JsonValueKind.String ? when.GetString() ?? "" : "";
        return SaveBackupReading.Read(values, saved);
    }

    private static SavedValue? ReadEntry(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty("key", out var key) || key.ValueKind != JsonValueKind.String)
        {
            return null;
        }

        var name = key.GetString() ?? "";
        if (name.Length == 0 || name.Length > MaxKeyLength)
        {
            return null;
        }

        var hasInt = entry.TryGetProperty("int", out var integer);
        var hasText = entry.TryGetProperty("text", out var text);
        // Equal means both or neither are present, and either way the entry's type is undecided.
        if (hasInt == hasText)
        {
            return null;
        }

        if (hasInt)
        {
            // 480 is accepted; 1.5, 2147483648 and the string "480" all give null.
            return integer.ValueKind == JsonValueKind.Number && integer.TryGetInt32(out var n) ? SavedValue.OfInt(name, n) : null;
        }

        return text.ValueKind == JsonValueKind.String ? SavedValue.OfText(name, text.GetString() ?? "") : null;
    }

    /// <summary>
    /// Keys may be long, so messages quote at most 40 characters and an ellipsis.
    /// </summary>
    private static string Shorten(string key) => key.Length <= 40 ? key : key[..40] + "…";
}
