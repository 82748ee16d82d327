/*
 * Checks how frame time turns into physics ticks of 0.02 seconds, for steady frame rates, a long
 * stall and broken frame times.
 */
namespace SlingDuel.Tests.Host.Scene;

public sealed class ClockTests
{
    [Theory]
    [InlineData(50)]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(144)]
    [InlineData(25)]
    public void FixedTicks_OverTenSecondsAtAnyFrameRate_AreFiftyPerSecond(int fps)
    {
        var t = new TestRuntime();
        var probe = t.Runtime.CreateObject("p").AddComponent<Probe>();

        t.Run(10f, 1f / fps);

        // Adding up rounded float frame times can leave the last tick just short, so 499 also
        // passes.
        Assert.InRange(t.Runtime.PhysicsTicks, 499, 500);
        Assert.Equal(t.Runtime.PhysicsTicks, probe.Ticks);
        Assert.Equal(10 * fps, probe.Frames);
    }

    [Fact]
    public void Step_OfALongStall_CatchesUpAtMostEightTicksAndThenRunsNormally()
    {
        var t = new TestRuntime();

        t.Frame(5f);
        Assert.Equal(8, t.Runtime.PhysicsTicks);

        t.Run(1f);
        // The stall was worth 250 ticks but ran 8. One more second adds 50, so 58 shows that the
        // backlog was dropped.
        Assert.Equal(58, t.Runtime.PhysicsTicks);
    }

    [Theory]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    public void Step_WithABrokenFrameTime_CountsAsAnEmptyFrameAndTimeGoesOn(float broken)
    {
        var t = new TestRuntime();
        var p = t.Runtime.CreateObject("p").AddComponent<Probe>();
        bool called = false;
        p.Invoke(() => called = true, 0.1f);

        t.Frame(broken);
        Assert.Equal(0.0, t.Runtime.Time);
        t.Run(0.1f);

        // A NaN kept in the clock would stop this call from ever coming due.
        Assert.True(called);
        Assert.Equal(5, t.Runtime.PhysicsTicks);
    }
}
