using System.Text;
using Haversack.Backups;

namespace Haversack.Tests.Backups;

public sealed class SaveBackupFormatTests
{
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
        Assert.Equal("2026-12-24T10:00:00Z", reading.Saved);
        Assert.Equal(Save.OrderBy(v => v.Key, StringComparer.Ordinal), reading.Values);
        // Written again, the same save makes the same bytes.
        Assert.Equal(file, SaveBackupFormat.Write(reading.Values, new DateTimeOffset(2026, 12, 24, 10, 0, 0, TimeSpan.Zero)));
    }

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
        Assert.Equal(1024, SaveBackupFormat.MaxKeyLength);
    }

    [Fact]
    public void BytesThatAreNotTextAreRefused()
    {
        var reading = SaveBackupFormat.Read([0xFF, 0xFE, 0x00, 0x7B, 0xC3]);
        Assert.True(reading.IsRefused);
    }
}
