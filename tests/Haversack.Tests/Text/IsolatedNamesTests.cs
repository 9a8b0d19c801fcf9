using Haversack.Backups;
using Haversack.Platform.Ui;
using Haversack.Shell;
using static Haversack.Tests.InventoryUi.InventoryBag;

namespace Haversack.Tests.Text;

/// <summary>
/// Names put into sentences are set apart (⁨ is FSI, ⁩ is PDI) when they hold right-to-left letters or direction
/// controls, so the sentence keeps its own order; a left-to-right name goes in as it is.
/// </summary>
public sealed class IsolatedNamesTests
{
    private const string Fsi = "\u2068";
    private const string Pdi = "\u2069";

    public static TheoryData<string, string> Sentences => new()
    {
        { UndoWords.Sold("שיקוי", 1, 7), "Sold " + Fsi + "שיקוי" + Pdi + " for 7 gp." },
        { UndoWords.Sold("سيف", 2, 14), "Sold " + Fsi + "سيف" + Pdi + " ×2 for 14 gp." },
        { UndoWords.Sold("Rope", 1, 2), "Sold Rope for 2 gp." },
        { UndoWords.Sold("Potion of חיים (2)", 1, 50), "Sold " + Fsi + "Potion of חיים (2)" + Pdi + " for 50 gp." },
        { UndoWords.Dropped("חץ", 5, 2), "Dropped " + Fsi + "חץ" + Pdi + " ×3 (2 left)." },
        { UndoWords.Dropped("חץ", 1, 0), "Dropped " + Fsi + "חץ" + Pdi + "." },
        { UndoWords.Dropped("Arrows", 5, 0), "Dropped Arrows ×5." },
        { UndoWords.Emptied("שק"), "Emptied " + Fsi + "שק" + Pdi + "." },
        { UndoWords.DeletedStore("متجر"), "Deleted the store " + Fsi + "متجر" + Pdi + "." },
        { UndoWords.RemovedWare("\u200Fחבל"), "Took " + Fsi + "\u200Fחבל" + Pdi + " off the counter." },   // a mark alone asks for it too
        { UndoWords.RemovedWare("商店"), "Took 商店 off the counter." },
    };

    [Theory]
    [MemberData(nameof(Sentences))]
    public void AnUndoNoticeSetsARightToLeftNameApart(string said, string expected) => Assert.Equal(expected, said);

    [Theory]
    [InlineData("", "")]
    [InlineData("Rope", "Rope")]
    [InlineData("קשת 1,000", Fsi + "קשת 1,000" + Pdi)]
    [InlineData("a\u2067b", Fsi + "a\u2067b" + Pdi + Pdi)]             // an isolate left open is closed inside the name
    [InlineData("a\u2067b\u2069", Fsi + "a\u2067b\u2069" + Pdi)]
    [InlineData("a\u202Eb", Fsi + "a\u202Eb" + Pdi)]                  // an override ends at the closing mark by itself
    [InlineData("𐤀", Fsi + "𐤀" + Pdi)]                                // Phoenician, beyond the first plane
    public void ANameIsIsolatedOnlyWhenItsDirectionCouldLeakOut(string name, string isolated) => Assert.Equal(isolated, Isolate.Name(name));

    [Fact]
    public void TheBackupSummaryKeepsItsOrderWithARightToLeftBagName()
    {
        var summary = new SaveSummary([new SaveSummary.Bag("שק", 0, 0, 0), new SaveSummary.Bag("Bag", 1, 2, 3)], ["חנות", "Stall"], 0, 0, 4);
        var lines = summary.Describe().Split('\n');
        Assert.Equal(Fsi + "שק" + Pdi + ": 0 entries (0 in all), 0 gp", lines[0]);
        Assert.Equal("Bag: 1 entry (2 in all), 3 gp", lines[1]);
        Assert.Equal("2 merchants: " + Fsi + "חנות" + Pdi + ", Stall", lines[2]);
    }

    [Fact]
    public void TheDropConfirmationAndTheFindHintSetTheNameApart()
    {
        var app = Open(Thing(10, "חרב", 2), Thing(11, "Rope"));
        app.Tap("ToggleOverlayReorderButton");
        app.Tap(Row(10) + "/OverlayDropButton");
        Assert.Equal("Drop " + Fsi + "חרב" + Pdi, app.Text("DropWarning/DropWarningTitle"));
        app.PressBack();
        app.Tap("ToggleOverlayReorderButton");

        app.Type("InventoryFindInput", "מגן");
        Assert.Equal("Nothing in this bag matches \u201c" + Fsi + "מגן" + Pdi + "\u201d.", app.Text("NoMatchHint"));
    }
}
