/*
 * Uses a small pop-up of its own, which counts the keys that reach it, to test routing apart from
 * any real screen. One test lays it over the inventory and sends Tab, Enter and back before and
 * after it is destroyed. The other runs two apps side by side, each with its own stack.
 */
using Haversack.Platform.Input;
using Haversack.Platform.Ui;
using Haversack.Shell;
using Haversack.Tests.Harness;
using Haversack.Tests.InventoryUi;

namespace Haversack.Tests.Shell;

/// <summary>The keys go to the topmost pop-up of their own scene and no further.</summary>
public sealed class PopUpRoutingTests
{
    /// <summary>
    /// Back only adds to a count and does not close, so the probe stays on top until a test
    /// destroys it.
    /// </summary>
    private sealed class Probe : PopUp
    {
        public int Backs { get; private set; }

        public int Oks { get; private set; }

        public TextInput First { get; private set; } = null!;

        public TextInput Second { get; private set; } = null!;

        private Button _ok = null!;

        public override Button? DefaultButton => _ok;

        protected override PopUpFrame Frame => new("ProbePopUp", "ProbeShade", new RectF(90, 400, 900, 800), "ProbeCard", StartsHidden: false);

        protected override void Build(Element card)
        {
            First = card.Add(new TextInput { Name = "ProbeFirst", X = 40, Y = 40, Width = 800, Height = 100 });
            Second = card.Add(new TextInput { Name = "ProbeSecond", X = 40, Y = 180, Width = 800, Height = 100 });
            _ok = card.Add(new Button { Name = "ProbeOk", X = 40, Y = 600, Width = 800, Height = 120 });
            // Enter is counted through the button's click, so Oks rises only if the key really
            // presses DefaultButton.
            _ok.Clicked += () => Oks++;
        }

        protected override void OnBackKey() => Backs++;
    }

    [Fact]
    public void APopUpOverAScreenTakesTheBackKeyEnterAndTabAloneAndTheScreenHasThemAgainOnceItCloses()
    {
        var app = InventoryBag.Open();
        var menu = MenuButtonAnimationScreen.instance!;
        var find = app.Find<TextInput>("InventoryFindInput");
        var probe = app.Scene.Instantiate(new Probe());
        app.Frame();
        Assert.Same(probe.First, app.Scene.Events.Focused);

        app.Press(new KeyChord(Key.Tab));
        Assert.Same(probe.Second, app.Scene.Events.Focused);
        // There are two fields, so the second Tab must wrap to the first and not go on to the find
        // field beneath.
        app.Press(new KeyChord(Key.Tab));
        Assert.Same(probe.First, app.Scene.Events.Focused);
        app.Press(EditKey.Enter);
        app.PressBack();

        Assert.Equal((1, 1), (probe.Oks, probe.Backs));
        Assert.False(menu.toggler);
        Assert.NotSame(find, app.Scene.Events.Focused);

        // Once destroyed, the probe must leave the stack: the same key now opens the menu, and
        // Backs stays at 1.
        app.Scene.Destroy(probe);
        app.PressBack();
        Assert.True(menu.toggler);
        Assert.Equal(1, probe.Backs);
    }

    [Fact]
    public void TwoScenesInOneProcessEachKeepTheirOwnPopUps()
    {
        var first = new AppHarness();
        var probe = first.Scene.Instantiate(new Probe());
        // Created while the probe is open, so a stack shared between scenes would show the probe
        // as this app's top too.
        var second = new AppHarness();

        Assert.Same(probe, PopUpStack.Of(first.Scene).Top);
        Assert.Null(PopUpStack.Of(second.Scene).Top);

        second.PressBack();
        Assert.Equal(0, probe.Backs);
        first.PressBack();
        Assert.Equal(1, probe.Backs);
    }
}
