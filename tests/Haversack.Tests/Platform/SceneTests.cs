/*
 * Runs routines and delayed calls of a Behaviour in a scene whose clock moves only when AppHarness
 * is told to step, so no test waits in real time. Probe writes what ran, and partly in which
 * frame, to its Log, and the tests compare that log between steps. The last test builds two
 * harnesses in a row to show that static state is replaced with the scene.
 */
using System.Collections;
using Haversack.Platform.Scene;
using Haversack.Tests.Harness;

namespace Haversack.Tests.Platform;

public sealed class SceneTests
{
    private sealed class Probe : Behaviour
    {
        public List<string> Log { get; } = [];

        public void Ping() => Log.Add($"ping@{Scene.Clock.Frame}");

        public IEnumerator Steps()
        {
            Log.Add("step0");
            // A wait of zero does not go on in the same frame: the next entry carries the starting
            // frame plus one.
            yield return new WaitForSeconds(0);
            Log.Add($"step1@{Scene.Clock.Frame}");
            yield return new WaitForSeconds(0.5);
            Log.Add("step2");
        }
    }

    [Fact]
    public void EveryWaitLastsAtLeastOneFrameAndTimedWaitsFollowTheClock()
    {
        var app = new AppHarness();
        var probe = app.Scene.Add(new Probe());
        var frame = app.Scene.Clock.Frame;
        probe.StartRoutine(probe.Steps());
        Assert.Equal(["step0"], probe.Log);
        app.Frame();
        Assert.Equal($"step1@{frame + 1}", probe.Log[1]);
        app.Advance(0.4);
        Assert.Equal(2, probe.Log.Count);
        // 0.4 was short of the 0.5 wait; 0.4 + 0.2 = 0.6 is past it.
        app.Advance(0.2);
        Assert.Equal("step2", probe.Log[2]);
    }

    [Fact]
    public void DelayedCallsStopWithTheClockAndDieWithTheirOwner()
    {
        var app = new AppHarness();
        var probe = app.Scene.Add(new Probe());
        probe.Invoke(nameof(Probe.Ping), 0.3);
        app.Scene.Clock.TimeScale = 0;
        // With a time scale of 0 this second does not count towards the 0.3 delay, which runs out
        // only in the 0.35 after the scale is restored.
        app.Advance(1);
        Assert.Empty(probe.Log);
        app.Scene.Clock.TimeScale = 1;
        app.Advance(0.35);
        Assert.Single(probe.Log);

        probe.Invoke(nameof(Probe.Ping), 0.1);
        app.Scene.Destroy(probe);
        app.Advance(0.5);
        Assert.Single(probe.Log);
    }

    [Fact]
    public void BootingASceneClearsTheClassWideStateOfTheOneBefore()
    {
        var first = new AppHarness();
        // Must be read before the second harness is built, because that replaces the static
        // instance.
        var menu = Haversack.Shell.MenuButtonAnimationScreen.instance;
        var second = new AppHarness();
        Assert.NotSame(menu, Haversack.Shell.MenuButtonAnimationScreen.instance);
        Assert.Same(second.Scene, Scene.Current);
        _ = first;
    }
}
