using System.Security.Cryptography;
using Haversack.Core;
using Haversack.Core.Characters;
using Haversack.Platform.Settings;
using Haversack.Tests.Harness;
using Haversack.Tests.Platform;

namespace Haversack.Tests.Core.Characters;

/// <summary>A save made before there were characters is the first character's, read as it is and left untouched.</summary>
public sealed class PreCharacterSaveTests
{
    [Fact]
    public void AStartThatChangesNothingLeavesTheFileByteForByte()
    {
        using var folder = new TempFolder();
        using (var store = SqliteSettingsStore.Open(folder.Path))
        {
            // The first run fills the bag and makes the stores, as any save from before characters had it.
            var first = new AppHarness(store: store, firstRun: true);
            first.Advance(3);
            first.Scene.End();
        }

        var before = FileHash(folder.Path);
        using (var store = SqliteSettingsStore.Open(folder.Path))
        {
            var was = store.ListAll().ToList();
            var written = new List<string>();
            store.Writing += written.Add;
            var app = new AppHarness(store: store);
            app.Advance(3);
            Assert.Equal(CharacterKeys.FirstId, CurrentCharacter.IdOf(app.Scene.Services.Settings));
            Assert.NotEmpty(app.Scene.FindOne<ItemController>()!.GetListAsArray());
            app.Scene.End();
            Assert.Empty(written);
            Assert.Equal(was, store.ListAll());
            Assert.False(store.HasKey(CharacterKeys.Roster));
            Assert.False(store.HasKey(CharacterKeys.Current));
        }

        Assert.Equal(before, FileHash(folder.Path));
    }

    // The database and its write-ahead log together are the settings file's content.
    private static string FileHash(string dataFolder)
    {
        using var all = new MemoryStream();
        foreach (var name in new[] { DataFolder.SettingsFileName, DataFolder.SettingsFileName + "-wal" })
        {
            var path = Path.Combine(dataFolder, name);
            if (File.Exists(path))
            {
                using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                stream.CopyTo(all);
            }
        }

        return Convert.ToHexString(SHA256.HashData(all.ToArray()));
    }
}
