/*
 * Covers the help screen from two sides: by driving the whole app through taps, and by calling
 * HelpPages and NoticeText directly. The screen tests begin with OnHelp, which taps through to the
 * screen and waits after each step, and they read an open notice through NoticeOnScreen. The
 * direct tests fix which addresses count as usable, what an unreadable configuration gives, and
 * how a notice's text is cut into blocks before labels show it.
 */
using Haversack.Help;
using Haversack.Platform.Services;
using Haversack.Platform.Ui;
using Haversack.Shell;
using Haversack.Tests.Harness;

namespace Haversack.Tests.Help;

public sealed class HelpScreenTests
{
    private static AppHarness OnHelp()
    {
        var app = new AppHarness();
        app.Advance(0.5);
        app.Tap("HelpScreenButton");
        app.Advance(0.5);
        return app;
    }

    [Fact]
    public void ShowingTheHelpScreenTwiceGreetsTheSameWayEachTime()
    {
        var app = OnHelp();
        Assert.Equal(HelpScreen.Greeting, app.Text("wizard_message_text"));
        app.Tap("MenuButton");
        app.Advance(0.3);
        app.Tap("InventoryScreenButton");
        app.Advance(0.3);
        app.Tap("MenuButton");
        app.Advance(0.3);
        app.Tap("HelpScreenButton");
        app.Advance(0.5);
        // The second visit is held against the words themselves, not the constant, so a greeting
        // that grows or changes on a later showing fails here.
        Assert.Equal("The Zandle Wizard thanks you.", app.Text("wizard_message_text"));
    }

    [Fact]
    public void OnlyThePagesTheConfigurationGivesHaveButtons()
    {
        var app = OnHelp();
        foreach (var name in new[] { "TwitterButton", "FaceBookButton", "InstagramButton", "PatreonButton" })
        {
            Assert.False(app.IsShown(name), $"{name} shows though the shipped configuration gives it no address");
        }

        Assert.True(app.IsShown("PrivacyPolicyButton"));
        Assert.True(app.IsShown("LicenseButton"));
        Assert.True(app.IsShown("CodeLicenseButton"));
    }

    [Fact]
    public void ThePrivacyPageIsShippedAndSaysNothingIsCollected()
    {
        var app = OnHelp();
        var clicks = app.Clicks;
        app.Tap("PrivacyPolicyButton");
        // The page opens without adding to the click count, unlike the two notices below, and
        // nothing goes to the browser: it is shown inside the app.
        Assert.Equal(clicks, app.Clicks);
        Assert.Empty(app.Browser.Opened);
        Assert.Equal("Privacy", app.Text("LicenseTitle"));
        Assert.Contains("collects nothing", NoticeOnScreen(app));
    }

    /// <summary>
    /// The licence fits its card, so its MaxOffset is 0 and a drag of 400 upwards leaves Offset at
    /// 0. The credits are longer, so the same drag must move them.
    /// </summary>
    [Theory]
    [InlineData("LicenseButton", "Licence", "MIT License", false)]
    [InlineData("CodeLicenseButton", "Credits", "Game Icons", true)]
    public void EachNoticeShowsItsTextScrollsWhenLongerThanTheCardAndClosesWithAClick(string button, string title, string words, bool scrolls)
    {
        var app = OnHelp();
        var clicks = app.Clicks;
        app.Tap(button);
        Assert.Equal(clicks + 1, app.Clicks);
        Assert.Equal(title, app.Text("LicenseTitle"));
        Assert.Contains(words, NoticeOnScreen(app));
        // The licence's paragraphs, wrapped once at the card's width, fit on it.
        var scroll = app.Find<ScrollView>("notice_scroll");
        Assert.Equal(scrolls, scroll.MaxOffset > 0);
        app.Drag("notice_scroll", 0, -400);
        Assert.Equal(scrolls, scroll.Offset > 0);

        app.Tap("ExitLicenseCanvas");
        // One click is counted for opening the notice and one for closing it.
        Assert.Equal(clicks + 2, app.Clicks);
        Assert.False(app.IsShown("LicenseCanvas"));
        Assert.True(app.IsShown("HelpScreen"));
    }

    [Fact]
    public void TheBackKeyClosesTheNoticeAloneAndThenTogglesTheMenu()
    {
        var app = OnHelp();
        app.Tap("LicenseButton");
        // The first press must be used up by the notice, leaving the menu's toggler false; only
        // the second, with no notice open, reaches the menu.
        app.PressBack();
        Assert.False(app.IsShown("LicenseCanvas"));
        Assert.False(MenuButtonAnimationScreen.instance!.toggler);
        app.PressBack();
        Assert.True(MenuButtonAnimationScreen.instance.toggler);
    }

    /// <summary>
    /// Anything that is not a web address is looked up as a file under the assets folder. So
    /// privacy.txt passes, missing-page.txt fails for want of a file, and ../LICENSE fails because
    /// it leads out of the folder.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/maker", true)]
    [InlineData("", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("privacy.txt", true)]
    [InlineData("../LICENSE", false)]
    [InlineData("missing-page.txt", false)]
    public void AnAddressIsUsableWhenItIsWebOrAShippedPage(string address, bool usable) =>
        Assert.Equal(usable, HelpPages.IsUsable(address, AppHarness.AssetsFolder));

    [Fact]
    public void AConfigurationThatCannotBeReadGivesNoPagesAndALogLine()
    {
        var dir = Directory.CreateTempSubdirectory("haversack-config-");
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "data"));
            // The JSON breaks off inside an array. Load must not throw: it gives empty addresses
            // and writes one log line.
            File.WriteAllText(Path.Combine(dir.FullName, "data", "AppConfig.json"), "{\"twitter_url\": [");
            var log = new RecordingLog();
            var pages = HelpPages.Load(dir.FullName, log);
            Assert.Equal("", pages.twitter_url);
            Assert.Equal("", pages.privacy_policy_url);
            Assert.Single(log.Lines);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void MarkdownNoticesReadAsProse()
    {
        // Headings become blocks of their own, flagged true. Both list items share one block, each
        // with a bullet, and the indented "by SIL." joins its item with a space. The <i> is kept
        // as text, and the plain lines keep their break, with \r\n turned into \n.
        var blocks = NoticeText.Blocks("# Credits\n\n## Fonts\n\n- `a.ttf`: **Gentium**,\n  by SIL.\n- b <i>\n\nPlain line\r\nsecond", markdown: true);
        Assert.Equal(
            [new NoticeBlock("Credits", true), new NoticeBlock("Fonts", true), new NoticeBlock("\u2022 a.ttf: Gentium, by SIL.\n\u2022 b <i>", false),
                new NoticeBlock("Plain line\nsecond", false)],
            blocks);
        // Without markdown the # and ** stay, the wrapped line is joined, and the trailing blank
        // lines make no block.
        Assert.Equal([new NoticeBlock("# kept as **is**", false)], NoticeText.Blocks("# kept\n  as **is**\n\n\n", markdown: false));
    }

    // A plain text's paragraphs are joined from the file's wrapped lines, so the screen wraps them once, evenly.
    [Theory]
    [InlineData("Permission is hereby granted,\nfree of charge,\r\nto any person", "Permission is hereby granted, free of charge, to any person")]
    [InlineData("One\n\nTwo\nlines", "One|Two lines")]
    [InlineData("Indented \n   continuation", "Indented continuation")]
    [InlineData("Terms:\n- first\n  wrapped\n* second\n1. third\n10) fourth", "Terms:\n- first wrapped\n* second\n1. third\n10) fourth")]
    [InlineData("1.5 pounds\n2024 was a year", "1.5 pounds 2024 was a year")]
    [InlineData("Single line", "Single line")]
    public void PlainNoticeParagraphsJoinTheirWrappedLines(string text, string expected)
    {
        // The bar in the expected text parts one block from the next. A line starting with "-",
        // "*", "1." or "10)" keeps its own line, while "2024 was a year" is joined, since a bare
        // number does not begin an item.
        Assert.Equal(expected.Split('|'), NoticeText.Blocks(text, markdown: false).Select(b => b.Text));
    }

    [Fact]
    public void TheLicenceNoticeShowsEachOfTheFilesParagraphsWholeForTheScreenToWrap()
    {
        var app = OnHelp();
        app.Tap("LicenseButton");
        var paragraphs = app.Find("notice_scroll").Descendants().OfType<Label>().Select(l => l.PlainText).ToList();

        // One label for each paragraph: a break left over from the file's own wrapping would show
        // up as a newline in a label or as too many labels.
        Assert.Equal(5, paragraphs.Count);
        Assert.All(paragraphs, p => Assert.DoesNotContain('\n', p));
        Assert.Contains(paragraphs, p => p.StartsWith("Permission is hereby granted", StringComparison.Ordinal) && p.EndsWith("conditions:", StringComparison.Ordinal));
    }

    /// <summary>
    /// Gathers the text of every label in the scroll view, whatever the scroll offset, so words
    /// below the card's edge are found too.
    /// </summary>
    private static string NoticeOnScreen(AppHarness app) =>
        string.Join("\n", app.Find("notice_scroll").Descendants().OfType<Label>().Select(l => l.PlainText));
}
