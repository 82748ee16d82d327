using SlingDuel.Host.Scene;

namespace SlingDuel.Tests.Host.Scene;

public sealed class ActivationDuringLoopTests
{
    // Three probes created in order a, b, c; in the measured frame one of them switches another on or off in its tick.
    public static TheoryData<string, string, bool, string[]> Switches => new()
    {
        // Switched on by an earlier one: it runs in the same tick, as it would have in its place.
        { "a", "c", true, ["a:Tick", "b:Tick", "c:Tick", "a:Frame", "b:Frame", "c:Frame"] },

        // Switched on by a later one: its place has passed, so it waits for the frame ticks.
        { "c", "a", true, ["b:Tick", "c:Tick", "a:Frame", "b:Frame", "c:Frame"] },

        // Switched off by an earlier one: its turn does not come.
        { "a", "c", false, ["a:Tick", "b:Tick", "a:Frame", "b:Frame"] },

        // Switched off by a later one, after its turn: it ran this tick and not from then on.
        { "c", "a", false, ["a:Tick", "b:Tick", "c:Tick", "b:Frame", "c:Frame"] },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Component_SwitchedOnOrOffDuringATick_RunsAsItsPlaceInTheCreationOrderSays(string by, string target, bool on, string[] expected)
    {
        var t = new TestRuntime();
        var probes = new[] { "a", "b", "c" }.ToDictionary(name => name, name => t.Runtime.CreateObject(name).AddComponent<Probe>());
        t.Frame();
        probes[target].SceneObject.SetActive(!on);
        t.Frame();
        bool done = false;
        probes[by].WhenTick = _ =>
        {
            if (!done)
            {
                done = true;
                probes[target].SceneObject.SetActive(on);
            }
        };
        Journal.Of(t.Runtime).Clear();

        t.Frame();

        Assert.Equal(expected, Journal.Of(t.Runtime).Where(line => !line.EndsWith(":Enabled", StringComparison.Ordinal) && !line.EndsWith(":Disabled", StringComparison.Ordinal)));
    }

    [Fact]
    public void Component_SwitchedOffAndOnManyTimes_RunsOnceAFrameWhileOn()
    {
        var t = new TestRuntime();
        var probe = t.Runtime.CreateObject("p").AddComponent<Probe>();
        t.Frame();
        for (int i = 0; i < 10; i++)
        {
            probe.SceneObject.SetActive(false);
            t.Frame();
            probe.SceneObject.SetActive(true);
            probe.SceneObject.SetActive(false);
            probe.SceneObject.SetActive(true);
            t.Frame();
        }

        Assert.Equal(11, probe.Ticks);
        Assert.Equal(11, probe.Frames);
    }
}
