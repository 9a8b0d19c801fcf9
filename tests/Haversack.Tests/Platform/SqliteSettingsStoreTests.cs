/*
 * Tests SqliteSettingsStore against real database files in a TempFolder. An open store holds its
 * folder alone, so tests that check what was kept close one store, by the end of a using block,
 * before they open the next. The refusal tests expect a SettingsStoreException with a readable
 * message, and where a file was there before, they compare its bytes before and after. The last
 * test kills a separate writer process and checks that each write it had reported is still there.
 */
using System.Diagnostics;
using Haversack.Platform.Settings;

namespace Haversack.Tests.Platform;

public sealed class SqliteSettingsStoreTests
{
    [Fact]
    public void EveryValueSurvivesACloseAndReopen()
    {
        using var folder = new TempFolder();
        // The line break, both kinds of quote, the non-ASCII letters and the SQL text would come
        // back changed, or break the statement, if values were pasted into SQL or stored in a
        // narrower encoding.
        var lore = "Line one\nA \"quoted\" line, ünïcödé and ' apostrophes; DROP TABLE prefs; --";
        using (var store = SqliteSettingsStore.Open(folder.Path))
        {
            store.SetInt("gold", 125);
            store.SetInt("negative", int.MinValue);
            store.SetString("bag1", lore);
            store.SetString("empty", "");
            store.SetString("gone", "soon");
            store.DeleteKey("gone");
            // A second write to the same key replaces the first, so 126 is expected and not 125.
            store.SetInt("gold", 126);
        }

        using var reopened = SqliteSettingsStore.Open(folder.Path);
        Assert.Equal(126, reopened.GetInt("gold"));
        Assert.Equal(int.MinValue, reopened.GetInt("negative"));
        Assert.Equal(lore, reopened.GetString("bag1"));
        Assert.True(reopened.HasKey("empty"));
        // A stored empty string is a value, so the default must not take its place.
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.False(reopened.HasKey("gone"));
    }

    [Fact]
    public void ReadingTheOtherTypeGivesTheDefaultAndKeepsTheValueAside()
    {
        using var folder = new TempFolder();
        using var store = SqliteSettingsStore.Open(folder.Path);
        store.SetInt("n", 5);
        store.SetString("s", "12x");
        store.SetString("clean", "480");
        // A read of the wrong type returns the default and also keeps the stored value under the
        // key plus ".unreadable", where the ReadRaw calls below find it.
        Assert.Equal("fallback", store.GetString("n", "fallback"));
        Assert.Equal(-1, store.GetInt("s", -1));
        // Text that is a whole number in full, such as "480", converts and is not set aside, while
        // "12x" does not count as 12.
        Assert.Equal(480, store.GetInt("clean", -1));
        Assert.Equal(7, store.GetInt("missing", 7));
        // A long, because SQLite hands integers back as 64-bit values.
        Assert.Equal(5L, store.ReadRaw("n.unreadable"));
        Assert.Equal("12x", store.ReadRaw("s.unreadable"));
        Assert.False(store.HasKey("clean.unreadable"));
        Assert.False(store.HasKey("missing.unreadable"));
    }

    [Fact]
    public void DeleteAllEmptiesTheFileForGood()
    {
        using var folder = new TempFolder();
        using (var store = SqliteSettingsStore.Open(folder.Path))
        {
            store.SetInt("a", 1);
            store.SetString("b", "x");
            store.DeleteAll();
        }

        using var reopened = SqliteSettingsStore.Open(folder.Path);
        Assert.False(reopened.HasKey("a"));
        Assert.False(reopened.HasKey("b"));
    }

    [Fact]
    public void AFileThatIsNotADatabaseIsRefusedAndLeftAsItWas()
    {
        using var folder = new TempFolder();
        var path = folder.File(DataFolder.SettingsFileName);
        var bytes = System.Text.Encoding.UTF8.GetBytes("these are my notes, not a database\n" + new string('z', 5000));
        File.WriteAllBytes(path, bytes);

        var e = Assert.Throws<SettingsStoreException>(() => SqliteSettingsStore.Open(folder.Path));
        Assert.Contains(path, e.Message);
        Assert.Contains("not a settings database", e.Message);
        Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    /// <summary>
    /// The three cases have no prefs table, a prefs table with other columns, and a prefs table
    /// with key and value columns beside a foreign table. A table named prefs is thus not enough
    /// for the file to be accepted.
    /// </summary>
    [Theory]
    [InlineData("CREATE TABLE notes(title, body); INSERT INTO notes VALUES('map', 'north');")]
    [InlineData("CREATE TABLE prefs(a INTEGER, b, c); INSERT INTO prefs VALUES(1, 2, 3);")]
    [InlineData("CREATE TABLE prefs(key TEXT PRIMARY KEY NOT NULL, value NOT NULL); CREATE TABLE extra(x);")]
    public void AnotherProgramsDatabaseIsRefusedAndLeftAsItWas(string sql)
    {
        using var folder = new TempFolder();
        var path = folder.File(DataFolder.SettingsFileName);
        // Without pooling, disposing the connection really closes the file, so no idle connection
        // holds it when the store tries to open it.
        using (var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=false"))
        {
            other.Open();
            using var command = other.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }

        var bytes = File.ReadAllBytes(path);
        var e = Assert.Throws<SettingsStoreException>(() => SqliteSettingsStore.Open(folder.Path));
        Assert.Contains("not a settings database", e.Message);
        Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    [Fact]
    public void ASecondOpenOfTheSameFolderIsRefusedWhileTheFirstHoldsIt()
    {
        using var folder = new TempFolder();
        using var first = SqliteSettingsStore.Open(folder.Path);
        first.SetString("kept", "yes");

        var e = Assert.Throws<SettingsStoreException>(() => SqliteSettingsStore.Open(folder.Path));
        Assert.Contains("another running copy", e.Message);
        // The refused open must not disturb the holder, which can still read and write.
        Assert.Equal("yes", first.GetString("kept"));
        first.SetInt("still", 1);
    }

    [Fact]
    public void AnExistingFileOpenedAndOnlyReadIsHeldAndNotWritten()
    {
        using var folder = new TempFolder();
        using (var made = SqliteSettingsStore.Open(folder.Path))
        {
            made.SetString("kept", "yes");
        }

        var path = Path.Combine(folder.Path, DataFolder.SettingsFileName);
        var bytes = File.ReadAllBytes(path);
        using (var first = SqliteSettingsStore.Open(folder.Path))
        {
            Assert.Equal("yes", first.GetString("kept"));
            // The first store has only read so far, so the hold must not depend on a write.
            var e = Assert.Throws<SettingsStoreException>(() => SqliteSettingsStore.Open(folder.Path));
            Assert.Contains("another running copy", e.Message);
        }

        Assert.Equal(bytes, File.ReadAllBytes(path));
        // SQLite's write-ahead log would lie beside the database under this name.
        Assert.False(File.Exists(path + "-wal"));
    }

    [Fact]
    public void AFolderThatCannotBeMadeIsNamedInTheMessage()
    {
        using var folder = new TempFolder();
        // A plain file stands where the parent folder would have to be, so the data folder cannot
        // be created below it.
        var blocker = folder.File("plainfile");
        File.WriteAllText(blocker, "x");
        var e = Assert.Throws<SettingsStoreException>(() => SqliteSettingsStore.Open(Path.Combine(blocker, "data")));
        Assert.Contains(Path.Combine(blocker, "data", DataFolder.SettingsFileName), e.Message);
    }

    /// <summary>
    /// The writer prints "ack N" for write number N, counted from 0. The test reads these lines
    /// until N reaches 300, kills the process, and then expects keys k0 to kN to be present.
    /// </summary>
    [Fact]
    public void AKilledWriterLosesNoWriteThatHadReturned()
    {
        using var folder = new TempFolder();
        var writer = Path.Combine(AppContext.BaseDirectory, "Haversack.SettingsWriter.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(folder.Path);
        using var child = Process.Start(start)!;

        // Minus one means no write acknowledged yet, so adding one gives the count in the failure
        // message.
        var acknowledged = -1;
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (acknowledged < 300 && DateTime.UtcNow < deadline)
        {
            var line = child.StandardOutput.ReadLine();
            // Null means the writer closed its output early; the assertion after the loop then
            // reports how far it came.
            if (line is null)
            {
                break;
            }

            acknowledged = int.Parse(line["ack ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        }

        child.Kill();
        // The process must be gone before the store is opened, or its hold on the file could still
        // refuse the open.
        child.WaitForExit();
        Assert.True(acknowledged >= 300, $"the writer acknowledged only {acknowledged + 1} writes");

        using var store = SqliteSettingsStore.Open(folder.Path);
        // Checks up to the last line read. The writer may have gone further before it was killed,
        // and those writes are not looked at.
        for (var i = 0; i <= acknowledged; i++)
        {
            if (i % 2 == 0)
            {
                Assert.StartsWith($"{i}:", store.GetString("k" + i));
            }
            else
            {
                // The default of -1 equals no index, so a lost key cannot pass.
                Assert.Equal(i, store.GetInt("k" + i, -1));
            }
        }
    }
}
