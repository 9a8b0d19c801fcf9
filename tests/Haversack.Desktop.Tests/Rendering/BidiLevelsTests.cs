using Haversack.Desktop.Rendering;
using Haversack.Platform.Ui;

namespace Haversack.Desktop.Tests.Rendering;

public sealed class BidiLevelsTests
{
    private static string Levels(string text) =>
        string.Concat(BidiLevels.Resolve([.. text.EnumerateRunes().Select(r => r.Value)]).Select(l => (char)('0' + l)));

    // One digit per character: 0 runs left to right, 1 right to left, 2 is left to right inside right to left.
    [Theory]
    [InlineData("Rope", "0000")]
    [InlineData("אבג", "111")]
    [InlineData("Bag אבג end", "00001110000")]          // spaces between runs of two directions take the paragraph's
    [InlineData("אב cd גד", "11122111")]                  // a right-to-left paragraph holds left-to-right words at level 2
    [InlineData("שלום 12", "1111122")]                    // numbers stay left to right
    [InlineData("Room 12", "0000000")]
    [InlineData("\u200Fabc", "1222")]                     // a right-to-left mark sets the paragraph
    [InlineData("אב  ", "1111")]                          // trailing spaces take the paragraph's level
    [InlineData("متجر", "1111")]
    [InlineData("", "")]
    public void LevelsFollowTheStrongCharacters(string text, string levels) => Assert.Equal(levels, Levels(text));

    // A wrapped line of a left-to-right paragraph that starts with a Hebrew word stays left to right: only the word runs
    // right to left. Told nothing, the line would take the Hebrew word's direction and put the rest on its left.
    [Theory]
    [InlineData("שלום\",\"count", false, "111100000000")]
    [InlineData("שלום\",\"count", true, "111111122222")]
    [InlineData("abc אב", true, "222111")]
    public void AWrappedLineTakesTheDirectionItIsTold(string text, bool rtl, string levels) =>
        Assert.Equal(levels, string.Concat(BidiLevels.Resolve([.. text.EnumerateRunes().Select(r => r.Value)], rtl).Select(l => (char)('0' + l))));

    [Theory]
    [InlineData("Bag of אבג", 9, false)]                 // inside a Latin paragraph
    [InlineData("first line\nשלום and more", 14, true)] // the second paragraph starts with Hebrew
    [InlineData("שלום and more\nRope", 16, false)]
    [InlineData("שלום and more\nRope", 3, true)]
    [InlineData("12 34\nabc", 2, null)]                 // numbers alone set no direction
    [InlineData("", 0, null)]
    public void AParagraphsDirectionIsThatOfItsFirstStrongCharacter(string text, int at, bool? rtl) =>
        Assert.Equal(rtl, BidiLevels.ParagraphRtl(text, at));

    [Theory]
    [InlineData(new byte[] { 0, 1, 0 }, new[] { 0, 1, 2 })]
    [InlineData(new byte[] { 1, 1, 1 }, new[] { 2, 1, 0 })]
    [InlineData(new byte[] { 1, 2, 1 }, new[] { 2, 1, 0 })]        // the inner run reverses twice: it reads left to right
    [InlineData(new byte[] { 0, 1, 1, 0, 1 }, new[] { 0, 2, 1, 3, 4 })]
    public void RunsAreReversedFromTheHighestLevelDown(byte[] levels, int[] order) => Assert.Equal(order, BidiLevels.VisualOrder(levels));

    // The characters left to right as drawn; brackets in right-to-left runs drawn mirrored, as the shaper draws them.
    private static string Drawn(string text)
    {
        var points = text.EnumerateRunes().Select(r => r.Value).ToArray();
        var levels = BidiLevels.Resolve(points);
        return string.Concat(BidiLevels.VisualOrder(levels).Select(i =>
            char.ConvertFromUtf32((levels[i] & 1) == 1 && BidiCharacters.TryBracket(points[i], out _, out var pair, out _) ? pair : points[i])));
    }

    [Theory]
    [InlineData("קשת 1,000", "1,000 תשק")]                 // a separator between digits joins them
    [InlineData("שיקוי 1/2", "1/2 יוקיש")]
    [InlineData("אש 50%", "50% שא")]                      // a sign beside digits goes with them
    [InlineData("סך 1.5 ו-2", "2-ו 1.5 ךס")]
    [InlineData("Sword (سيف) 2", "Sword (فيس) 2")]       // the brackets pair around the Arabic name
    [InlineData("Potion of חיים (2)", "Potion of (2) םייח")] // a number in brackets after Hebrew goes with it
    [InlineData("سيف ١٢", "١٢ فيس")]                       // Arabic-Indic digits run left to right
    [InlineData("رمح 3.5", "3.5 حمر")]
    [InlineData("Bag \u2067אב 12\u2069 end", "Bag \u206712 בא\u2069 end")] // an isolate keeps its inside apart
    [InlineData("Rope 50%", "Rope 50%")]
    public void NamesWithNumbersAndBracketsAreDrawnInReadingOrder(string text, string drawn) => Assert.Equal(drawn, Drawn(text));

    // Sentences as the app builds them: a right-to-left name is set apart, so the words around it keep their places.
    // Without that, the count beside a Hebrew name joins the name's run and the backup summary's line turns round.
    [Theory]
    [InlineData("Dropped \u2068חץ\u2069 ×3 (2 left).", "Dropped \u2068ץח\u2069 ×3 (2 left).")]
    [InlineData("Dropped חץ ×3 (2 left).", "Dropped 3× ץח (2 left).")]
    [InlineData("\u2068שק\u2069: 0 entries (0 in all), 0 gp", "\u2068קש\u2069: 0 entries (0 in all), 0 gp")]
    [InlineData("Sold \u2068שיקוי 1/2\u2069 for 7 gp.", "Sold \u20681/2 יוקיש\u2069 for 7 gp.")]
    [InlineData("Sold \u2068Potion of חיים (2)\u2069 for 50 gp.", "Sold \u2068Potion of (2) םייח\u2069 for 50 gp.")]
    public void IsolatedNamesLeaveTheirSentenceInOrder(string text, string drawn) => Assert.Equal(drawn, Drawn(text));

    [Fact]
    public void TheSentencesBuildersIsolateAsTheseDo()
    {
        Assert.Equal("Dropped \u2068ץח\u2069 ×3 (2 left).", Drawn(Haversack.Shell.UndoWords.Dropped("חץ", 5, 2)));
        var summary = new Haversack.Backups.SaveSummary([new Haversack.Backups.SaveSummary.Bag("שק", 0, 0, 0)], [], 0, 0, 0);
        var line = summary.Describe().Split('\n')[0];
        Assert.False(BidiLevels.ParagraphRtl(line, 0));
        Assert.Equal("\u2068קש\u2069: 0 entries (0 in all), 0 gp", Drawn(line));
    }

    // A label's line that would sit at the left sits at the right when its paragraph starts right to left.
    [Theory]
    [InlineData("חרב ארוכה", 0, HorizontalAlign.Left, HorizontalAlign.Right)]
    [InlineData("\u200Fsword", 0, HorizontalAlign.Left, HorizontalAlign.Right)]
    [InlineData("Potion of חיים", 0, HorizontalAlign.Left, HorizontalAlign.Left)]
    [InlineData("12 חץ", 0, HorizontalAlign.Left, HorizontalAlign.Right)]          // digits set no direction: the first letter does
    [InlineData("\u2068חץ\u2069 ×3", 0, HorizontalAlign.Left, HorizontalAlign.Left)] // an isolated name leaves the sentence's own
    [InlineData("חרב", 0, HorizontalAlign.Center, HorizontalAlign.Center)]
    [InlineData("חרב", 0, HorizontalAlign.Right, HorizontalAlign.Right)]
    [InlineData("Rope\nחבל", 5, HorizontalAlign.Left, HorizontalAlign.Right)]    // each paragraph by its own letters
    [InlineData("Rope\nחבל", 0, HorizontalAlign.Left, HorizontalAlign.Left)]
    [InlineData("", 0, HorizontalAlign.Left, HorizontalAlign.Left)]
    public void RightToLeftNamesAlignToTheirStart(string text, int lineStart, HorizontalAlign align, HorizontalAlign drawn) =>
        Assert.Equal(drawn, ParagraphAlign.Of(align, text, lineStart));
}
