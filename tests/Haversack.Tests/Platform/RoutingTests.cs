using Haversack.Platform.Input;
using Haversack.Platform.Ui;
using Haversack.Tests.Harness;

namespace Haversack.Tests.Platform;

/// <summary>A press, a release or a key goes to the element that has it and on up through its parents until one takes it.</summary>
public sealed class RoutingTests
{
    [Fact]
    public void APressAndAReleaseGoUpFromTheTopmostElementUntilOneIsHandled()
    {
        var app = new AppHarness();
        var seen = new List<string>();
        var card = app.Scene.PopupLayer.Add(new Panel { Name = "RoutingCard", X = 100, Y = 100, Width = 400, Height = 400 });
        var knob = card.Add(new Button { Name = "RoutingKnob", X = 50, Y = 50, Width = 100, Height = 100 });
        card.PointerDown += _ => seen.Add("card down");
        card.PointerUp += _ => seen.Add("card up");
        knob.PointerDown += e =>
        {
            seen.Add("knob down");
            e.Handled = true;
        };
        knob.PointerUp += _ => seen.Add("knob up");
        knob.Clicked += () => seen.Add("knob tap");

        app.Tap("RoutingKnob");

        Assert.Equal(["knob down", "knob tap", "knob up", "card up"], seen);
    }

    [Fact]
    public void AKeyGoesUpFromTheElementThatHasTheKeysUntilOneTakesItAndTheCanvasHasTheLastWord()
    {
        var app = new AppHarness();
        var seen = new List<string>();
        var outer = app.Scene.PopupLayer.Add(new Element { Name = "RoutingOuter" });
        var inner = outer.Add(new Element { Name = "RoutingInner" });
        inner.KeyDown += e => seen.Add("inner " + e);
        outer.KeyDown += e =>
        {
            seen.Add("outer " + e);
            e.Handled = e.Back;
        };
        app.Scene.Root.KeyDown += e => seen.Add("canvas " + e);
        app.Scene.Events.KeyScope = () => inner;

        app.PressBack();
        app.Press(new KeyChord(Key.Digit5));

        Assert.Equal(["inner back", "outer back", "inner 5", "outer 5", "canvas 5"], seen);
    }

    [Fact]
    public void AFieldKeepsTheEditingKeysItUsesAndASingleLineLetsEnterGoOn()
    {
        var app = new AppHarness();
        var seen = new List<string>();
        var card = app.Scene.PopupLayer.Add(new Element { Name = "RoutingFields" });
        var line = card.Add(new TextInput { Name = "RoutingLine", Width = 400, Height = 100 });
        var page = card.Add(new TextInput { Name = "RoutingPage", Width = 400, Height = 300, Multiline = true });
        card.KeyDown += e => seen.Add(e.ToString());
        app.Scene.Events.KeyScope = () => card;

        app.Scene.Events.SetFocus(page);
        app.Press(EditKey.Enter);
        app.Press(EditKey.Left);
        Assert.Empty(seen);

        app.Scene.Events.SetFocus(line);
        app.Press(EditKey.Enter);
        Assert.Equal(["Enter"], seen);
        Assert.Null(app.Scene.Events.Focused);
    }
}
