/*
 * Writes text with NUL bytes through SqliteSettingsStore, or straight into the database with Raw,
 * and checks that no part after a NUL is lost. Values are read back through a newly opened store
 * or as hex by SQL, so the bytes in the file are what counts.
 */
using Haversack.Platform.Settings;
using Microsoft.Data.Sqlite;

namespace Haversack.Tests.Platform;

/// <summary>Text holding NUL bytes is read whole from the file, and the copy kept aside of such a value is whole too.</summary>
public sealed class WholeTextTests
{
    [Theory]
    [InlineData("{\"Items\":[]}\0after the NUL")]
    [InlineData("\0")]
    [InlineData("12\0\0")]
    [InlineData("a\0\0b\0")]
    public void TextWithNulsIsReadAndWrittenWhole(string text)
    {
        using var folder = new TempFolder();
        using (var store = SqliteSettingsStore.Open(folder.Path))
        {
            store.SetString("nickname1", text);
        }

        using var reopened = SqliteSettingsStore.Open(folder.Path);
        Assert.Equal(text, reopened.GetString("nickname1"));
        Assert.Equal(text, Assert.Single(reopened.ListAll()).Value);
    }

    [Fact]
    public void ANumberFollowedByNulsIsNotThatNumberAndIsKeptAsideByteForByte()
    {
        using var folder = new TempFolder();
        var file = Path.Combine(folder.Path, DataFolder.SettingsFileName);
        // Opening the store once creates the file and its prefs table, which the insert needs.
        SqliteSettingsStore.Open(folder.Path).Dispose();
        // The bytes are "12" and two NULs, stored as text.
        Raw(file, "INSERT INTO prefs(key, value) VALUES('gold', CAST(X'31320000' AS TEXT))");

        using (var store = SqliteSettingsStore.Open(folder.Path))
        {
            // Reading gives 0, not 12, and the value is kept under the key with the suffix.
            Assert.Equal(0, store.GetInt("gold"));
            Assert.Equal("gold" + UnreadableValues.Suffix, Assert.Single(store.ListAll(), e => e.Key != "gold").Key);
        }

        Assert.Equal("text:31320000", Raw(file, "SELECT typeof(value) || ':' || hex(value) FROM prefs WHERE key = 'gold.unreadable'"));
    }

    private static object? Raw(string file, string sql)
    {
        // Without pooling, disposing the connection really closes the file, so no handle outlives
        // the call.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
