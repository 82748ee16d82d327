/*
 * Checks how routines, delayed calls and awaited delays are resumed as frames are stepped on
 * simulated time. A frame first runs its physics ticks, with tick waits resumed after each one,
 * then the components' frame step, then the timed work that has come due; destruction takes effect
 * at the end of the frame. Probe components write lines such as "p:Step0" to a journal kept per
 * runtime, and tests compare that journal, or values captured by callbacks, with the expected
 * order. The iterators and async methods at the end of the class are the shared work that the
 * tests schedule.
 */
using SlingDuel.Host.Scene;
using SlingDuel.Host.Timing;

namespace SlingDuel.Tests.Host.Timing;

public sealed class SchedulerTests
{
    [Fact]
    public void Routine_WhenStarted_RunsItsFirstStepInsideTheCall()
    {
        var t = new TestRuntime();
        var p = t.Runtime.CreateObject("p").AddComponent<Probe>();
        // Empties the journal so that the exact comparison sees only what StartRoutine itself
        // causes.
        Journal.Of(t.Runtime).Clear();

        p.StartRoutine(Steps(p, Wait.ForSeconds(1f)));

        Assert.Equal(new[] { "p:Step0" }, Journal.Of(t.Runtime));
    }

    /// <summary>
    /// The expected frame is the wait divided by the frame length, rounded up: 0.05 / 0.02 = 2.5
    /// gives frame 3. The 1/60 s case must give 60 although float sums of that step are inexact.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.02f, 5)]
    [InlineData(1f, 0.02f, 50)]
    [InlineData(1f, 1f / 60f, 60)]
    [InlineData(0.05f, 0.02f, 3)]
    public void WaitForSeconds_AtAFixedFrameRate_ResumesOnTheFirstFrameAtOrAfterTheTime(float seconds, float frame, int expectedFrame)
    {
        var t = new TestRuntime();
        var p = t.Runtime.CreateObject("p").AddComponent<Probe>();
        long resumedAt = -1;
        p.StartRoutine(Resume(() => resumedAt = t.Runtime.Frames, Wait.ForSeconds(seconds)));

        // Runs three frames too many, so a late resume shows up as a wrong frame number rather
        // than as -1.
        t.Run(seconds + (3 * frame), frame);

        Assert.Equal(expectedFrame, resumedAt);
    }

    /// <summary>
    /// A frame of 0.04 s holds two ticks of 0.02 s. Resuming once per frame would record 2 and 4,
    /// so the list 1, 2, 3 proves that the routine wakes between ticks of one frame. It ends after
    /// three waits and ignores tick 4.
    /// </summary>
    [Fact]
    public void WaitForTick_InFramesOfTwoTicks_ResumesAfterEveryTick()
    {
        var t = new TestRuntime();
        var p = t.Runtime.CreateObject("p").AddComponent<Probe>();
        var seen = new List<long>();
        p.StartRoutine(EveryTick(() => seen.Add(t.Runtime.PhysicsTicks), 3));

        t.Frame(0.04f);
        t.Frame(0.04f);

        Assert.Equal(new long[] { 1, 2, 3 }, seen);
    }

    [Fact]
    public void Scheduler_WithWorkDueInOneLongFrame_RunsItByDueTimeThenByStart()
    {
        var t = new TestRuntime();
        var p = t.Runtime.CreateObject("p").AddComponent<Probe>();
        p.Invoke(() => p.Write("late"), 0.5f);
        p.Invoke(() => p.Write("early"), 0.3f);
        p.StartRoutine(Steps(p, Wait.ForSeconds(0.3f)));
        // An async method runs up to its first await inside the call, so this delay is registered
        // third among the work due at 0.3 s.
        _ = Delayed(p, 300, CancellationToken.None);
        Journal.Of(t.Runtime).Clear();

        t.Frame(1f);

        // "late" was asked for first but is due last; the three due at 0.3 s keep their starting
        // order. Finally follows Step1 at once because the iterator ends there. The frame runs far
        // fewer ticks than the 50 that fit in 1 s, yet the work due at 0.5 s still runs in it.
        Assert.Equal(new[] { "p:Start", "p:Tick", "p:Tick", "p:Tick", "p:Tick", "p:Tick", "p:Tick", "p:Tick", "p:Tick", "p:Frame", "p:early", "p:Step1", "p:Finally", "p:Resumed", "p:late" }, Journal.Of(t.Runtime));
    }

    [Fact]
    public void DelayedCalls_CalledAgainAndAgain_AllocateNothingOnceTheFirstHaveRun()
    {
        var t = new TestRuntime();
        var p = t.Runtime.CreateObject("p").AddComponent<Idle>();
        var gone = t.Runtime.CreateObject("gone").AddComponent<Idle>();
        int calls = 0;
        int callsOfTheGone = 0;
        // Declared before it is assigned so the lambda can pass itself on; the same delegate is
        // reused, so the test adds no allocation of its own.
        Action? again = null;
        again = () =>
        {
            calls++;
            p.Invoke(again!, 0.1f);
        };
        p.Invoke(again, 0.1f);
        gone.Invoke(() => callsOfTheGone++, 0.5f);
        t.Runtime.Destroy(gone.SceneObject);
        // Warm-up: internal storage can grow here, and the destroyed component's call falls due at
        // 0.5 s and is dropped before measuring starts.
        t.Run(1f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Run(2f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // One call per 0.1 s, 10 in the warm-up second and 20 in the two measured ones.
        Assert.Equal(30, calls);
        Assert.Equal(0, callsOfTheGone);
    }

    [Fact]
    public void CallsAfterAPhysicsTick_AskedForEachTick_RunOnceAfterEveryTickWithoutAllocating()
    {
        var t = new TestRuntime();
        var p = t.Runtime.CreateObject("p").AddComponent<Idle>();
        // Room for 200 entries, more than the 53 recorded, so the list never grows while
        // allocations are counted.
        var seen = new List<long>(200);
        Action? again = null;
        again = () =>
        {
            seen.Add(t.Runtime.PhysicsTicks);
            p.InvokeAfterPhysicsTick(again!);
        };
        p.InvokeAfterPhysicsTick(again);
        t.Frame(0.04f);

        // A request made inside the callback waits for the next tick; run in the same pass, it
        // would repeat without end.
        Assert.Equal(new long[] { 1, 2 }, seen);

        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Run(1f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Destruction takes effect at the end of the frame, after that frame's tick.
        t.Runtime.Destroy(p.SceneObject);
        t.Run(0.1f);

        Assert.Equal(0, allocated);
        // 2 ticks from the long frame, 50 from the measured second and 1 from the frame in which
        // the component is destroyed.
        Assert.Equal(Enumerable.Range(1, 53).Select(i => (long)i), seen);
    }

    /// <summary>
    /// Component a has a routine due after 0.01 s and one that waits for ticks. Both would resume
    /// in the first frame, but ticks come before timed work, so the tick step stops the other
    /// before it writes Step1. Component b goes on for all 5 ticks of 0.1 s.
    /// </summary>
    [Fact]
    public void StopAllRoutines_FromARoutineStep_StopsItsOwnAndLeavesOtherComponentsRunning()
    {
        var t = new TestRuntime();
        var a = t.Runtime.CreateObject("a").AddComponent<Probe>();
        var b = t.Runtime.CreateObject("b").AddComponent<Probe>();
        int aSteps = 0;
        int bSteps = 0;
        var other = a.StartRoutine(Steps(a, Wait.ForSeconds(0.01f)));
        a.StartRoutine(EveryTick(() =>
        {
            aSteps++;
            a.StopAllRoutines();
        }, 10));
        b.StartRoutine(EveryTick(() => bSteps++, 10));

        t.Run(0.1f);

        Assert.Equal(1, aSteps);
        Assert.Equal(5, bSteps);
        Assert.False(other.IsRunning);
        Assert.DoesNotContain("a:Step1", Journal.Of(t.Runtime));
    }

    /// <summary>
    /// C# does not define disposing an iterator while it is running, so a routine that stops itself
    /// must reach its next yield before its finally block can be run.
    /// </summary>
    [Fact]
    public void StopAllRoutines_InsideAStep_LetsTheStepFinishBeforeTheCleanUp()
    {
        var t = new TestRuntime();
        var p = t.Runtime.CreateObject("p").AddComponent<Probe>();
        Journal.Of(t.Runtime).Clear();

        var routine = p.StartRoutine(StopsItself(p));
        t.Run(0.1f);

        // Leaves out the lines Probe writes for its own start, ticks and frames. "NeverResumed"
        // would pass the filter and fail the comparison.
        Assert.Equal(new[] { "p:Stopping", "p:RestOfStep", "p:Finally" }, Journal.Of(t.Runtime).Where(l => !l.EndsWith("Tick") && !l.EndsWith("Frame") && !l.EndsWith("Start")));
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Routine_OfADestroyedComponent_StopsWithItAndRunsItsCleanUp()
    {
        var t = new TestRuntime();
        var p = t.Runtime.CreateObject("p").AddComponent<Probe>();
        var timed = p.StartRoutine(Steps(p, Wait.ForSeconds(0.1f)));
        var ticking = p.StartRoutine(EveryTick(() => p.Write("tick"), 100));

        t.Runtime.Destroy(p.SceneObject);
        // One frame is enough to carry out the destruction, long before the 0.1 s wait is over.
        t.Frame();

        Assert.False(timed.IsRunning);
        Assert.False(ticking.IsRunning);
        Assert.Contains("p:Finally", Journal.Of(t.Runtime));
        int lines = Journal.Of(t.Runtime).Count;
        t.Run(0.2f);
        // An unchanged line count shows that neither the component nor its routines wrote anything
        // more.
        Assert.Equal(lines, Journal.Of(t.Runtime).Count);
        Assert.Equal(0, t.Runtime.Scheduler.Pending);
    }

    /// <summary>
    /// NaN compares false with every number, so used as a due time it could upset the order of the
    /// waiting calls. The odd delay is asked for between two ordinary ones to show that these still
    /// run by due time.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(0f)]
    public void Invoke_WithNoRealDelay_RunsInTheNextFrameAndKeepsLaterCallsInOrder(float seconds)
    {
        var t = new TestRuntime();
        var p = t.Runtime.CreateObject("p").AddComponent<Probe>();
        var calls = new List<string>();
        p.Invoke(() => calls.Add("second"), 0.1f);
        p.Invoke(() => calls.Add("now"), seconds);
        p.Invoke(() => calls.Add("first"), 0.05f);

        t.Frame();
        Assert.Equal(new[] { "now" }, calls);

        t.Run(0.1f);
        Assert.Equal(new[] { "now", "first", "second" }, calls);
    }

    [Fact]
    public void Invoke_OnAComponentDestroyedBeforeItIsDue_IsDropped()
    {
        var t = new TestRuntime();
        var p = t.Runtime.CreateObject("p").AddComponent<Probe>();
        // A control with the same delay: its line proves that the due time was reached.
        var keeper = t.Runtime.CreateObject("keeper").AddComponent<Probe>();
        p.Invoke(() => p.Write("called"), 0.1f);
        keeper.Invoke(() => keeper.Write("called"), 0.1f);

        t.Runtime.Destroy(p.SceneObject);
        t.Run(0.2f);

        Assert.DoesNotContain("p:called", Journal.Of(t.Runtime));
        Assert.Contains("keeper:called", Journal.Of(t.Runtime));
    }

    /// <summary>
    /// Cancelling matches component and delegate together, and affects only calls already waiting.
    /// What remains is the other component's call at 0.1 s, "kept" at 0.2 s and the call asked for
    /// after the cancel, at 0.4 s.
    /// </summary>
    [Fact]
    public void CancelInvoke_DropsOnlyThatComponentsCallsOfThatOperation()
    {
        var t = new TestRuntime();
        var p = t.Runtime.CreateObject("p").AddComponent<Idle>();
        var other = t.Runtime.CreateObject("other").AddComponent<Idle>();
        var calls = new List<string>();
        Action shared = () => calls.Add("shared");
        p.Invoke(shared, 0.1f);
        p.Invoke(shared, 0.3f);
        p.Invoke(() => calls.Add("kept"), 0.2f);
        other.Invoke(shared, 0.1f);

        p.CancelInvoke(shared);
        p.Invoke(shared, 0.4f);
        t.Run(0.5f);

        Assert.Equal(new[] { "shared", "kept", "shared" }, calls);
        Assert.Equal(0, t.Runtime.Scheduler.Pending);
    }

    /// <summary>
    /// The delay counts simulated time: 100 ms is five frames of 20 ms, however fast they are
    /// stepped. The continuation must run inside the stepping call, hence the thread check.
    /// </summary>
    [Fact]
    public void Delay_OfAHundredMilliseconds_ResumesOnTheLoopThreadOnTheFifthFrame()
    {
        var t = new TestRuntime();
        var p = t.Runtime.CreateObject("p").AddComponent<Probe>();
        long resumedAt = -1;
        int thread = -1;
        var task = Resume(p, () =>
        {
            resumedAt = t.Runtime.Frames;
            thread = Environment.CurrentManagedThreadId;
        });

        t.Run(0.2f);

        Assert.Equal(5, resumedAt);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.True(task.IsCompletedSuccessfully);
    }

    /// <summary>
    /// ComponentDestroyed destroys the component's own scene object; ObjectDestroyed destroys the
    /// parent, so the end has to reach the component through the hierarchy.
    /// </summary>
    public enum Interruption
    {
        TokenCancelled,
        ComponentDestroyed,
        ObjectDestroyed,
    }

    [Theory]
    [InlineData(Interruption.TokenCancelled)]
    [InlineData(Interruption.ComponentDestroyed)]
    [InlineData(Interruption.ObjectDestroyed)]
    public void Delay_InterruptedBeforeItIsDue_EndsWithoutActingOrThrowing(Interruption interruption)
    {
        var t = new TestRuntime();
        var parent = t.Runtime.CreateObject("parent");
        var p = t.Runtime.CreateObject("p", parent).AddComponent<Probe>();
        using var cancel = new CancellationTokenSource();
        var task = Delayed(p, 100, cancel.Token);
        t.Frame();

        switch (interruption)
        {
            case Interruption.TokenCancelled:
                cancel.Cancel();
                break;
            case Interruption.ComponentDestroyed:
                t.Runtime.Destroy(p.SceneObject);
                break;
            default:
                t.Runtime.Destroy(parent);
                break;
        }

        t.Run(0.3f);

        Assert.DoesNotContain("p:Resumed", Journal.Of(t.Runtime));
        // IsFaulted is also false for a cancelled or unfinished task, so this rules out only an
        // exception.
        Assert.False(task.IsFaulted);
        Assert.Equal(0, t.Runtime.Scheduler.Pending);
    }

    /// <summary>
    /// Finally is written both when the routine runs out and when it is stopped at the yield, so
    /// tests can detect the clean-up in either case.
    /// </summary>
    private static IEnumerator<Wait> Steps(Probe p, Wait wait)
    {
        try
        {
            p.Write("Step0");
            yield return wait;
            p.Write("Step1");
        }
        finally
        {
            p.Write("Finally");
        }
    }

    private static IEnumerator<Wait> StopsItself(Probe p)
    {
        try
        {
            p.Write("Stopping");
            p.StopAllRoutines();
            p.Write("RestOfStep");
            yield return Wait.PhysicsTick;
            p.Write("NeverResumed");
        }
        finally
        {
            p.Write("Finally");
        }
    }

    private static IEnumerator<Wait> Resume(Action then, Wait wait)
    {
        yield return wait;
        then();
    }

    /// <summary>
    /// Waits before each step, so the first step comes after a tick and not inside StartRoutine.
    /// </summary>
    private static IEnumerator<Wait> EveryTick(Action step, int times)
    {
        for (int i = 0; i < times; i++)
        {
            yield return Wait.PhysicsTick;
            step();
        }
    }

    private static async Task Delayed(Probe p, int milliseconds, CancellationToken token)
    {
        await p.Delay(milliseconds, token);
        p.Write("Resumed");
    }

    private static async Task Resume(Probe p, Action then)
    {
        await p.Delay(100);
        then();
    }

    /// <summary>
    /// Writes no journal lines, which keeps Probe's per-tick output out of the allocation counts.
    /// </summary>
    private sealed class Idle : Component
    {
    }
}
