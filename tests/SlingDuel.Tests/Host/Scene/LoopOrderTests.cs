/*
 * Pins down the order in which one frame runs its work: starts, physics ticks with their contacts
 * and triggers, routines waiting on a tick, frame hooks, due calls and finally destruction. Probes
 * write each step to the shared journal, and the tests compare its lines with the expected order.
 * Journals are often cleared first, so that setup lines do not mix with those of the frame being
 * tested. The iterators and the async method at the end add lines for work that waits.
 */
using System.Numerics;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Scene;
using SlingDuel.Host.Timing;

namespace SlingDuel.Tests.Host.Scene;

public sealed class LoopOrderTests
{
    [Fact]
    public void Frame_WithRoutinesTasksCallsAndADestroy_RunsHooksInLoopOrder()
    {
        var t = new TestRuntime();
        var a = t.Runtime.CreateObject("a").AddComponent<Probe>();
        var b = t.Runtime.CreateObject("b").AddComponent<Probe>();
        // These calls are made inside a's Start. The task runs up to its first await and the
        // routine up to its first yield straight away, so Task0 and Routine0 come before b:Start.
        a.WhenStarted = p =>
        {
            p.Invoke(() => p.Write("Invoke"), 0f);
            _ = DelayedTask(p);
            p.StartRoutine(TickThenDue(p));
        };
        // The request is made during b's frame, yet Disabled and Destroyed must come last, after
        // the due calls.
        b.WhenFrame = p => p.Runtime.Destroy(p.SceneObject);
        Journal.Of(t.Runtime).Clear();

        t.Frame();

        Assert.Equal(
            new[]
            {
                "a:Start", "a:Task0", "a:Routine0", "b:Start",
                "a:Tick", "b:Tick", "a:RoutineTick",
                "a:Frame", "b:Frame",
                "a:Invoke", "a:Task1", "a:RoutineDue",
                "b:Disabled", "b:Destroyed",
            },
            Journal.Of(t.Runtime));
    }

    [Fact]
    public void Components_OnSeveralObjects_RunInCreationOrderNotObjectOrder()
    {
        var t = new TestRuntime();
        var x = t.Runtime.CreateObject("x");
        var y = t.Runtime.CreateObject("y");
        x.AddComponent<Probe>();
        y.AddComponent<Probe>();
        // Shares its object with the first probe but is created after y's. Grouping by object
        // would put both x lines ahead of y.
        var last = x.AddComponent<Probe>();
        // The two probes on x write the same text, so this extra line tells which one ran last.
        last.WhenFrame = p => p.Write("Last");
        t.Frame();
        Journal.Of(t.Runtime).Clear();

        t.Frame();

        Assert.Equal(new[] { "x:Tick", "y:Tick", "x:Tick", "x:Frame", "y:Frame", "x:Frame", "x:Last" }, Journal.Of(t.Runtime));
    }

    [Fact]
    public void Object_CreatedInAFrame_StartsBeforeTheTicksOfTheNextFrame()
    {
        var t = new TestRuntime();
        var a = t.Runtime.CreateObject("a").AddComponent<Probe>();
        a.WhenFrame = p =>
        {
            // Frames is raised before the action runs, so this creates one object, in the first
            // frame.
            if (p.Frames == 1)
            {
                p.Runtime.CreateObject("late").AddComponent<Probe>();
            }
        };
        t.Frame();
        Journal.Of(t.Runtime).Clear();

        t.Frame();

        Assert.Equal(new[] { "late:Start", "a:Tick", "late:Tick", "a:Frame", "late:Frame" }, Journal.Of(t.Runtime));
    }

    [Fact]
    public void Object_CreatedInTheFirstOfTwoTicks_StartsBeforeTheSecondTick()
    {
        var t = new TestRuntime();
        var a = t.Runtime.CreateObject("a").AddComponent<Probe>();
        a.WhenTick = p =>
        {
            if (p.Ticks == 1)
            {
                p.Runtime.CreateObject("mid").AddComponent<Probe>();
            }
        };
        Journal.Of(t.Runtime).Clear();

        // 0.04 seconds is two ticks. The new object is created during the first, does not take
        // part in it, and starts before the second.
        t.Frame(0.04f);

        Assert.Equal(
            new[] { "a:Start", "a:Tick", "mid:Create", "mid:Enabled", "mid:Start", "a:Tick", "mid:Tick", "a:Frame", "mid:Frame" },
            Journal.Of(t.Runtime));
    }

    [Fact]
    public void Template_WithChildren_CreatesAllComponentsOnlyWhenTheTreeIsComplete()
    {
        var t = new TestRuntime();
        var template = new Template("tree", root =>
        {
            root.AddComponent<Probe>();
            var child = t.Runtime.CreateObject("child", root);
            child.AddComponent<Probe>();
            // Marks the end of the build step. A Create line above it would mean that a component
            // woke while its tree was unfinished.
            Journal.Write(t.Runtime, "built");
        });

        t.Runtime.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);

        Assert.Equal(new[] { "built", "tree:Create", "tree:Enabled", "child:Create", "child:Enabled" }, Journal.Of(t.Runtime));
    }

    [Fact]
    public void Tick_WithAContactAndATrigger_CallsThemAfterTheTicksAndBeforeTheTickWaiters()
    {
        var t = new TestRuntime();
        var wall = t.Runtime.CreateObject("wall");
        wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 4f, 4f);
        wall.AddComponent<Probe>();
        var gate = t.Runtime.CreateObject("gate");
        gate.Transform.Position = new Vector3(-1.5f, 0f, 0f);
        var sensor = gate.AddComponent<BoxCollider>();
        sensor.Size = new Vector3(0.2f, 4f, 4f);
        sensor.IsTrigger = true;
        gate.AddComponent<Probe>();
        var ball = t.Runtime.CreateObject("ball");
        ball.Transform.Position = new Vector3(-3f, 0f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.25f;
        var body = ball.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(10f, 0f, 0f);
        // This routine writes after each tick, which gives the order check something that must
        // follow contacts and triggers.
        ball.AddComponent<Probe>().WhenStarted = p => p.StartRoutine(EveryTick(p));
        var seen = new List<string>();

        // The ball covers 0.2 units a tick. It touches the gate at x -1.85 after about 0.12
        // seconds and the wall at -0.75 after about 0.23, well within these 30 frames.
        for (int frame = 0; frame < 30; frame++)
        {
            // On the first pass this also drops the Create and Enabled lines, which Phase would
            // rank after Start.
            Journal.Of(t.Runtime).Clear();
            t.Frame();
            var lines = Journal.Of(t.Runtime);
            seen.AddRange(lines);
            var phases = lines.Select(Phase).ToList();
            // Sorting leaves the list unchanged only if the phases never step back within the
            // frame.
            Assert.True(phases.SequenceEqual(phases.Order()), string.Join(", ", lines));
        }

        // Without these two checks the order test would also pass if the ball hit nothing.
        Assert.Contains("ball:Contact", seen);
        Assert.Contains("ball:Trigger", seen);
    }

    /// <summary>
    /// Ranks a line by the text after its colon. Contact and Trigger share a rank, so their order
    /// between themselves is free, and Frame falls to the last rank.
    /// </summary>
    private static int Phase(string line) => line[(line.IndexOf(':') + 1)..] switch
    {
        "Start" => 0,
        "Tick" => 1,
        "Contact" or "Trigger" => 2,
        "RoutineTick" => 3,
        _ => 4,
    };

    /// <summary>
    /// Yields before writing, so starting the routine adds no line. It has no end of its own and is
    /// resumed once per tick.
    /// </summary>
    private static IEnumerator<Wait> EveryTick(Probe p)
    {
        while (true)
        {
            yield return Wait.PhysicsTick;
            p.Write("RoutineTick");
        }
    }

    private static async Task DelayedTask(Probe p)
    {
        p.Write("Task0");
        await p.Delay(0);
        p.Write("Task1");
    }

    /// <summary>
    /// Passes through three points of the loop: the start itself, the tick waiters, and the due
    /// work after the frame hooks.
    /// </summary>
    private static IEnumerator<Wait> TickThenDue(Probe p)
    {
        p.Write("Routine0");
        yield return Wait.PhysicsTick;
        p.Write("RoutineTick");
        yield return Wait.ForSeconds(0f);
        p.Write("RoutineDue");
    }
}
