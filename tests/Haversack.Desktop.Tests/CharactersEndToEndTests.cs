/*
 * Runs the app four times over one data folder, each run quitting with exit code 0 before the next
 * begins. The first creates the settings, the second looks at the character switcher without
 * changing anything, the third makes and picks a second character, and the fourth must still show
 * it. At the end the test opens the settings store itself to check the stored choice.
 */
using System.Security.Cryptography;
using Haversack.Core.Characters;
using Haversack.Desktop.Tests.Harness;
using Haversack.Platform.Settings;
using Haversack.Shell;
using static Haversack.Desktop.Tests.Harness.EndToEnd;

namespace Haversack.Desktop.Tests;

/// <summary>
/// Characters on the real window: a save from before them opens as the first character and is left byte for byte by a
/// start that changes nothing; a character made and carried is still carried at the next start.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CharactersEndToEndTests(RunningApp shared)
{
    private const string CharactersMark = Haversack.Party.CharactersScreen.CarriedMark;

    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void ASaveFromBeforeCharactersOpensAsTheFirstAndStaysByteForByteThenAMadeCharacterStaysCarried()
    {
        Skip.If(shared.SkipReason is not null, shared.SkipReason);
        var dataDir = Directory.CreateTempSubdirectory("haversack-characters-").FullName;
        var passed = false;
        try
        {
            using (var app = EndToEnd.Start(dataDir))
            {
                Launched(app);
                app.Do("quit");
                Assert.Equal(0, app.WaitForExit(ExitTimeout));
            }

            // Taken after the first run has exited, so whatever that start wrote is part of the
            // baseline. The hash covers file names as well as bytes, in sorted order, so a file
            // that appears or vanishes counts as a change too.
            var before = FileHash(dataDir);
            using (var app = EndToEnd.Start(dataDir))
            {
                Launched(app);
                Assert.Equal(CharacterRoster.FirstName, Text(Dump(app), "CarriedCharacterName"));
                app.Do("tap CarriedCharacterButton");
                WaitFor(app, "CharactersCanvas");
                Assert.Equal(CharactersMark, Text(Dump(app), "CharacterCarried1"));
                Shot(app, dataDir, "switcher.png", png => Assert.True(png.ShareNear(Rgb(Theme.GoldLight), 12) > 0.005, "the carried row is not drawn"));
                // Leaves the switcher without picking a row, so this run gives the app nothing to
                // save.
                app.Do("key escape");
                WaitGone(app, "CharactersCanvas");
                app.Do("quit");
                Assert.Equal(0, app.WaitForExit(ExitTimeout));
            }

            Assert.Equal(before, FileHash(dataDir));

            using (var app = EndToEnd.Start(dataDir))
            {
                Launched(app);
                app.Do("key ctrl+p");
                WaitFor(app, "CharactersCanvas");
                app.Do("tap CharactersNewButton");
                WaitFor(app, "CharacterNameField");
                // The doubled backslash sends a backslash and an n inside the one-line command,
                // which ends the name entry; the new row appearing is the sign that the name was
                // accepted.
                app.Do("type CharacterNameField Mule\\n");
                WaitFor(app, "CharacterRow2");
                app.Do("tap CharacterPick2");
                // Polls because the label may lag behind the tap; while it is missing from the
                // tree the comparison is with null, and the wait goes on.
                WaitUntil(app, tree => DumpTree.Find(tree, "CarriedCharacterName")?.GetProperty("text").GetString() == "Mule", "the mule carried");
                app.Do("quit");
                Assert.Equal(0, app.WaitForExit(ExitTimeout));
            }

            using (var app = EndToEnd.Start(dataDir))
            {
                WaitFor(app, "MenuDrawer");
                Assert.Equal("Mule", Text(Dump(app), "CarriedCharacterName"));
                app.Do("quit");
                Assert.Equal(0, app.WaitForExit(ExitTimeout));
            }

            // Opened only once the last run has exited. It is disposed at the end of the try
            // block, before the folder is deleted. The expected 2 matches the row picked above.
            using var settings = SqliteSettingsStore.Open(dataDir);
            Assert.Equal(2, settings.GetInt(CharacterKeys.Current));
            passed = true;
        }
        finally
        {
            // Deletes the folder only after every check has passed; a failure keeps the settings
            // files for inspection.
            if (passed)
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }
    }

    // The database and its write-ahead log together are the settings file's content.
    private static string FileHash(string dir) =>
        string.Join(",", Directory.GetFiles(dir, "settings.db*").Order().Select(f => $"{Path.GetFileName(f)}:{Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f)))}"));
}
