/*
 * Drives the dice roller through the real app: keys and taps go in, and the tests read back the
 * labels, the last roll, the sounds and the stored history. Most of them start from OpenRoller,
 * which opens the bag and presses the shortcut. Rolls are random, so expected totals are worked
 * out from the faces that came up and not written as constants. A roll is known at once, but its
 * labels are read only after time has passed for the tumble.
 */
using Haversack.Dice;
using Haversack.Platform.Input;
using Haversack.Platform.Ui;
using Haversack.Shell;
using Haversack.Tests.Harness;
using Haversack.Tests.InventoryUi;

namespace Haversack.Tests.Dice;

/// <summary>The dice roller as a player uses it: opened from anywhere, rolled by Enter or a tap, its history kept.</summary>
public sealed class DiceCanvasTests
{
    private const string Field = "expression_field";

    /// <summary>
    /// Looks the canvas up afresh on each call and throws when it is closed, so a test fails with a
    /// clear message and not on a null.
    /// </summary>
    private static DiceCanvas Roller(AppHarness app) => app.Scene.FindOne<DiceCanvas>() ?? throw new InvalidOperationException("The roller is not open.");

    private static AppHarness OpenRoller(Action<Haversack.Platform.Settings.MemorySettingsStore>? seed = null)
    {
        var app = InventoryBag.Open(seed);
        app.Press(DiceRollerLink.Chord);
        app.Frame();
        Assert.True(app.IsShown(DiceCanvas.TemplateName));
        return app;
    }

    /// <summary>
    /// Row 0 is the newest roll.
    /// </summary>
    private static string History(AppHarness app, int row) => app.Text("DiceHistoryRow" + row);

    /// <summary>
    /// Opening with a literal Ctrl+D and closing with the shared chord ties the two together:
    /// changing the chord to another key fails here.
    /// </summary>
    [Fact]
    public void TheShortcutOpensTheRollerOverTheScreenAndClosesItAgain()
    {
        var app = InventoryBag.Open();
        app.Press(new KeyChord(Key.D, Ctrl: true));
        Assert.True(app.IsShown(DiceCanvas.TemplateName));
        // Being on top of the stack lets back close the roller first, and the focused field lets a
        // player type without tapping it.
        Assert.Same(Roller(app), PopUpStack.Of(app.Scene).Top);
        Assert.Equal(Roller(app).expression_field, app.Scene.Events.Focused);

        app.Press(DiceRollerLink.Chord);
        app.Frame();
        Assert.False(app.IsShown(DiceCanvas.TemplateName));
        Assert.True(app.IsShown("InventoryScreen"));
    }

    /// <summary>
    /// The menu is left open after the start, which the toggler shows. One back press must close
    /// only the roller, so the toggler has to be still set afterwards.
    /// </summary>
    [Fact]
    public void TheMenusButtonOpensItAndEscapeClosesTheRollerAloneLeavingTheMenuOpen()
    {
        var app = new AppHarness();
        app.Advance(0.5);
        Assert.True(MenuButtonAnimationScreen.instance!.toggler);
        Assert.Contains("Ctrl+D", app.Find<Button>("DiceRollerButton").Tooltip);

        app.Tap("DiceRollerButton");
        Assert.True(app.IsShown(DiceCanvas.TemplateName));

        app.PressBack();
        app.Frame();
        Assert.False(app.IsShown(DiceCanvas.TemplateName));
        Assert.True(MenuButtonAnimationScreen.instance!.toggler);
    }

    [Fact]
    public void EnterRollsTheTypedRollShowsItsFacesAfterTheTumbleAndSoundsTheDice()
    {
        var app = OpenRoller();
        app.Type(Field, "4d6kh3\n");

        var roller = Roller(app);
        var roll = Assert.IsType<DiceRoll>(roller.LastRoll);
        var term = Assert.Single(roll.Terms);
        Assert.Equal(4, term.Faces.Count);
        Assert.Equal(3, term.Kept.Count(k => k));
        // Sorting the four faces and skipping the lowest gives what kh3 keeps: faces 1, 5, 3 and 6
        // make 3 + 5 + 6 = 14.
        Assert.Equal(term.Faces.Order().Skip(1).Sum(), roll.Total);
        Assert.Contains("dice", app.Audio.Played);
        // The roll and its sound are there as soon as Enter is handled, while the dice are still
        // tumbling; the total is read only after the second below.
        Assert.True(roller.IsTumbling);

        app.Advance(1);
        Assert.False(roller.IsTumbling);
        Assert.Equal(roll.Total.ToString(System.Globalization.CultureInfo.InvariantCulture), app.Text("dice_total"));
        Assert.Equal("4d6kh3", app.Text("dice_rolled"));
        // The dropped die is the one in round brackets.
        Assert.Equal(1, app.Text("dice_faces").Count(c => c == '('));
        Assert.Equal(roll.Text, History(app, 0));
        Assert.Equal([roll.Text], DiceHistory.Read(app.Settings));
    }

    /// <summary>
    /// The second value is the text from the fault onwards: "4d6kh9" is marked at the keep count,
    /// and "d20 + + 2" at its second plus. "3d" breaks off too early, so there is nothing left to
    /// show and the end mark stands in.
    /// </summary>
    [Theory]
    [InlineData("2d6+x", "x")]
    [InlineData("4d6kh9", "9")]
    [InlineData("3d", DiceErrorMark.AtEnd)]
    [InlineData("d20 + + 2", "+ 2")]
    public void ABadRollIsAnsweredBesideTheFieldWithWhereItWentWrongAndNothingIsRolled(string typed, string markedFrom)
    {
        var app = OpenRoller();
        // Sounds are counted from here, so those played while the roller was opening do not
        // matter.
        var played = app.Audio.Played.Count;
        app.Type(Field, typed + "\n");
        app.Advance(1);

        Assert.NotEqual("", app.Text("dice_error"));
        Assert.Equal(markedFrom, app.Text("dice_error_from"));
        Assert.Null(Roller(app).LastRoll);
        // The key must be absent, not just hold an empty list: a refused roll writes nothing.
        Assert.False(app.Settings.HasKey(DiceHistory.Key));
        Assert.Equal(played, app.Audio.Played.Count);
        Assert.True(app.IsShown("DiceHistoryEmpty"));

        // Typing again clears the answer; a good roll then goes through.
        app.Replace(Field, "2d6\n");
        Assert.Equal("", app.Text("dice_error"));
        Assert.NotNull(Roller(app).LastRoll);
    }

    /// <summary>
    /// An empty field counts as a plain d20. With "1d20-1" and disadvantage, faces 17 and 4 keep
    /// the 4 and total 3.
    /// </summary>
    [Theory]
    [InlineData("", true, 0)]
    [InlineData("", false, 0)]
    [InlineData("d20+5", true, 5)]
    [InlineData("1d20-1", false, -1)]
    public void AdvantageAndDisadvantageRollTheD20TwiceKeepingTheHigherOrTheLower(string typed, bool advantage, int bonus)
    {
        var app = OpenRoller();
        if (typed.Length > 0)
        {
            app.Type(Field, typed);
        }

        app.Tap(advantage ? "AdvantageButton" : "DisadvantageButton");

        var roll = Roller(app).LastRoll!;
        var d20 = roll.Terms[0];
        Assert.Equal((2, 20), (d20.Faces.Count, d20.Term.Sides));
        Assert.Equal(1, d20.Kept.Count(k => k));
        var kept = advantage ? d20.Faces.Max() : d20.Faces.Min();
        Assert.Equal(kept + bonus, roll.Total);
        // The field keeps what was typed.
        Assert.Equal(typed, app.Text(Field));
    }

    /// <summary>
    /// Neither roll has a lone d20: one has only d6 dice, the other already rolls two d20. The
    /// notice uses the error label although the roll went through, so text in that label does not
    /// mean that nothing was rolled.
    /// </summary>
    [Theory]
    [InlineData("4d6kh3")]
    [InlineData("2d20kl1")]
    public void AdvantageOnARollWithoutASingleD20RollsItAsTypedAndSaysSo(string typed)
    {
        var app = OpenRoller();
        app.Type(Field, typed);
        app.Tap("AdvantageButton");

        Assert.Equal(typed, Roller(app).LastRoll!.Expression.Text);
        Assert.Equal(DiceCanvas.NoSingleD20, app.Text("dice_error"));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(20)]
    [InlineData(100)]
    public void AQuickDieRollsOneDieOfItsSides(int sides)
    {
        var app = OpenRoller();
        app.Tap("QuickD" + sides);
        var term = Assert.Single(Roller(app).LastRoll!.Terms);
        Assert.Equal((1, sides), (term.Faces.Count, term.Term.Sides));
        Assert.InRange(term.Faces[0], 1, sides);
    }

    [Fact]
    public void TheHistoryKeepsTheLastHundredNewestFirstAndDropsTheOldest()
    {
        // The trailing number makes all the entries different, so a lost or swapped one shows. The
        // list starts exactly at the limit, and the next roll must push out the last.
        var old = Enumerable.Range(0, DiceHistory.Limit).Select(i => $"d6: [{i % 6 + 1}] = {i % 6 + 1} #{i}").ToList();
        var app = OpenRoller(s => s.SetString(DiceHistory.Key, Haversack.Platform.Json.JsonText.Write(old, DiceJsonContext.Default.ListString)));
        Assert.Equal(old[0], History(app, 0));
        Assert.Equal(old[^1], History(app, DiceHistory.Limit - 1));

        app.Tap("QuickD8");

        var kept = DiceHistory.Read(app.Settings);
        Assert.Equal(DiceHistory.Limit, kept.Count);
        Assert.Equal(Roller(app).LastRoll!.Text, kept[0]);
        Assert.Equal(old[..^1], kept.Skip(1));
        // Rows count from 0, so a row numbered with the limit itself would be one too many.
        Assert.False(app.IsShown("DiceHistoryRow" + DiceHistory.Limit));
        Assert.Equal(kept[0], History(app, 0));
    }

    /// <summary>
    /// The second app shares only the settings store with the first, so whatever it shows must have
    /// been saved there. The d20 was rolled last and comes first.
    /// </summary>
    [Fact]
    public void TheHistorySurvivesANewSceneOnTheSameStore()
    {
        var app = OpenRoller();
        app.Type(Field, "2d6+3\n");
        app.Tap("QuickD20");
        var rolls = DiceHistory.Read(app.Settings);

        var again = new AppHarness(settings: app.Settings);
        again.Advance(0.5);
        again.Press(DiceRollerLink.Chord);
        Assert.Equal(rolls[0], History(again, 0));
        Assert.Equal(rolls[1], History(again, 1));
        Assert.StartsWith("2d6+3: ", rolls[1]);
    }

    /// <summary>
    /// The app runs on the counting store here, not on the harness's own settings, so the commits
    /// have to be read from that store.
    /// </summary>
    [Fact]
    public void EachRollIsOneCommitOfTheHistoryAlone()
    {
        var store = new ReadCountingStore();
        var app = new AppHarness(store: store);
        InventoryBag.CloseMenu(app);
        app.Press(DiceRollerLink.Chord);
        app.Advance(0.5);
        // Clears what the start and the opening committed, so that only the two rolls below are
        // counted.
        store.Reset();

        app.Type(Field, "d20\n");
        app.Advance(1);
        app.Tap("AdvantageButton");
        app.Advance(1);

        Assert.Equal(2, store.Commits.Count);
        // Any other key in a commit would mean that rolling also saves something unrelated.
        Assert.All(store.Commits, c => Assert.Equal([DiceHistory.Key], c.Keys));
    }

    /// <summary>
    /// The stored text is JSON cut off in the middle of a string. It must read as an empty list,
    /// and the next roll then replaces it with a list of one.
    /// </summary>
    [Fact]
    public void AnUnreadableHistoryShowsNoRollsAndTheNextRollStartsItAfresh()
    {
        var app = OpenRoller(s => s.SetString(DiceHistory.Key, "[\"cut off"));
        Assert.True(app.IsShown("DiceHistoryEmpty"));

        app.Tap("QuickD6");
        Assert.Single(DiceHistory.Read(app.Settings));
    }
}
