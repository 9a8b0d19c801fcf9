/*
 * Checks two small helpers: MagicStringValidator, which refuses store names that begin with a
 * reserved text, and UniClipboard, the static bridge to the scene's clipboard.
 */
using Haversack.Merchants;

namespace Haversack.Tests.Merchants;

public sealed class MerchantsClipboardAndNamesTests
{
    /// <summary>
    /// Only the beginning counts, and case matters: "gold coins" is refused, while "Gold coins" and
    /// "My gold" pass.
    /// </summary>
    [Theory]
    [InlineData("gold coins", false)]
    [InlineData("weight room", false)]
    [InlineData("QuickDrop market", false)]
    [InlineData("The Weary Traveler Annex", false)]
    [InlineData("Buy Back Merchant", false)]
    [InlineData("#paperdollmode", false)]
    [InlineData("NOT_SET", false)]
    [InlineData("Gold coins", true)]
    [InlineData("My gold", true)]
    [InlineData("Zandle's", true)]
    [InlineData("zandle's store", true)]
    public void NewStoreNamesMayNotBeginWithAReservedText(string name, bool allowed) =>
        Assert.Equal(allowed, MagicStringValidator.IsStringAllowed(name));

    [Fact]
    public void TheClipboardBridgeCarriesTextExactlyAndClearsOnEmpty()
    {
        var store = new StoreScene();
        // The mixed line endings and trailing blanks would reveal any trimming or newline
        // conversion on the way.
        const string text = "{\"title\":\"Two\r\nlines\"}\n  ";

        UniClipboard.SetText(text);
        Assert.Equal(text, store.Clipboard.Text);

        store.Clipboard.Text = "pasted from elsewhere";
        Assert.Equal("pasted from elsewhere", UniClipboard.GetText());

        UniClipboard.SetText("");
        Assert.Equal("", store.Clipboard.Text);
    }
}
