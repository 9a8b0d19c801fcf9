/*
 * Checks which sounds one press on the merchant screen makes. Each case opens a stall with one
 * ware, walks to the screen that holds its button, counts the sounds played so far, taps, and
 * compares only those added afterwards.
 */
using Haversack.Tests.Harness;
using static Haversack.Tests.Merchants.Screens.MerchantApp;

namespace Haversack.Tests.Merchants.Screens;

public sealed class MerchantSoundTests
{
    [Theory]
    [InlineData("buy", new string[0])]
    [InlineData("loot", new string[0])]
    [InlineData("cancel", new string[0])]
    [InlineData("one-tap", new[] { "click", "click" })]
    [InlineData("new ware", new string[0])]
    [InlineData("preview", new string[0])]
    public void EachMerchantButtonPlaysOnlyItsOwnSounds(string action, string[] sounds)
    {
        var app = Open(s =>
        {
            Stall(50, Ware("Lantern", value: 10))(s);
            // With single_click at 1 the ware's own buy button is the measured tap; at 0 that
            // button only leads to the buy panel.
            s.SetInt("single_click", action == "one-tap" ? 1 : 0);
        });
        if (action is "buy" or "loot" or "cancel")
        {
            app.Tap("ItemHolder0/BuyButton");
        }
        else if (action == "preview")
        {
            app.Tap("StoreListButton");
            app.Clipboard.Text = "{\"title\":\"Odd Lot\",\"count\":1,\"store_items\":[{\"t\":\"Cup\",\"v\":3}]}";
            app.Tap("ImportButton");
            app.Advance(0.15);
        }

        // The taps on the way here may have made sounds, and Skip drops that many.
        var before = app.Audio.Played.Count;
        app.Tap(action switch
        {
            "buy" => "BuyPanelBuyButton",
            "loot" => "LootIntoInventoryButton",
            "cancel" => "BuyPanelCancelButton",
            "one-tap" => "ItemHolder0/BuyButton",
            "new ware" => "AddItemButton",
            _ => "PreviewButton",
        });
        // Time runs on before the check so that a delayed sound is counted too.
        app.Advance(1.5);

        Assert.Equal(sounds, app.Audio.Played.Skip(before).ToArray());
    }
}
