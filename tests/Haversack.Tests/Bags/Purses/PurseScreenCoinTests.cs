/*
 * Drives the purse screen as a player would: a plus or minus button opens the input panel, an
 * amount is typed, and done applies it. Results are checked both in the stored coins and in the
 * labels. An amount that cannot be applied leaves the panel open with a reason, while the convert
 * buttons give theirs in a note on the screen.
 */
using Haversack.Bags;
using Haversack.Bags.Coins;
using Haversack.Shell;
using Haversack.Tests.Harness;

namespace Haversack.Tests.Bags.Purses;

public sealed class PurseScreenCoinTests
{
    private static void Enter(AppHarness app, string button, string typed)
    {
        app.Tap(button);
        app.Type("gold_input_field", typed);
        app.Tap("input_panelDoneButton");
    }

    /// <summary>
    /// Builds a new purse from the settings on each call, so the tests see what was stored and not
    /// merely what the screen shows.
    /// </summary>
    private static CoinCounts Coins(AppHarness app) => new Purse(app.Settings).Coins;

    /// <summary>
    /// A term with its own sign keeps it on either button; one without takes the button's
    /// direction. From 2 gp, taking 3 sp 4 cp leaves 166 cp, or 1 gp 1 ep 1 sp 6 cp, whereas "+1
    /// pp" on the minus button still adds.
    /// </summary>
    [Theory]
    [InlineData("PlusXButton", "+150 gp -23 sp -12 cp", "149 gp 1 ep 8 cp")]
    [InlineData("PlusXButton", "3 sp 4 cp", "2 gp 3 sp 4 cp")]
    [InlineData("MinusXButton", "3 sp 4 cp", "1 gp 1 ep 1 sp 6 cp")]
    [InlineData("MinusXButton", "+1 pp", "1 pp 2 gp")]
    [InlineData("MinusXButton", "-2 gp", "0 gp")]
    public void AmountsTypedAsAPlayerSaysThemArePutInWhole(string button, string typed, string after)
    {
        var app = BagsApp.Purse(s => s.SetInt("gold", 2));
        Enter(app, button, typed);

        Assert.False(app.IsShown("input_panel"));
        Assert.Equal(after, Coins(app).ToString());
        Assert.Equal(Coins(app).Gold.ToString(System.Globalization.CultureInfo.InvariantCulture), app.Text("gold_text"));
        Assert.Equal(Coins(app).Silver + " sp", app.Text("sp_text"));
    }

    [Theory]
    [InlineData("MinusXButton", "3 gp", "Not enough coins: the purse is worth 2 gp 5 sp in all.")]
    [InlineData("PlusXButton", "-1 pp", "Not enough coins: the purse is worth 2 gp 5 sp in all.")]
    [InlineData("PlusXButton", "5 gq", "\"gq\" is not a coin: use cp, sp, ep, gp or pp.")]
    public void WhatCannotBePaidChangesNothingAndTheReasonIsShownBesideTheField(string button, string typed, string reason)
    {
        var app = BagsApp.Purse(s =>
        {
            s.SetInt("gold", 2);
            s.SetInt("sp", 5);
        });
        var commits = app.Settings.CommitCount;
        Enter(app, button, typed);

        Assert.True(app.IsShown("input_panel"));
        Assert.Equal(reason, LimitNote.Of(app.Scene)!.Words);
        Assert.Equal(new CoinCounts(Silver: 5, Gold: 2), Coins(app));
        Assert.Equal(commits, app.Settings.CommitCount);
    }

    /// <summary>
    /// A bare number ignores its sign and follows the button: "-20" on plus adds 20 gp, then "-5"
    /// on minus takes 5, leaving 15.
    /// </summary>
    [Fact]
    public void APlainNumberStillMeansGoldByItsSizeOnEitherButton()
    {
        var app = BagsApp.Purse(s => s.SetInt("sp", 3));
        Enter(app, "PlusXButton", "-20");
        Enter(app, "MinusXButton", "-5");

        Assert.Equal(new CoinCounts(Silver: 3, Gold: 15), Coins(app));
        Assert.False(app.Settings.HasKey("cp"));
    }

    /// <summary>
    /// Converting up works from copper upwards in one tap, so coins just made can be used again: 23
    /// cp give 2 sp, the 6 sp then give 1 ep, and one electrum is too few for gold. Converting down
    /// breaks a single coin, the smallest above copper: first the silver, then the electrum.
    /// </summary>
    [Fact]
    public void ConvertUpClimbsEveryKindAndConvertDownBreaksOneCoin()
    {
        var app = BagsApp.Purse(s =>
        {
            s.SetInt("cp", 23);
            s.SetInt("sp", 4);
        });

        app.Tap("ConvertUpButton");
        Assert.Equal(new CoinCounts(3, 1, 1), Coins(app));
        Assert.Equal("3 cp", app.Text("cp_text"));

        app.Tap("ConvertDownButton");
        Assert.Equal(new CoinCounts(13, 0, 1), Coins(app));
        app.Tap("ConvertDownButton");
        Assert.Equal(new CoinCounts(13, 5, 0), Coins(app));
        Assert.Equal("", app.Text("CoinConvertNote"));
    }

    [Fact]
    public void ConvertingWhatCannotBeConvertedSaysWhy()
    {
        // Nine coppers are one short of a silver piece and have no smaller coin to become, so both
        // buttons must refuse.
        var app = BagsApp.Purse(s => s.SetInt("cp", 9));

        app.Tap("ConvertUpButton");
        Assert.Equal("Not enough of any coin to make a larger one.", app.Text("CoinConvertNote"));
        app.Tap("ConvertDownButton");
        Assert.Equal("There is no coin to break: the purse holds 9 cp.", app.Text("CoinConvertNote"));
        Assert.Equal(new CoinCounts(9), Coins(app));
    }
}
