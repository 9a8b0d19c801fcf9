/*
 * Runs the shell's visual effects on the app harness's clock, frame by frame, and checks when they
 * move, dim or remove things. Stage gives most tests an empty layer to put pictures on; the effect
 * under test is added to the scene, and time passes only through Frame, Advance or the harness's
 * own actions. The remaining tests use the real bag picker and the promotion screen, to see that
 * the effects are attached there and end cleanly. Delays are mostly checked from both sides, just
 * before and just after they run out.
 */
using System.Numerics;
using Haversack.Platform.Scene;
using Haversack.Platform.Ui;
using Haversack.Shell.Effects;
using Haversack.Tests.Harness;

namespace Haversack.Tests.Shell.Effects;

public sealed class EffectsTests
{
    /// <summary>
    /// The stage covers the whole canvas, so positions on it equal screen positions until a test
    /// moves it. It lets the pointer through, so it can't swallow taps meant for the screen below.
    /// </summary>
    private static (AppHarness App, Element Host) Stage()
    {
        var app = new AppHarness();
        var host = app.Scene.PopupLayer.Add(new Element { Name = "EffectStage", Width = Canvas.Width, Height = Canvas.Height, BlocksPointer = false });
        return (app, host);
    }

    // Every change redraws the whole window; under software GL a bag picker redrawn at 16 frames a second (four bags
    // squeezing through every frame of their blinks) kept a processor core busy while nobody touched anything.
    [Fact]
    public void TheBagPickerAtRestChangesOnlyForTheCarriedBagsFewStepBlinks()
    {
        var app = new AppHarness(s => s.SetString("BagName", "bag2"));
        app.Advance(0.5);
        app.Tap("OptionsScreenButton");
        app.Advance(1);
        // Taken once the picker has had a second to settle. Bag 2 is the carried one and may
        // blink; the other three are held to these rectangles on every frame.
        var rest = Enumerable.Range(1, 4).ToDictionary(k => k, k => app.Find("BagIcon" + k).ScreenRect);
        var last = TreeSignature.Of(app.Scene.Root);
        var changed = 0;
        var seconds = 20.0;
        for (var i = 0; i < seconds / AppHarness.FrameSeconds; i++)
        {
            app.Frame();
            var now = TreeSignature.Of(app.Scene.Root);
            // The signature covers the whole tree from the root, so a change anywhere in the
            // window counts, not just one in the picker.
            changed += now != last ? 1 : 0;
            last = now;
            foreach (var k in new[] { 1, 3, 4 })
            {
                Assert.Equal(rest[k], app.Find("BagIcon" + k).ScreenRect);
            }
        }

        // A blink at most every second, each a held step per squeeze and one back at rest.
        Assert.InRange(changed, 1, seconds * (BlinkAnimation.Steps.Count + 1));
    }

    [Fact]
    public void BlinksNeverComeLessThanOneOrMoreThanFourSecondsApartWhileShown()
    {
        var (app, host) = Stage();
        var picture = host.Add(new Panel { Name = "Bag", Width = 100, Height = 100 });
        var times = new List<double>();
        app.Scene.Add(new BagBlinker(picture, () => times.Add(app.Scene.Clock.Time)));
        // 3600 frames make a minute. With waits of at most four seconds that leaves room for about
        // 60 / 4 = 15 blinks at the slowest, the least accepted below.
        for (var i = 0; i < 60 * 60; i++)
        {
            app.Frame();
        }

        Assert.True(times.Count >= 15, $"only {times.Count} blinks in a minute");
        // The first blink's own time is put in front as the wait from clock zero, so a first blink
        // that comes too early fails too. The two frames of slack allow for a wait that ends
        // between frames.
        var gaps = times.Zip(times.Skip(1), (a, b) => b - a).Prepend(times[0]).ToList();
        Assert.All(gaps, g => Assert.InRange(g, 1.0, 4.0 + 2 * AppHarness.FrameSeconds));
        Assert.True(gaps.Max() - gaps.Min() > 1, "the waits do not look random");
    }

    [Fact]
    public void AHiddenPictureDoesNotBlinkAndStartsAfreshWhenShownAgain()
    {
        var (app, host) = Stage();
        var picture = host.Add(new Panel { Name = "Bag", Width = 100, Height = 100 });
        var blinks = 0;
        app.Scene.Add(new BagBlinker(picture, () => blinks++));
        app.Advance(0.9);
        // The parent is hidden, not the picture, so the blinker has to heed whether the picture
        // can be seen through its parents. Ten seconds is longer than the longest wait, so a timer
        // that ran on would blink here.
        host.Visible = false;
        app.Advance(10);
        Assert.Equal(0, blinks);
        host.Visible = true;
        // A wait that merely resumed would stand at 0.9 + 0.99 = 1.89 s and could blink already; a
        // fresh one can't before 1 s. The next 3.1 s bring it to 4.09 s, past the longest wait.
        app.Advance(0.99);
        Assert.Equal(0, blinks);
        app.Advance(3.1);
        Assert.True(blinks > 0);
    }

    [Fact]
    public void APictureWithoutAnimationNeverBlinks()
    {
        var (app, host) = Stage();
        var blinker = app.Scene.Add(new BagBlinker(host.Add(new Panel { Name = "Bag" }), null));
        // Six seconds is past the longest wait of four, so a blinker with something to play would
        // have started by now.
        app.Advance(6);
        Assert.Null(blinker.Blink);
    }

    /// <summary>
    /// With no bag stored, the first one counts as carried.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { 1f, 0.6f, 0.6f, 0.6f })]
    [InlineData("bag3", new[] { 0.6f, 0.6f, 1f, 0.6f })]
    public void TheCarriedBagIsOpaqueAndTheOthersDimmedFromTheFirstFrame(string? stored, float[] opacities)
    {
        var app = new AppHarness(seed: s =>
        {
            if (stored is not null)
            {
                s.SetString("BagName", stored);
            }
        });
        var pictures = Enumerable.Range(1, 4).Select(k => app.Scene.PopupLayer.Add(new Panel { Name = "Bag" + k })).ToArray();
        for (var k = 0; k < 4; k++)
        {
            app.Scene.Add(new BagShader(pictures[k], "bag" + (k + 1)));
        }

        // Set when made, before any frame.
        Assert.Equal(opacities, pictures.Select(p => p.Opacity));
        // The shader is not told of the change: it has to pick the new bag up from the settings on
        // the next frame.
        app.Settings.SetString("BagName", "bag4");
        app.Frame();
        Assert.Equal([0.6f, 0.6f, 0.6f, 1f], pictures.Select(p => p.Opacity));
    }

    [Fact]
    public void TheBagPickerDimsAndBlinksItsBagsByTheseEffects()
    {
        var app = new AppHarness();
        // The effects are already in the scene before the picker is opened, one of each per bag.
        Assert.Equal(4, app.Scene.FindAll<BagShader>().Count);
        Assert.Equal(4, app.Scene.FindAll<BagBlinker>().Count);
        app.Advance(0.5);
        app.Tap("OptionsScreenButton");
        var icon = app.Find("BagIcon1");
        var rest = icon.Height;
        var squeezed = false;
        for (var i = 0; i < 60 * 20 && !squeezed; i++)
        {
            app.Frame();
            squeezed = Enumerable.Range(1, 4).Any(k => app.Find("BagIcon" + k).Height < rest);
        }

        Assert.True(squeezed, "no bag blinked in twenty seconds");
        // Waits out the squeeze that ended the loop. All four icons are compared with the first
        // one's height, so they must also share one size at rest.
        app.Advance(1);
        Assert.All(Enumerable.Range(1, 4), k => Assert.Equal(rest, app.Find("BagIcon" + k).Height));
    }

    [Fact]
    public void ATumblingPieceKeepsItsBodyForFiveSecondsThenStaysPut()
    {
        var (app, host) = Stage();
        var holder = host.Add(new Element { Name = "Holder" });
        var piece = holder.Add(new Panel { Name = "Piece", X = 500, Y = 900, Width = 60, Height = 60 });
        var body = app.Scene.Add(new PhysicsPiece(piece, gravity: 0));
        var rotator = app.Scene.Add(new Rotator(body));
        app.Frame();
        Assert.InRange(body.AngularVelocity.X, 0, 15);
        Assert.InRange(body.AngularVelocity.Z, 0, 15);
        // The piece's centre starts at 500 + 60 / 2 = 530, and the first push may shift it by up
        // to one and a half units to either side. With gravity at 0, nothing else pulls on it.
        Assert.InRange(body.Centre.X, 530 - 1.5f * Rotator.Unit, 530 + 1.5f * Rotator.Unit);
        app.Advance(4.9);
        Assert.True(rotator.HasBody);
        // One frame + 4.9 s is still under five seconds; 0.2 s more is over. Only the body goes:
        // the piece stays where it stopped and its holder stays on the stage.
        app.Advance(0.2);
        Assert.False(rotator.HasBody);
        var (x, y) = (piece.X, piece.Y);
        app.Advance(1);
        Assert.Equal((x, y), (piece.X, piece.Y));
        Assert.Same(host, holder.Parent);
    }

    [Fact]
    public void APieceThatLeavesTheViewIsDestroyedWithItsParentBeforeFiveSeconds()
    {
        var (app, host) = Stage();
        var holder = host.Add(new Element { Name = "Holder" });
        var piece = holder.Add(new Panel { Name = "Piece", X = 500, Y = 1800, Width = 60, Height = 60 });
        var body = app.Scene.Add(new PhysicsPiece(piece, new Vector2(0, 600)));
        var rotator = app.Scene.Add(new Rotator(body));
        app.Advance(1.5);
        // The whole holder is taken away, not just the piece, and both effects end with it. At 1.5
        // s the five-second limit can't be the cause.
        Assert.Null(holder.Parent);
        Assert.True(rotator.IsDestroyed);
        Assert.True(body.IsDestroyed);
    }

    [Fact]
    public void AConstantPushIsAddedAtEveryPhysicsStep()
    {
        var (app, host) = Stage();
        var piece = host.Add(new Panel { Name = "Spark", X = 500, Y = 1000, Width = 10, Height = 10 });
        var body = app.Scene.Add(new PhysicsPiece(piece, gravity: 0));
        app.Scene.Add(new Const2dForce(body, new Vector2(0, -600)));
        app.Advance(1);
        // One second of a steady push of 600 a second squared.
        Assert.InRange(body.Velocity.Y, -600 - 20, -600 + 20);
        // From rest the way gone is half of 600 times one second squared, 300 upwards from the
        // centre at 1000 + 10 / 2 = 1005. The slack of 20 is for the error of moving in steps.
        Assert.InRange(body.Centre.Y, 1005 - 300 - 20, 1005 - 300 + 20);
    }

    [Theory]
    [InlineData(3.3)]
    [InlineData(0.5)]
    public void TimedRemovalTakesItsElementAwayAfterItsDelay(double delay)
    {
        var (app, host) = Stage();
        var element = host.Add(new Panel { Name = "Piece" });
        // The 3.3 case leaves delay_time unset and so checks the default; the other one sets it
        // before the timer joins the scene.
        var timer = delay == 3.3 ? new DestroyWithTime(element) : new DestroyWithTime(element) { delay_time = delay };
        Assert.Equal(delay, timer.delay_time);
        app.Scene.Add(timer);
        app.Advance(delay - 0.1);
        Assert.Same(host, element.Parent);
        app.Advance(0.2);
        Assert.Null(element.Parent);
    }

    [Fact]
    public void RemovalAfterAnimationWaitsTheClipsLength()
    {
        var (app, host) = Stage();
        var element = host.Add(new Panel { Name = "Stamp" });
        // The clip's length of 1.2 s is the delay: the stamp is still there at 1.1 s and gone by
        // 1.3 s.
        app.Scene.Add(new DestroyAfterAnimation(element, new AnimationClip("stamp", 1.2)));
        app.Advance(1.1);
        Assert.Same(host, element.Parent);
        app.Advance(0.2);
        Assert.Null(element.Parent);
    }

    [Fact]
    public void ThePointerFollowerSitsWhereThePointerIs()
    {
        var (app, host) = Stage();
        // Moving the host makes its own coordinates differ from the screen's: the marker has to
        // sit at 640 - 100 = 540 inside it to show at 640. Its top left corner, not its centre,
        // meets the pointer.
        host.X = 100;
        var marker = host.Add(new Panel { Name = "Marker", Width = 20, Height = 20 });
        app.Scene.Add(new CanvasMouseFollow(marker));
        app.Input.Pointer = new Vector2(640, 300);
        app.Frame();
        Assert.Equal(new Vector2(640, 300), new Vector2(marker.ScreenRect.X, marker.ScreenRect.Y));
    }

    [Fact]
    public void CollectingThePromotionThrowsALootBurstThatGoesAwayWhole()
    {
        // A fixed answer in place of a fetched one, so the promotion button is there to tap
        // without a network.
        var config = new Haversack.Platform.RemoteConfig.FixedRemoteConfig(
            "{\"remote_promoted_url\":\"https://example.org/a\",\"remote_item_name\":\"Lantern\",\"remote_icon_id\":\"Lantern\"}");
        var app = new AppHarness(remoteConfig: config);
        app.Advance(0.6);
        app.Tap("CrossPromoterButton");
        app.Tap("AddItemToInventoryButton");
        Assert.True(app.IsShown("LootBurst"));
        Assert.True(app.IsShown("LootStamp"));
        // The burst takes no taps: the screen beneath still answers.
        app.Tap("ExitButton");
        Assert.False(app.IsShown("CrossPromotionCanvas"));
        // The burst outlives the screen it came from and ends by its own time. No piece or rotator
        // may be left in the scene, or each collected promotion would add more that run on every
        // frame.
        app.Advance(LootBurst.Life + 0.2);
        Assert.False(app.IsShown("LootBurst"));
        Assert.Empty(app.Scene.FindAll<PhysicsPiece>());
        Assert.Empty(app.Scene.FindAll<Rotator>());
    }
}
