/*
 * Checks the effect that types a label out one unit a frame. The label holds the whole text while
 * it types, with the part not yet reached inside a transparent colour tag, so the position of that
 * tag tells how far the typing has come. Typing builds a label under a hidden host and runs one
 * frame, which blanks it; a test then shows the host to start the typing. The last test follows
 * the same effect on the help screen.
 */
using Haversack.Help;
using Haversack.Platform.Ui;
using Haversack.Shell.Effects;
using Haversack.Tests.Harness;

namespace Haversack.Tests.Shell.Effects;

public sealed class TypeWriterTextTests
{
    /// <summary>
    /// The host must start hidden and a frame must run before it is shown, since the tests expect
    /// to find the label blank and the typing not yet begun.
    /// </summary>
    private static (AppHarness App, Label Label, TypeWriterText Writer) Typing(string text)
    {
        var app = new AppHarness();
        var host = app.Scene.ScreenLayer.Add(new Element { Name = "TypeHost", Width = 500, Height = 200, Visible = false });
        var label = host.Add(new Label { Name = "Typed", Text = text, Width = 500, Height = 200 });
        var writer = app.Scene.Add(new TypeWriterText(label));
        app.Frame();
        return (app, label, writer);
    }

    [Fact]
    public void ThreeUnitsAreTypedOneAFrameWithTheRestTransparentAndTheBehaviourThenGoes()
    {
        var (app, label, writer) = Typing("abc");
        Assert.Equal("", label.Text);
        label.Parent!.Visible = true;
        var seen = new List<string>();
        for (var i = 0; i < 40 && !writer.IsDestroyed; i++)
        {
            app.Frame();
            // Records a text only when it changes, so the blank frames before the first unit add
            // one entry, not several.
            if (seen.Count == 0 || seen[^1] != label.Text)
            {
                seen.Add(label.Text);
            }
        }

        // The emptied tag stays in the text at the end, which is why the finished label is
        // compared through PlainText below.
        Assert.Equal(["", "a<color=#0000>bc</color>", "ab<color=#0000>c</color>", "abc<color=#0000></color>"], seen);
        Assert.True(writer.IsDestroyed);
        Assert.Equal("abc", label.PlainText);

        // Done for good: showing the label again types nothing.
        label.Parent.Visible = false;
        app.Frame();
        label.Parent.Visible = true;
        app.Advance(0.5);
        Assert.Equal("abc<color=#0000></color>", label.Text);
    }

    /// <summary>
    /// The half-second frame is the telling case: time enough for many units passes in it, yet one
    /// may appear.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 30)]
    [InlineData(1.0 / 60)]
    [InlineData(1.0 / 240)]
    [InlineData(0.5)]
    public void AtMostOneUnitIsRevealedPerFrameWhateverTheFrameTime(double frameSeconds)
    {
        var (app, label, writer) = Typing("The Zandle Wizard thanks you.");
        label.Parent!.Visible = true;
        var last = 0;
        var frames = 0;
        // The frame cap ends the loop if the writer never goes; the length check below would then
        // catch a text left unfinished.
        while (!writer.IsDestroyed && frames++ < 500)
        {
            app.Scene.RunFrame(frameSeconds);
            // The text holds no other tags, so the tag's index equals the number of characters
            // shown: "Th" before the tag gives 2. While the label is blank there is no tag, and
            // that counts as 0.
            var shown = label.Text.IndexOf("<color=#0000>", StringComparison.Ordinal);
            shown = shown < 0 ? 0 : shown;
            Assert.InRange(shown - last, 0, 1);
            last = shown;
        }

        Assert.Equal("The Zandle Wizard thanks you.".Length, last);
    }

    [Fact]
    public void HiddenWhileTypingItStartsOverFromBlankWhenShownAgain()
    {
        var (app, label, _) = Typing("lantern");
        label.Parent!.Visible = true;
        // The 0.05 seconds allow for the blank start, and four more frames are fewer than the
        // word's seven units, so the hiding comes partway through.
        app.Advance(0.05 + 4 * AppHarness.FrameSeconds);
        Assert.StartsWith("lan", label.PlainText);
        Assert.Contains("<color=#0000>", label.Text);
        label.Parent.Visible = false;
        app.Advance(0.5);
        label.Parent.Visible = true;
        app.Frame();
        Assert.Equal("", label.Text);
        // Stops at the first text that is not blank, so the assertion sees exactly one unit and
        // proves that typing did not resume at the fourth or fifth letter.
        for (var i = 0; i < 20 && label.Text.Length == 0; i++)
        {
            app.Frame();
        }

        Assert.Equal("l<color=#0000>antern</color>", label.Text);
    }

    [Fact]
    public void AnEmptyTextTypesNothingAndTheBehaviourStillGoes()
    {
        var (app, label, writer) = Typing("");
        label.Parent!.Visible = true;
        app.Advance(0.4);
        Assert.True(writer.IsDestroyed);
        Assert.Equal("", label.Text);
    }

    [Fact]
    public void HalfASurrogatePairIsNeverShown()
    {
        // The candle is two UTF-16 chars, so index 2 falls between its halves. Step moves back to
        // 1 and leaves the whole character in the transparent part.
        var step = TypeWriterText.Step("a\U0001F56Fb", 2);
        Assert.Equal("a<color=#0000>\U0001F56Fb</color>", step);
    }

    [Fact]
    public void TheHelpGreetingTypesItselfOutTheFirstTimeItShows()
    {
        var app = new AppHarness();
        app.Advance(0.5);
        app.Tap("HelpScreenButton");
        Assert.Equal("", app.Find<Label>("wizard_message_text").Text);
        app.Advance(0.05 + 3 * AppHarness.FrameSeconds);
        Assert.StartsWith("Th", app.Text("wizard_message_text"));
        Assert.Contains("<color=#0000>", app.Find<Label>("wizard_message_text").Text);
        app.Advance(2);
        // Compares the text without tags, since the label itself still ends with the emptied
        // colour tag.
        Assert.Equal(HelpScreen.Greeting, app.Text("wizard_message_text"));
    }
}
