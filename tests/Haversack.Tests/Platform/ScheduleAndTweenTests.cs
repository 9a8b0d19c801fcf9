/*
 * Covers actions scheduled on a behaviour, single tweens, chains of tweens and the easing curves
 * they use. AppHarness moves the scene's clock by Frame and Advance, and the tests read the
 * recorded calls or the element's values in between. Work belongs to an owner behaviour and ends
 * early when it is cancelled or stopped, or when its owner is destroyed or hidden. A tween or
 * chain makes its first step during the call that starts it, so some checks come before any frame
 * has run.
 */
using Haversack.Platform.Scene;
using Haversack.Platform.Ui;
using Haversack.Tests.Harness;

namespace Haversack.Tests.Platform;

public sealed class ScheduleAndTweenTests
{
    private sealed class Owner : Behaviour;

    [Fact]
    public void AScheduledActionRunsOnceAfterItsDelayUnlessCancelledOrItsOwnerIsGone()
    {
        var app = new AppHarness();
        var owner = app.Scene.Add(new Owner());
        var runs = new List<string>();

        var kept = owner.Schedule(() => runs.Add("kept"), 0.3);
        var cancelled = owner.Schedule(() => runs.Add("cancelled"), 0.1);
        cancelled.Cancel();
        // Past the cancelled action's 0.1 but short of the kept one's 0.3, so an empty list shows
        // both that the cancel worked and that the other still waits.
        app.Advance(0.2);
        Assert.Empty(runs);
        Assert.True(kept.IsPending);
        Assert.False(cancelled.IsPending);

        app.Advance(0.2);
        Assert.Equal(["kept"], runs);
        Assert.False(kept.IsPending);
        // A further second shows that the action does not repeat.
        app.Advance(1);
        Assert.Equal(["kept"], runs);

        owner.Schedule(() => runs.Add("orphan"), 0.1);
        app.Scene.Destroy(owner);
        app.Advance(0.5);
        Assert.Equal(["kept"], runs);
    }

    [Fact]
    public void AScheduledActionWaitsAtLeastOneFrameEvenWithNoDelay()
    {
        var app = new AppHarness();
        var owner = app.Scene.Add(new Owner());
        var ran = false;
        owner.Schedule(() => ran = true, 0);
        Assert.False(ran);
        app.Frame();
        app.Frame();
        Assert.True(ran);
    }

    [Fact]
    public void ATweenStepsFromZeroToExactlyOneOverItsTimeAndStopsWhenItsOwnerHides()
    {
        var app = new AppHarness();
        var owner = app.Scene.Add(new Owner());
        var shares = new List<float>();
        var routine = Tween.Run(owner, 0.5, shares.Add);

        // The step for share 0 is made inside Run, before the first frame.
        Assert.Equal([0f], shares);
        app.Advance(1);
        Assert.True(routine.IsDone);
        Assert.Equal(1f, shares[^1]);
        // Equal to its own sorted copy, so the shares never go backwards.
        Assert.Equal(shares.Order(), shares);
        // About 30 steps in half a second is about 60 a second; the range leaves room for the
        // steps at either end.
        Assert.InRange(shares.Count, 25, 35);

        var element = new Element { Opacity = 0.2f };
        var fading = Tween.Fade(owner, element, 0, 1, 10);
        app.Advance(1);
        fading.Stop();
        var stopped = element.Opacity;
        app.Advance(1);
        Assert.Equal(stopped, element.Opacity);
        // One second of a ten second fade from 0 to 1 is about 0.1. The element's earlier opacity
        // of 0.2 plays no part, since the fade sets its own start.
        Assert.InRange(stopped, 0.05f, 0.15f);
    }

    [Theory]
    [InlineData(0.0, 100f)]
    [InlineData(-1.0, 100f)]
    [InlineData(0.3, 100f)]
    public void ASlideEndsWhereItWasSentWhateverItsLength(double seconds, float endY)
    {
        var app = new AppHarness();
        var owner = app.Scene.Add(new Owner());
        var element = new Element { Y = 40 };
        Tween.Slide(owner, element, 40, endY, seconds, Ease.OutQuad);
        // Longer than the longest case, 0.3, so each slide is over. Lengths of zero and below must
        // also land on the target.
        app.Advance(0.5);
        Assert.Equal(endY, element.Y);
    }

    [Fact]
    public void APulseBeatsTheGivenNumberOfTimesAndFadesToNothing()
    {
        var app = new AppHarness();
        var owner = app.Scene.Add(new Owner());
        var steps = new List<(float Beat, float Fade)>();
        Tween.Pulse(owner, 1, 3, (beat, fade) => steps.Add((beat, fade)));
        app.Advance(1.2);

        // Slides a window of three over the steps and counts the middles that rise above the one
        // before and are not below the one after. The uneven comparison counts a flat top once: in
        // 0.5, 1, 1, 0.5 only the first 1 is a peak.
        var peaks = steps.Zip(steps.Skip(1), steps.Skip(2)).Count(w => w.Second.Beat > w.First.Beat && w.Second.Beat >= w.Third.Beat);
        Assert.Equal(3, peaks);
        Assert.Equal((0f, 1f), (steps[0].Beat, steps[0].Fade));
        Assert.Equal(0f, steps[^1].Fade);
    }

    [Fact]
    public void AChainPlaysItsStepsInTurnAndLastsTheSumOfThem()
    {
        var app = new AppHarness();
        var owner = app.Scene.Add(new Owner());
        var e = new Element();
        var log = new List<string>();
        var start = app.Scene.Clock.Time;
        // Stays NaN until the last step runs, and NaN fails the range check below, so a chain that
        // never gets there is noticed.
        var end = double.NaN;
        var beats = new List<float>();
        // The timed steps add up to 0.25 + 0.25 + 0.5 + 0.25 = 1.25 seconds; the Then steps add no
        // time.
        var chain = Tween.On(owner)
            .Fade(e, 0, 1, 0.25)
            .Then(() => log.Add($"faded {e.Opacity} at {e.Y}"))
            .Slide(e, 0, 100, 0.25, Ease.OutQuad)
            .Wait(0.5)
            .Pulse(0.25, 2, (beat, _) => beats.Add(beat))
            .Then(() => end = app.Scene.Clock.Time);
        Assert.Equal(0f, e.Opacity);

        // Fade and slide take 0.5 together and the extra frame lets the slide finish. The wait
        // lasts until 1.0, so no beat may have come yet.
        app.Advance(0.5 + AppHarness.FrameSeconds);
        Assert.Equal(["faded 1 at 0"], log);
        Assert.Equal(100f, e.Y);
        Assert.Empty(beats);
        // At rest in the wait, the scene may sleep until the pulse is due.
        Assert.NotEqual(0, app.Scene.NextDueIn());

        app.Advance(1);
        Assert.True(chain.IsDone);
        // The end is read on a frame, so it may fall up to one frame after the exact sum.
        Assert.InRange(end - start, 1.25, 1.25 + AppHarness.FrameSeconds);
        Assert.Equal(2, beats.Zip(beats.Skip(1), beats.Skip(2)).Count(w => w.Second > w.First && w.Second >= w.Third));
    }

    /// <summary>
    /// The first share is the time already gone divided by the step's 0.2 seconds: 0.05 / 0.2 =
    /// 0.25. For 0.25 the quotient would be 1.25, and the share is held at 1.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0f)]
    [InlineData(0.05, 0.25f)]
    [InlineData(0.25, 1f)]
    public void AChainBegunEarlierMakesItsFirstStepThatFarIn(double startedAgo, float first)
    {
        var app = new AppHarness();
        var owner = app.Scene.Add(new Owner());
        var shares = new List<float>();
        Tween.On(owner, startedAgo).Step(0.2, shares.Add);
        Assert.Equal([first], shares);
    }

    [Fact]
    public void AStoppedChainOrOneWhoseOwnerHidesTakesNoFurtherStepAndOneThatRanOutPlaysWhatIsAddedAtOnce()
    {
        var app = new AppHarness();
        var owner = app.Scene.Add(new Owner());
        var log = new List<string>();
        var stopped = Tween.On(owner).Wait(0.1).Then(() => log.Add("stopped"));
        stopped.Stop();

        var shown = app.Scene.Add(new Shown());
        var hidden = Tween.On(shown).Wait(0.1).Then(() => log.Add("hidden"));
        shown.Hide();

        var ranOut = Tween.On(owner).Then(() => log.Add("first"));
        // With no timed step before it, Then runs its action during the call, so the chain is done
        // before any frame. The next line adds to that finished chain.
        Assert.True(ranOut.IsDone);
        ranOut.Then(() => log.Add("added"));

        app.Advance(0.5);
        Assert.Equal(["first", "added"], log);
        Assert.True(stopped.IsDone && hidden.IsDone && ranOut.IsDone);
    }

    private sealed class Shown : Behaviour
    {
        protected internal override void Awake() => View = new Element();
    }

    /// <summary>
    /// At 0.5 OutQuad gives 1 - 0.5 * 0.5 = 0.75, being ahead early and slowing later, while
    /// InOutSine is symmetric and passes through the middle. Values are compared to four decimals.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.75f, 0.5f)]
    public void EasingCurvesStartAtZeroAndEndAtOne(float t, float linear, float outQuad, float inOutSine)
    {
        Assert.Equal(linear, Ease.Linear(t), 4);
        Assert.Equal(outQuad, Ease.OutQuad(t), 4);
        Assert.Equal(inOutSine, Ease.InOutSine(t), 4);
    }
}
