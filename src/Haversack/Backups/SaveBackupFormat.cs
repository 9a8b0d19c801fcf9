/*
 * Turns stored values into the bytes of a JSON backup and turns such bytes back into values or a
 * refusal. Write streams the header, the optional character and the sorted entries through a JSON
 * writer. Read goes from the cheapest check to the finest: size, byte-order mark, UTF-8, JSON
 * syntax, then ReadDocument for the header and ReadEntry for one entry at a time. The first
 * failure ends the reading with a message and no values. Nothing here touches the disk or the
 * settings, and no state is kept between calls.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Haversack.Backups;

/// <summary>
/// The whole save as one JSON file, versioned:
/// <c>{"format":"haversack-save","version":1,"saved":"...","entries":[{"key":"gold","int":480},{"key":"bag1","text":"..."}]}</c>.
/// Reading checks everything before anything is used, so a damaged or hostile file is refused whole.
/// </summary>
public static class SaveBackupFormat
{
    /// <summary>
    /// Written to the file and compared exactly on reading, so changing it would make existing
    /// backups refused.
    /// </summary>
    public const string FormatName = "haversack-save";
    /// <summary>
    /// Reading accepts 1 up to this number, so a raised version still needs ReadDocument to
    /// understand the older layouts.
    /// </summary>
    public const int Version = 1;

    /// <summary>Larger files are refused unread: a real save is a few megabytes at most.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>
    /// Counted as string.Length counts, in UTF-16 units: an emoji outside the basic plane takes
    /// two.
    /// </summary>
    public const int MaxKeyLength = 1024;
    public const int MaxEntries = 100_000;

    /// <summary>The file of these entries; with a character, a backup of that one character alone.</summary>
    public static byte[] Write(IEnumerable<SavedValue> values, DateTimeOffset saved, BackupCharacter? character = null)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // The writer holds back output until it is flushed, so its block must close before the
        // buffer is read below; otherwise the end of the JSON would be missing.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("format", FormatName);
            json.WriteNumber("version", Version);
            // Moved to UTC first, so that the literal Z is true: 14:30 at +02:00 is written as
            // 12:30:00Z. The invariant culture keeps local calendars out of the year.
            json.WriteString("saved", saved.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", System.Globalization.CultureInfo.InvariantCulture));
            // Copies that know no characters ignore the member and read the file as a whole save.
            if (character is not null)
            {
                json.WriteStartObject("character");
                json.WriteString("name", character.Name);
                json.WriteString("portrait", character.Portrait);
                json.WriteEndObject();
            }

            json.WriteStartArray("entries");
            // Ordinal order makes the same values give the same entry order, whatever the store's
            // order or the machine's language.
            foreach (var value in values.OrderBy(v => v.Key, StringComparer.Ordinal))
            {
                json.WriteStartObject();
                json.WriteString("key", value.Key);
                // One of the two members is written, never both, because ReadEntry refuses an
                // entry with both or neither. A value with no number and no text becomes an empty
                // text.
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

    /// <summary>The entries of a backup file, or the reason it is refused. A UTF-8 byte-order mark at the start is allowed.</summary>
    public static SaveBackupReading Read(ReadOnlySpan<byte> file)
    {
        if (file.Length > MaxFileBytes)
        {
            return SaveBackupReading.Refused("The file is too large to be a Haversack save.");
        }

        // The JSON parser does not accept the mark when given bytes, so it is cut off here. An
        // empty file passes this step and is refused by the parser.
        if (file.StartsWith(ByteOrderMark))
        {
            file = file[ByteOrderMark.Length..];
        }

        // Checked whole first: the JSON reader leaves bad bytes inside a string for whoever reads that string.
        if (!Utf8.IsValid(file))
        {
            return SaveBackupReading.Refused("The file is not a Haversack save: it is not UTF-8 text.");
        }

        try
        {
            // The document is disposed on return, so the result may hold only strings and numbers
            // taken out of it, never a JsonElement. Entries lie three levels deep, well within the
            // limit of 8. A member named twice in one object raises JsonException and is refused,
            // rather than one of the two silently winning.
            using var document = JsonDocument.Parse(file.ToArray(), new JsonDocumentOptions { MaxDepth = 8, AllowDuplicateProperties = false });
            return ReadDocument(document.RootElement);
        }
        catch (JsonException)
        {
            return SaveBackupReading.Refused("The file is not a Haversack save: it is not readable JSON.");
        }
        catch (InvalidOperationException)
        {
            // An escaped half of a character pair ("\\ud800" alone) is no text.
            return SaveBackupReading.Refused("The file is not a Haversack save: a text in it is not valid Unicode.");
        }
    }

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    private static SaveBackupReading ReadDocument(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            return SaveBackupReading.Refused("The file is not a Haversack save: it is not a JSON object.");
        }

        // The kind is tested before GetString, which throws on a number or an object; that would
        // be reported as bad Unicode instead.
        if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != FormatName)
        {
            return SaveBackupReading.Refused($"The file is not a Haversack save: its \"format\" is not \"{FormatName}\".");
        }

        if (!root.TryGetProperty("version", out var version) || WholeNumber(version) is not { } number || number < 1)
        {
            return SaveBackupReading.Refused("The save has no readable version: its \"version\" must be a whole number from 1 up.");
        }

        // Tested before the remaining members, so a newer file with another layout is reported as
        // newer and not as damaged.
        if (number > Version)
        {
            return SaveBackupReading.Refused($"The save was made by a newer Haversack (format {number}); this one reads format {Version}.");
        }

        // Optional, and kept as plain text: it is not checked to be a date, and stays empty when
        // absent.
        var saved = "";
        if (root.TryGetProperty("saved", out var when))
        {
            if (when.ValueKind != JsonValueKind.String)
            {
                return SaveBackupReading.Refused("The save is damaged: its \"saved\" is not a text.");
            }

            saved = when.GetString() ?? "";
        }

        // Null marks a whole save. When the member is present its name is required, though it may
        // be empty, while a missing portrait becomes an empty text.
        BackupCharacter? character = null;
        if (root.TryGetProperty("character", out var who))
        {
            if (who.ValueKind != JsonValueKind.Object || !who.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String
                || (who.TryGetProperty("portrait", out var face) && face.ValueKind != JsonValueKind.String))
            {
                return SaveBackupReading.Refused("The save is damaged: its \"character\" must hold a \"name\" text.");
            }

            character = new BackupCharacter(name.GetString() ?? "", who.TryGetProperty("portrait", out var p) ? p.GetString() ?? "" : "");
        }

        if (!root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Array)
        {
            return SaveBackupReading.Refused("The save holds no entries: its \"entries\" must be a list.");
        }

        // Counted before the list below reserves room for that many; exactly MaxEntries still
        // passes.
        if (entries.GetArrayLength() > MaxEntries)
        {
            return SaveBackupReading.Refused("The save holds more entries than any real save.");
        }

        var values = new List<SavedValue>(entries.GetArrayLength());
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var index = 0;
        foreach (var entry in entries.EnumerateArray())
        {
            // Raised before use, so messages count from 1: a fault in the first entry names entry
            // 1.
            index++;
            var value = ReadEntry(entry, out var fault);
            if (value is null)
            {
                return SaveBackupReading.Refused($"Entry {index} of the save is damaged: {fault}.");
            }

            // The parser catches repeated members inside one object only; this catches two entries
            // with the same key. Case matters, so "gold" and "Gold" are two keys.
            if (!seen.Add(value.Key))
            {
                return SaveBackupReading.Refused($"The save holds \"{Shorten(value.Key)}\" twice.");
            }

            values.Add(value);
        }

        return SaveBackupReading.Read(values, saved) with { Character = character };
    }

    /// <summary>
    /// Returns null with the fault set, worded to follow "is damaged:" in the caller's message; on
    /// success the fault is empty.
    /// </summary>
    private static SavedValue? ReadEntry(JsonElement entry, out string fault)
    {
        fault = "";
        if (entry.ValueKind != JsonValueKind.Object)
        {
            fault = "it is not a JSON object";
            return null;
        }

        if (!entry.TryGetProperty("key", out var key) || key.ValueKind != JsonValueKind.String)
        {
            fault = "its \"key\" is not a text";
            return null;
        }

        var name = key.GetString() ?? "";
        if (name.Length == 0 || name.Length > MaxKeyLength)
        {
            fault = $"its \"key\" must be 1 to {MaxKeyLength} characters";
            return null;
        }

        var hasInt = entry.TryGetProperty("int", out var integer);
        var hasText = entry.TryGetProperty("text", out var text);
        // Equal means both are present or both absent. Presence alone counts, so "int": null
        // beside a text is refused too.
        if (hasInt == hasText)
        {
            fault = "it must hold exactly one of \"int\" and \"text\"";
            return null;
        }

        if (hasInt)
        {
            if (WholeNumber(integer) is not { } n)
            {
                fault = "its \"int\" is not a whole number from -2147483648 to 2147483647";
                return null;
            }

            return SavedValue.OfInt(name, n);
        }

        if (text.ValueKind != JsonValueKind.String)
        {
            fault = "its \"text\" is not a text";
            return null;
        }

        return SavedValue.OfText(name, text.GetString() ?? "");
    }

    // Only a JSON number that is whole and fits 32 bits; anything else (text, true, null, a list) is none.
    private static int? WholeNumber(JsonElement element) =>
        element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var n) ? n : null;

    /// <summary>
    /// A key may run to MaxKeyLength, too long for a message: one of 41 characters shows its first
    /// 40 and an ellipsis.
    /// </summary>
    private static string Shorten(string key) => key.Length <= 40 ? key : key[..40] + "…";
}
