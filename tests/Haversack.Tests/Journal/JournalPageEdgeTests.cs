using Haversack.Core;
using static Haversack.Tests.InventoryUi.InventoryBag;

namespace Haversack.Tests.Journal;

public sealed class JournalPageEdgeTests
{
    // stored page (0-based) -> the page the journal opens on
    [Theory]
    [InlineData(0, "Page:\n1")]
    [InlineData(29, "Page:\n30")] // the last page
    [InlineData(30, "Page:\n1")] // one past it is no page: the first
    [InlineData(-1, "Page:\n1")]
    [InlineData(int.MaxValue, "Page:\n1")]
    public void AStoredPageOutsideTheBookOpensOnTheFirst(int stored, string label)
    {
        var pages = "[" + string.Join(",", Enumerable.Range(1, 30).Select(i => "\"p" + i + "\"")) + "]";
        var app = Open(s => s.SetString("17", "{\"unique_journal_id\":\"17\",\"current_page\":" + stored + ",\"pages\":" + pages + "}"),
            Thing(17, "Adventurer's Journal", special: SpecialKinds.Journal, icon: "Notebook"));
        app.Tap(Row(17));
        app.Frame();

        Assert.Equal(label, app.Text("page_label"));
        Assert.Equal("p" + label[6..], app.Text("JournalPageField"));
    }
}
