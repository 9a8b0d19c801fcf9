/*
 * Checks the two answers a host needs before it may skip frames: whether the picture changed, from
 * TreeSignature, and when the scene next has work, from NextDueIn. One test drives the whole
 * application through AppHarness to several screens and watches both for 120 frames. The signature
 * tests build small element trees by hand and alter one thing at a time, and the last test follows
 * the due time through a timer, a slower clock and a running routine.
 */
using System.Collections;
using Haversack.Platform.Scene;
using Haversack.Platform.Ui;
using Haversack.Tests.Harness;

namespace Haversack.Tests.Platform;

/// <summary>
/// What lets the window sleep: a settled screen's picture (its tree signature) stays the same frame after frame
/// with nothing due every frame, any drawn change shows in the signature, and the scene says when its next timer
/// is due so a sleeping host wakes for it.
/// </summary>
public sealed class StillScreenTests
{
    /// <summary>
    /// Gives the scene work of a known kind: a counted call for a timer and a routine that never
    /// ends.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public int Pings { get; private set; }

        public void Ping() => Pings++;

        public IEnumerator EveryFrame()
        {
            while (true)
            {
                // Yielding null asks to be resumed in the next frame, so while this runs the scene
                // is due at once, every frame.
                yield return null;
            }
        }
    }

    /// <summary>
    /// Each path is a list of element names separated by spaces, tapped in turn from the first
    /// screen. The empty path taps nothing and tests that first screen itself.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("MenuButton ShopScreenButton")]
    [InlineData("MenuButton ShopScreenButton StoreListButton")]
    [InlineData("AddCustomItemButton IconButton ArtPackIButton")]
    [InlineData("MenuButton CoinPurseScreenButton")]
    public void ASettledScreenKeepsItsPictureAndWantsNoFrameUntilSomethingHappens(string path)
    {
        var app = new AppHarness(s =>
        {
            s.SetInt("first_run", 3);
            s.SetString("firstrunhelp", "yes");
        });
        app.Advance(1);
        app.PressBack();
        app.Advance(1);
        foreach (var tap in path.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            app.Tap(tap);
            // Time passes after each tap so that the next target is on screen before it is tapped.
            app.Advance(1.5);
        }

        app.Advance(3);
        var still = TreeSignature.Of(app.Scene.Root);
        for (var i = 0; i < 120; i++)
        {
            app.Frame();
            Assert.Equal(still, TreeSignature.Of(app.Scene.Root));
            // Zero would mean that a frame is wanted right now. Null, with nothing waiting at all,
            // passes as well as any later time.
            Assert.NotEqual(0, app.Scene.NextDueIn());
        }
    }

    [Theory]
    [InlineData("text")]
    [InlineData("moved")]
    [InlineData("hidden")]
    [InlineData("tint")]
    [InlineData("fade")]
    [InlineData("added")]
    public void EveryDrawnChangeShowsInTheSignature(string change)
    {
        var root = new Element { Width = 100, Height = 100 };
        var label = root.Add(new Label { Text = "Rope", Width = 80, Height = 20 });
        var image = root.Add(new Image { Width = 20, Height = 20, Sprite = new Sprite("icons", 0, 0, 8, 8) });
        var before = TreeSignature.Of(root);
        // Two signatures of an untouched tree must agree; otherwise the inequality at the end
        // would prove nothing.
        Assert.Equal(before, TreeSignature.Of(root));
        switch (change)
        {
            case "text": label.Text = "Rope (50 feet)"; break;
            case "moved": label.Y += 1; break;
            case "hidden": image.Visible = false; break;
            case "tint": image.Tint = new Rgba(1, 2, 3); break;
            case "fade": root.Opacity = 0.5f; break;
            // The new element has no size, text or colour, yet its presence alone has to change
            // the signature.
            case "added": root.Add(new Element()); break;
        }

        Assert.NotEqual(before, TreeSignature.Of(root));
    }

    [Fact]
    public void ASignatureOfTheFirstChildrenOnlySeesThoseChildrenAndTheElementItself()
    {
        var root = new Element { Width = 100, Height = 100, Background = new Rgba(1, 2, 3) };
        var resting = root.Add(new Element { Width = 10, Height = 10 });
        var lifted = root.Add(new Element { Width = 10, Height = 10 });
        // The second argument says how many children, counted from the first, take part. With 1,
        // "resting" is seen and "lifted" is not.
        var before = TreeSignature.Of(root, 1);
        Assert.NotEqual(before, TreeSignature.Of(root));

        lifted.X += 40;
        Assert.Equal(before, TreeSignature.Of(root, 1));
        resting.X += 1;
        Assert.NotEqual(before, TreeSignature.Of(root, 1));
        // Each change is undone before the next, so every comparison with "before" tests one
        // change only.
        resting.X -= 1;
        root.Background = new Rgba(3, 2, 1);
        Assert.NotEqual(before, TreeSignature.Of(root, 1));
        root.Background = new Rgba(1, 2, 3);
        Assert.Equal(before, TreeSignature.Of(root, 1));
        // The first child going leaves another one first: that is another picture.
        resting.RemoveFromParent();
        // "lifted" is now the first child and sits at X 40, where "resting" was at 0.
        Assert.NotEqual(before, TreeSignature.Of(root, 1));
    }

    [Fact]
    public void TheNextDueTimeFollowsTimersRoutinesAndTheTimeScale()
    {
        var app = new AppHarness();
        var probe = app.Scene.Add(new Probe());
        // The application may have timers of its own, so the checks below use upper bounds and not
        // exact times.
        var idle = app.Scene.NextDueIn();
        probe.Invoke(nameof(Probe.Ping), 2);
        var due = app.Scene.NextDueIn();
        Assert.NotNull(due);
        Assert.InRange(due!.Value, 0, 2.0001);
        Assert.True(idle is null || idle >= due, "a timer further off than one already waiting became the next");

        app.Scene.Clock.TimeScale = 0.5f;
        // The due time is in real seconds: at half speed, 2 seconds of scene time take 2 / 0.5 =
        // 4. The small excess allows for rounding.
        Assert.InRange(app.Scene.NextDueIn()!.Value, 0, 4.0001);

        // A host that slept through the wait moves the clock on: the call runs in the next frame.
        app.Scene.Clock.TimeScale = 1;
        // Passing idle time only moves the clock; the frame after it is what runs the overdue
        // call.
        app.Scene.PassIdleTime(2);
        app.Frame();
        Assert.Equal(1, probe.Pings);

        probe.StartRoutine(probe.EveryFrame());
        Assert.Equal(0, app.Scene.NextDueIn());
    }
}
