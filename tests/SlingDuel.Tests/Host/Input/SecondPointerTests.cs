/*
 * Checks how the runtime treats an optional second pointer: when it is sampled within a step, and
 * that a press on it stays apart from the first pointer. Build wires two CountingPointers into one
 * Runtime, and their samples go to the same Journal as the probes' lines, so one list shows the
 * order of everything in a step. Tests script a pointer through its State and then call Step,
 * whose sampling makes the change visible to the probes.
 */
using System.Numerics;
using SlingDuel.Host;
using SlingDuel.Host.Assets;
using SlingDuel.Host.Input;
using SlingDuel.Host.Services;

namespace SlingDuel.Tests.Host.Input;

public sealed class SecondPointerTests
{
    [Fact]
    public void Frame_WithASecondPointer_SamplesItRightAfterTheFirstAndBeforeAnyStart()
    {
        var (runtime, first, second) = Build();
        var probe = runtime.CreateObject("a").AddComponent<Probe>();
        probe.WhenStarted = p => p.Write($"sees first {first.Samples} second {second.Samples}");
        // Drops whatever was written during setup, so the list below holds the lines of one step
        // only.
        Journal.Of(runtime).Clear();

        runtime.Step(0.02f);

        // The probe's line is written in its Start and already counts one sample for each pointer,
        // so a starting component can read both.
        Assert.Equal(new[] { "first:Sample", "second:Sample", "a:Start", "a:sees first 1 second 1", "a:Tick", "a:Frame" }, Journal.Of(runtime));
    }

    [Fact]
    public void Press_OnTheSecondPointer_ShowsOnItAloneForTheWholeFrame()
    {
        var (runtime, first, second) = Build();
        var seen = new List<string>();
        var probe = runtime.CreateObject("a").AddComponent<Probe>();
        probe.WhenTick = p => seen.Add($"tick {p.Runtime.Pointer.Pressed} {p.Runtime.SecondPointer!.Pressed} {p.Runtime.SecondPointer.Position}");
        probe.WhenFrame = p => seen.Add($"frame {p.Runtime.Pointer.Pressed} {p.Runtime.SecondPointer!.Pressed} {p.Runtime.SecondPointer.Position}");
        // Gets the probe's first step out of the way, and the clearing after it leaves only the
        // two steps that follow the press.
        runtime.Step(0.02f);
        seen.Clear();

        // Pressed once and never released: Pressed is true in the tick and the frame of the next
        // step and false in the step after, while Held and the position remain.
        second.State.Press(new Vector2(30, 40));
        runtime.Step(0.02f);
        runtime.Step(0.02f);

        Assert.Equal(
            new[] { "tick False True <30, 40>", "frame False True <30, 40>", "tick False False <30, 40>", "frame False False <30, 40>" },
            seen);
        Assert.True(second.Held);
        Assert.False(first.Held);
    }

    [Fact]
    public void Runtime_WithoutASecondPointer_HasNone()
    {
        var t = new TestRuntime();

        t.Frame();

        Assert.Null(t.Runtime.SecondPointer);
    }

    private static (Runtime Runtime, CountingPointer First, CountingPointer Second) Build()
    {
        var first = new CountingPointer("first");
        var second = new CountingPointer("second");
        var runtime = new Runtime(new RuntimeServices
        {
            Pointer = first,
            SecondPointer = second,
            Screen = new FixedScreen(540, 960),
            Log = new MemoryLog(),
            Random = new SeededRandom(1),
            Assets = new JsonAssets(AppContext.BaseDirectory),
        });
        // The runtime needs the pointers to be built and the pointers need the runtime to write,
        // so this link is closed afterwards. It must be set before the first Step, because Sample
        // uses it without a null check.
        first.Runtime = runtime;
        second.Runtime = runtime;
        return (runtime, first, second);
    }

    // A scripted pointer that writes each sample to the runtime's journal.
    private sealed class CountingPointer(string name) : IPointer
    {
        public PointerState State { get; } = new();

        public Runtime? Runtime { get; set; }

        public int Samples { get; private set; }

        public bool Pressed => State.Pressed;

        public bool Held => State.Held;

        public bool Released => State.Released;

        public Vector2 Position => State.Position;

        public void Sample()
        {
            // Counted per call, so a pointer sampled twice in a step would show up as 2.
            Samples++;
            State.Sample();
            Journal.Write(Runtime!, $"{name}:Sample");
        }
    }
}
