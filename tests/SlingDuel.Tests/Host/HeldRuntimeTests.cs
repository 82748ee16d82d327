/*
 * Checks what stands still and what goes on while the runtime is held. A probe counts its ticks
 * and frames, so the tests compare the counts from before the hold with those after it. Scene time
 * and timers stop with the hold, but the runtime's own clock and taps on the UI do not.
 */
using System.Numerics;
using SlingDuel.Tests.Host.UI;

namespace SlingDuel.Tests.Host;

public sealed class HeldRuntimeTests
{
    [Fact]
    public void Held_ForASecond_RunsNoTickFrameOrTimerWhileTheClockGoesOn_AndTimersKeepTheirDelayAfter()
    {
        var t = new TestRuntime();
        var probe = t.Runtime.CreateObject("p").AddComponent<Probe>();
        int calls = 0;
        t.Frame();
        probe.Invoke(() => calls++, 0.5f);
        int frames = probe.Frames;
        int ticks = probe.Ticks;
        double sceneTime = t.Runtime.SceneTime;

        t.Runtime.Held = true;
        t.Run(1f);

        Assert.Equal((frames, ticks, 0, sceneTime), (probe.Frames, probe.Ticks, calls, t.Runtime.SceneTime));
        Assert.Equal(sceneTime + 1.0, t.Runtime.Time, 4);

        t.Runtime.Held = false;
        // The timer still has 0.5 s to go when the hold starts. After it, 0.4 s is too little and
        // 0.6 s is enough, so the held second counted for nothing.
        t.Run(0.4f);
        Assert.Equal(0, calls);
        t.Run(0.2f);
        Assert.Equal(1, calls);
        Assert.True(probe.Ticks > ticks && probe.Frames > frames);
    }

    [Fact]
    public void Hold_TakenInAPhysicsTick_StopsTheRestOfThatTickAndOfTheFrame()
    {
        var t = new TestRuntime();
        var first = t.Runtime.CreateObject("first").AddComponent<Probe>();
        var second = t.Runtime.CreateObject("second").AddComponent<Probe>();
        t.Frame();
        first.WhenTick = p => p.Runtime.Held = true;
        int secondTicks = second.Ticks;
        int secondFrames = second.Frames;

        t.Runtime.Step(0.1f);

        // One tick came from the frame above and one from this step, although 0.1 s has room for
        // several ticks.
        Assert.Equal(2, first.Ticks);
        Assert.Equal((secondTicks, secondFrames), (second.Ticks, second.Frames));
    }

    [Fact]
    public void Button_WhileTheRuntimeIsHeld_StillAnswersATap()
    {
        var ui = new UiFixture();
        ui.Test.Runtime.Held = true;

        ui.Tap(new Vector2(270, 480), new Vector2(270, 480));

        Assert.Equal(1, ui.Clicks);
    }
}
