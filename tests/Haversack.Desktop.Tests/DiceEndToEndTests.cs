using System.Globalization;
using Haversack.Desktop.Tests.Harness;
using static Haversack.Desktop.Tests.Harness.EndToEnd;

namespace Haversack.Desktop.Tests;

/// <summary>The dice roller on the real window: 4d6kh3 rolled from the menu, the faces shown, the roll still listed after a relaunch, Ctrl+D from the keyboard.</summary>
[Collection(WindowCollection.Name)]
public sealed class DiceEndToEndTests(RunningApp shared)
{
    [SkippableFact]
    public void FourD6KeepingTheHighestThreeIsRolledFromTheMenuAndKeptOverARelaunch()
    {
        Skip.If(shared.SkipReason is not null, shared.SkipReason);
        var dataDir = Directory.CreateTempSubdirectory("haversack-dice-").FullName;
        var passed = false;
        try
        {
            string rolled;
            using (var app = EndToEnd.Start(dataDir))
            {
                Launched(app);
                Settle(app, 0.5);
                app.Do("tap DiceRollerButton");
                WaitFor(app, "DiceCanvas");
                app.Do("type expression_field 4d6kh3\\n");
                Settle(app, 1);
                var tree = Dump(app);
                Assert.Equal("4d6kh3", Text(tree, "dice_rolled"));
                var total = int.Parse(Text(tree, "dice_total"), CultureInfo.InvariantCulture);
                Assert.InRange(total, 3, 18);
                // Four faces, the one dropped in round brackets.
                var faces = Text(tree, "dice_faces");
                Assert.Equal(1, faces.Count(c => c == '('));
                Assert.Equal(4, faces.Count(char.IsAsciiDigit));
                rolled = Text(tree, "DiceHistoryRow0");
                Assert.EndsWith($"= {total}", rolled);
                Shot(app, dataDir, "dice.png", png => Assert.True(png.ShareNear(Rgb(Haversack.Shell.Theme.LeatherDark), 8) > 0.05, "the result plate is not drawn"));
                app.Do("key escape");
                WaitGone(app, "DiceCanvas");
                Assert.True(DumpTree.IsShown(Dump(app), "MenuDrawer"));
                app.Do("quit");
                Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(20)));
            }

            using (var app = EndToEnd.Start(dataDir))
            {
                Launched(app);
                // The shortcut through the X server where it can be sent so, to see the window maps the key.
                if (XDo.SkipReason is null)
                {
                    XDo.Run("windowfocus", "--sync", XDo.WindowOf(app));
                    XDo.Run("key", "ctrl+d");
                }
                else
                {
                    app.Do("key ctrl+d");
                }

                WaitFor(app, "DiceCanvas");
                Assert.Equal(rolled, Text(Dump(app), "DiceHistoryRow0"));
                app.Do("quit");
                Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(20)));
            }

            passed = true;
        }
        finally
        {
            if (passed)
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }
    }
}
