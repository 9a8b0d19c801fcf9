/*
 * Checks that an item's detail panel offers its link button just when the special text is an http
 * or https address with both forward slashes; each case seeds one item and taps its row.
 */
using Haversack.InventoryUi;
using static Haversack.Tests.InventoryUi.InventoryBag;

namespace Haversack.Tests.InventoryUi;

public sealed class LinkButtonTests
{
    // an item's link -> whether its panel offers to open it
    [Theory]
    [InlineData("https://example.org/maker", true)]
    [InlineData("http://host", true)]
    [InlineData("http:\\\\host", false)] // read as http://host by a lenient parser
    [InlineData("http:/host", false)]
    [InlineData("http:host", false)]
    [InlineData("https:\\\\host\\page", false)]
    [InlineData("ftp://host", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    public void OnlyAnAddressWrittenOutInFullGetsTheLinkButton(string link, bool offered)
    {
        var app = Open(Thing(10, "Maker's Token", special: link));
        app.Tap(Row(10));

        // Without an open panel the cases that expect no button would pass for nothing.
        Assert.True(LorePanel.is_open);
        Assert.Equal(offered, app.IsShown("visitTheCreatorButton"));
    }
}
