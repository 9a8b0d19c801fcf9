/*
 * Pins down the JSON save format that SaveBackupFormat writes and reads. A sample save goes
 * through Write and Read and must come back exactly, byte for byte when written again. The other
 * tests hand Read a damaged or borderline file and expect a refusal that gives its reason and,
 * where checked, holds no values. FileWith builds a valid two-entry file with one field swapped,
 * which lets a table of fields and kinds of value cover the whole format; Inside does the same for
 * raw bytes that are not proper text.
 */
using System.Text;
using Haversack.Backups;

namespace Haversack.Tests.Backups;

public sealed class SaveBackupFormatTests
{
    /// <summary>
    /// Holds the awkward values on purpose: the smallest int, an empty text, a line break,
    /// characters outside ASCII and a null character. The keys are out of order, so sorting by the
    /// writer shows.
    /// </summary>
    private static readonly SavedValue[] Save =
    [
        SavedValue.OfInt("gold", 480),
        SavedValue.OfText("bag1", "{\"items\":[]}"),
        SavedValue.OfText("BagName", "bag1"),
        SavedValue.OfInt("id_key", int.MinValue),
        SavedValue.OfText("journal 7 page 3", "Line one\nLine two — “quoted” 商店 \u0000 end"),
        SavedValue.OfText("empty", ""),
    ];

    [Fact]
    public void ARoundTripGivesBackEveryKeyAndValueExactly()
    {
        var file = SaveBackupFormat.Write(Save, new DateTimeOffset(2026, 12, 24, 10, 0, 0, TimeSpan.Zero));
        var reading = SaveBackupFormat.Read(file);

        Assert.False(reading.IsRefused, reading.Refusal);
        // The time is written in UTC with a Z and handed back as text.
        Assert.Equal("2026-12-24T10:00:00Z", reading.Saved);
        // The writer sorts keys by ordinal value, which puts BagName before bag1 since capitals
        // come first. That fixed order is what makes the repeated write identical.
        Assert.Equal(Save.OrderBy(v => v.Key, StringComparer.Ordinal), reading.Values);
        // Written again, the same save makes the same bytes.
        Assert.Equal(file, SaveBackupFormat.Write(reading.Values, new DateTimeOffset(2026, 12, 24, 10, 0, 0, TimeSpan.Zero)));
    }

    /// <summary>
    /// Each case breaks one thing, and the fragment shows which check caught it. An entry needs a
    /// key that is not empty and exactly one of "int" and "text". The deep nesting in the last case
    /// is turned down as JSON, before entries are looked at; a shallow wrong entry is reported by
    /// its number.
    /// </summary>
    [Theory]
    [InlineData("", "not readable JSON")]
    [InlineData("{not json", "not readable JSON")]
    [InlineData("[]", "not a Haversack save")]
    [InlineData("{\"format\":\"other-app\",\"version\":1,\"entries\":[]}", "not a Haversack save")]
    [InlineData("{\"format\":\"haversack-save\",\"entries\":[]}", "no readable version")]
    [InlineData("{\"format\":\"haversack-save\",\"version\":2,\"entries\":[]}", "newer Haversack")]
    [InlineData("{\"format\":\"haversack-save\",\"version\":1}", "no entries")]
    [InlineData("{\"format\":\"haversack-save\",\"version\":1,\"entries\":[{\"key\":\"gold\"}]}", "Entry 1")]
    [InlineData("{\"format\":\"haversack-save\",\"version\":1,\"entries\":[{\"key\":\"gold\",\"int\":1,\"text\":\"1\"}]}", "Entry 1")]
    [InlineData("{\"format\":\"haversack-save\",\"version\":1,\"entries\":[{\"key\":\"gold\",\"int\":1.5}]}", "Entry 1")]
    [InlineData("{\"format\":\"haversack-save\",\"version\":1,\"entries\":[{\"key\":\"gold\",\"int\":99999999999}]}", "Entry 1")]
    [InlineData("{\"format\":\"haversack-save\",\"version\":1,\"entries\":[{\"key\":\"\",\"int\":1}]}", "Entry 1")]
    [InlineData("{\"format\":\"haversack-save\",\"version\":1,\"entries\":[{\"key\":\"a\",\"text\":null}]}", "Entry 1")]
    [InlineData("{\"format\":\"haversack-save\",\"version\":1,\"entries\":[{\"key\":\"a\",\"int\":1},{\"key\":\"a\",\"int\":2}]}", "twice")]
    [InlineData("{\"format\":\"haversack-save\",\"version\":1,\"entries\":[[[[[[[[[[1]]]]]]]]]]}", "not readable JSON")]
    public void DamagedOrHostileFilesAreRefusedWithAReason(string text, string reason)
    {
        var reading = SaveBackupFormat.Read(Encoding.UTF8.GetBytes(text));
        Assert.True(reading.IsRefused);
        Assert.Contains(reason, reading.Refusal);
        // A refused reading is empty, so entries read before the bad one never reach a caller.
        Assert.Empty(reading.Values);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(1024, true)] // the longest key a save may hold
    [InlineData(1025, false)]
    public void AKeyOfUpToTheLimitIsAcceptedAndOneLongerRefused(int length, bool accepted)
    {
        var key = new string('k', length);
        var file = Encoding.UTF8.GetBytes("{\"format\":\"haversack-save\",\"version\":1,\"entries\":[{\"key\":\"" + key + "\",\"int\":7}]}");

        var reading = SaveBackupFormat.Read(file);

        Assert.Equal(!accepted, reading.IsRefused);
        Assert.Equal(accepted ? [SavedValue.OfInt(key, 7)] : [], reading.Values);
        // Ties the constant to the lengths in the table: changing the limit fails here until the
        // cases are changed with it.
        Assert.Equal(1024, SaveBackupFormat.MaxKeyLength);
    }

    [Fact]
    public void BytesThatAreNotTextAreRefused()
    {
        // The byte 0xFF cannot occur in UTF-8, so this is refused whatever follows it.
        var reading = SaveBackupFormat.Read([0xFF, 0xFE, 0x00, 0x7B, 0xC3]);
        Assert.True(reading.IsRefused);
    }

    // Every field of the format, given every kind of JSON value.
    public static TheoryData<string, string> FieldsAndKinds()
    {
        // Eight fields by ten kinds give 80 cases, so a field added to the list is tried with all
        // kinds at once.
        var data = new TheoryData<string, string>();
        foreach (var field in Fields)
        {
            foreach (var kind in Kinds)
            {
                data.Add(field, kind);
            }
        }

        return data;
    }

    /// <summary>
    /// "entry" is no member of the format: it stands for the whole first element of the entries
    /// array.
    /// </summary>
    private static readonly string[] Fields = ["format", "version", "saved", "entries", "entry", "key", "int", "text"];

    /// <summary>
    /// Raw JSON, pasted in as it stands, which is why the string carries its own quotes.
    /// </summary>
    private static readonly string[] Kinds = ["\"x\"", "1", "1.5", "-1", "1e40", "99999999999", "true", "null", "[1]", "{}"];

    // The values a field takes well; any other kind is refused with the field named.
    private static readonly Dictionary<string, string[]> Accepted = new()
    {
        ["version"] = ["1"],
        ["saved"] = ["\"x\""],
        ["key"] = ["\"x\""],
        ["int"] = ["1", "-1"],
        ["text"] = ["\"x\""],
    };

    /// <summary>
    /// Returns a valid file in which only the named field is replaced. FileWith("int", "1.5") gives
    /// a first entry of {"key":"gold","int":1.5} and leaves all else normal; a name that is not in
    /// the list would change nothing.
    /// </summary>
    private static string FileWith(string field, string value)
    {
        string Of(string name, string normal) => field == name ? value : normal;
        // Replacing "entry" drops the gold object whole, while the bag1 entry after it stays good,
        // so a refusal must come from the first one.
        var first = field == "entry" ? value : $"{{\"key\":{Of("key", "\"gold\"")},\"int\":{Of("int", "5")}}}";
        var second = $"{{\"key\":\"bag1\",\"text\":{Of("text", "\"[]\"")}}}";
        var entries = field == "entries" ? value : $"[{first},{second}]";
        return $"{{\"format\":{Of("format", "\"haversack-save\"")},\"version\":{Of("version", "1")},\"saved\":{Of("saved", "\"2026-12-24T10:00:00Z\"")},\"entries\":{entries}}}";
    }

    [Theory]
    [MemberData(nameof(FieldsAndKinds))]
    public void EveryFieldOfEveryKindIsReadOrRefusedNamingTheField(string field, string kind)
    {
        var reading = SaveBackupFormat.Read(Encoding.UTF8.GetBytes(FileWith(field, kind)));

        // "format", "entries" and "entry" have no list of good values, because none of the kinds
        // suits them; they always go on to the refusal below.
        if (Accepted.TryGetValue(field, out var good) && good.Contains(kind))
        {
            Assert.False(reading.IsRefused, reading.Refusal);
            Assert.Equal(2, reading.Values.Count);
            return;
        }

        Assert.True(reading.IsRefused, $"{field} = {kind} was taken");
        Assert.Empty(reading.Values);
        // The refusal must point at the culprit. For "entries" given [1], the array itself is fine
        // and its element is not, so the entry number is expected and not the field name.
        var named = field switch
        {
            "entry" => "Entry 1",
            "entries" when kind == "[1]" => "Entry 1",
            _ => $"\"{field}\"",
        };
        Assert.Contains(named, reading.Refusal);
    }

    [Fact]
    public void TheLastWholeNumbersOf32BitsAreReadAndTheNextAreRefused()
    {
        // Values keeps the order of the file: gold is first although bag1 would sort before it, so
        // index 0 is the entry that was changed.
        Assert.Equal(int.MaxValue, SaveBackupFormat.Read(Encoding.UTF8.GetBytes(FileWith("int", "2147483647"))).Values[0].Int);
        Assert.Equal(int.MinValue, SaveBackupFormat.Read(Encoding.UTF8.GetBytes(FileWith("int", "-2147483648"))).Values[0].Int);
        Assert.Contains("\"int\"", SaveBackupFormat.Read(Encoding.UTF8.GetBytes(FileWith("int", "2147483648"))).Refusal);
        Assert.Contains("\"int\"", SaveBackupFormat.Read(Encoding.UTF8.GetBytes(FileWith("int", "-2147483649"))).Refusal);
        // Version 0 is refused as a bad version; the first version is 1.
        Assert.Contains("\"version\"", SaveBackupFormat.Read(Encoding.UTF8.GetBytes(FileWith("version", "0"))).Refusal);
    }

    [Fact]
    public void AKeyOf1024CharactersIsReadAnd1025AreRefused()
    {
        // Built from the constant, with one more k for the refused case, so this test follows the
        // limit if it moves.
        var longest = new string('k', SaveBackupFormat.MaxKeyLength);
        Assert.Equal(longest, SaveBackupFormat.Read(Encoding.UTF8.GetBytes(FileWith("key", $"\"{longest}\""))).Values[0].Key);
        Assert.Contains("\"key\"", SaveBackupFormat.Read(Encoding.UTF8.GetBytes(FileWith("key", $"\"{longest}k\""))).Refusal);
    }

    [Fact]
    public void AByteOrderMarkAtTheStartIsAccepted()
    {
        var file = SaveBackupFormat.Write(Save, new DateTimeOffset(2026, 12, 24, 10, 0, 0, TimeSpan.Zero));
        // The three bytes are the UTF-8 byte order mark that some editors put in front of a file.
        var reading = SaveBackupFormat.Read([0xEF, 0xBB, 0xBF, .. file]);
        Assert.False(reading.IsRefused, reading.Refusal);
        Assert.Equal(Save.Length, reading.Values.Count);

        // Only at the start, and only once.
        Assert.True(SaveBackupFormat.Read([0xEF, 0xBB, 0xBF, 0xEF, 0xBB, 0xBF, .. file]).IsRefused);
    }

    public static TheoryData<byte[], string> BrokenText => new()
    {
        // A lone continuation byte, a cut-off sequence, an overlong form and a surrogate's bytes, inside a text value.
        { Inside([0x80]), "not UTF-8" },
        { Inside([0xE2, 0x82]), "not UTF-8" },
        { Inside([0xC0, 0xAF]), "not UTF-8" },
        { Inside([0xED, 0xA0, 0x80]), "not UTF-8" },
        { Inside([0xFF]), "not UTF-8" },
        // Inside a key too.
        { Encoding.UTF8.GetBytes("{\"format\":\"haversack-save\",\"version\":1,\"entries\":[{\"key\":\"a").Concat(new byte[] { 0xC3 }).Concat(Encoding.UTF8.GetBytes("\",\"int\":1}]}")).ToArray(), "not UTF-8" },
        // Half a character pair written as an escape.
        { Encoding.UTF8.GetBytes("{\"format\":\"haversack-save\",\"version\":1,\"entries\":[{\"key\":\"a\",\"text\":\"\\ud800\"}]}"), "not valid Unicode" },
        // A member given twice: which one counts would be a guess.
        { Encoding.UTF8.GetBytes("{\"format\":\"haversack-save\",\"version\":1,\"version\":2,\"entries\":[]}"), "not readable JSON" },
        { Encoding.UTF8.GetBytes("{\"format\":\"haversack-save\",\"version\":1,\"entries\":[{\"key\":\"a\",\"int\":1,\"int\":2}]}"), "not readable JSON" },
    };

    /// <summary>
    /// Splices the bad bytes between "ab" and "cd" of a text value. They have to be joined as
    /// bytes, since encoding a string can only yield valid UTF-8.
    /// </summary>
    private static byte[] Inside(byte[] bad) =>
        [.. Encoding.UTF8.GetBytes("{\"format\":\"haversack-save\",\"version\":1,\"entries\":[{\"key\":\"bag1\",\"text\":\"ab"), .. bad, .. Encoding.UTF8.GetBytes("cd\"}]}")];

    [Theory]
    [MemberData(nameof(BrokenText))]
    public void BrokenTextInsideTheJsonIsRefusedWithoutAnException(byte[] file, string reason)
    {
        var reading = SaveBackupFormat.Read(file);
        Assert.True(reading.IsRefused);
        Assert.Contains(reason, reading.Refusal);
    }
}
