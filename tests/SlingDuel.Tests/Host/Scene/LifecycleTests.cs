/*
 * Checks when objects and components are created, enabled, started and destroyed, using probes
 * whose counters and journal lines show which hooks ran. Activity changes call their hooks at
 * once, while Start waits for a frame and destruction waits for the end of one. A default frame
 * lasts 0.02 seconds, which the expected frame counts rely on.
 */
using SlingDuel.Host.Scene;

namespace SlingDuel.Tests.Host.Scene;

public sealed class LifecycleTests
{
    /// <summary>
    /// Three ways to keep a component from running: through its own object, an ancestor or the
    /// component itself.
    /// </summary>
    public enum Dormancy
    {
        InactiveObject,
        InactiveParent,
        DisabledComponent,
    }

    [Theory]
    [InlineData(Dormancy.InactiveObject)]
    [InlineData(Dormancy.InactiveParent)]
    [InlineData(Dormancy.DisabledComponent)]
    public void Start_OfADormantComponent_RunsOnceAfterItFirstBecomesActive(Dormancy dormancy)
    {
        var t = new TestRuntime();
        var parent = t.Runtime.CreateObject("parent");
        var o = t.Runtime.CreateObject("o", parent);
        var probe = o.AddComponent<Probe>();
        // Wraps each way of sleeping in the same on/off call, so that the steps below fit all
        // three cases.
        Action<bool> wake = dormancy switch
        {
            Dormancy.InactiveObject => o.SetActive,
            Dormancy.InactiveParent => parent.SetActive,
            _ => on => probe.Enabled = on,
        };
        wake(false);
        t.Run(0.1f);
        // The counters can only grow from zero, so a zero sum means that each one is zero.
        Assert.Equal(0, probe.Starts + probe.Frames + probe.Ticks);

        wake(true);
        t.Frame();
        // Sleeping and waking again between frames must not bring a second Start.
        wake(false);
        wake(true);
        t.Run(0.1f);

        Assert.Equal(1, probe.Starts);
        // One frame after waking plus five in 0.1 seconds makes 6.
        Assert.Equal(6, probe.Frames);
    }

    [Fact]
    public void Template_WithAChildSetInactiveWhileBuilding_GetsNoDisabledBeforeCreateAndStartsWhenShown()
    {
        var t = new TestRuntime();
        SceneObject? hidden = null;
        var template = new Template("t", root =>
        {
            hidden = t.Runtime.CreateObject("hidden", root);
            hidden.AddComponent<Probe>();
            // This runs while the template is still being built, before the probe's Create. The
            // object was never enabled, so no Disabled line may appear.
            hidden.SetActive(false);
        });
        t.Runtime.Instantiate(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        t.Frame();
        Assert.Equal(new[] { "hidden:Create" }, Journal.Of(t.Runtime));

        hidden!.SetActive(true);
        t.Frame();

        Assert.Equal(new[] { "hidden:Create", "hidden:Enabled", "hidden:Start", "hidden:Tick", "hidden:Frame" }, Journal.Of(t.Runtime));
    }

    [Fact]
    public void SetActive_DownTheHierarchy_CallsHooksAtOnceAndActiveInSceneFollowsAncestors()
    {
        var t = new TestRuntime();
        var p = t.Runtime.CreateObject("p");
        var c = t.Runtime.CreateObject("c", p);
        var g = t.Runtime.CreateObject("g", c);
        foreach (var o in new[] { p, c, g })
        {
            o.AddComponent<Probe>();
        }

        var journal = Journal.Of(t.Runtime);
        // Drops the Create and Enabled lines from the setup. The variable keeps pointing at the
        // live list, so it can be cleared and read again after each step.
        journal.Clear();

        p.SetActive(false);
        Assert.Equal(new[] { "p:Disabled", "c:Disabled", "g:Disabled" }, journal);
        Assert.False(g.ActiveInScene);
        // ActiveSelf holds the object's own switch, which an inactive ancestor leaves untouched.
        Assert.True(g.ActiveSelf);

        journal.Clear();
        // The child is already inactive through its parent, so switching it off calls no hook. It
        // does keep the child and grandchild asleep when the parent returns.
        c.SetActive(false);
        p.SetActive(true);
        Assert.Equal(new[] { "p:Enabled" }, journal);
        Assert.False(g.ActiveInScene);

        journal.Clear();
        c.SetActive(true);
        Assert.Equal(new[] { "c:Enabled", "g:Enabled" }, journal);
        Assert.True(g.ActiveInScene);
    }

    [Fact]
    public void Destroy_OfAParent_TakesItsTreeOutAtTheEndOfTheFrame()
    {
        var t = new TestRuntime();
        var p = t.Runtime.CreateObject("p");
        var c = t.Runtime.CreateObject("c", p);
        p.AddComponent<Probe>();
        var child = c.AddComponent<Probe>();
        var killer = t.Runtime.CreateObject("killer").AddComponent<Probe>();
        // The killer's probe is created last, so p and c have had their frame before it asks for
        // the destruction. The line it writes shows that both are still alive right after the
        // call.
        killer.WhenFrame = k =>
        {
            k.Runtime.Destroy(p);
            k.Write(p.IsAlive && c.IsAlive ? "stillAlive" : "gone");
        };
        t.Frame();
        int left = t.Runtime.ObjectCount;

        Assert.False(p.IsAlive);
        Assert.False(c.IsAlive);
        Assert.False(child.IsAlive);
        Assert.Contains("killer:stillAlive", Journal.Of(t.Runtime));
        Assert.Contains("c:Destroyed", Journal.Of(t.Runtime));
        Assert.Contains("p:Destroyed", Journal.Of(t.Runtime));
        Assert.DoesNotContain(p, t.Runtime.Roots);

        // Removes the action so that the following frames do not ask to destroy p again.
        killer.WhenFrame = null;
        t.Run(0.1f);
        // The child ran in the frame that destroyed it and in none of the five after it.
        Assert.Equal(1, child.Frames);
        Assert.Equal(1, left);
    }

    [Fact]
    public void Destroy_OfAChild_LeavesTheParentAndDetachesTheChild()
    {
        var t = new TestRuntime();
        var p = t.Runtime.CreateObject("p");
        var c = t.Runtime.CreateObject("c", p);

        t.Runtime.Destroy(c);
        t.Frame();

        Assert.True(p.IsAlive);
        Assert.Empty(p.Children);
        Assert.Equal(1, t.Runtime.ObjectCount);
    }

    [Fact]
    public void Destroy_AfterHalfASecond_KeepsTheObjectUntilThenAndDestroysItOnTime()
    {
        var t = new TestRuntime();
        var p = t.Runtime.CreateObject("p");
        t.Runtime.CreateObject("c", p).AddComponent<Probe>();

        t.Runtime.Destroy(p, 0.5f);
        // 0.48 seconds is 24 frames. The next one reaches 0.5, when the object is due to go.
        t.Run(0.48f);
        Assert.True(p.IsAlive);

        t.Frame();
        Assert.False(p.IsAlive);
        Assert.Contains("c:Destroyed", Journal.Of(t.Runtime));
    }

    [Fact]
    public void Destroy_CalledFromOnDestroyed_IsCarriedOutInTheSameFrame()
    {
        var t = new TestRuntime();
        var first = t.Runtime.CreateObject("first");
        var second = t.Runtime.CreateObject("second");
        first.AddComponent<DestroysOnDestroyed>().Next = second;

        t.Runtime.Destroy(first);
        // A single frame has to remove both objects, so requests made while others are being
        // destroyed must be handled before that frame ends.
        t.Frame();

        Assert.False(second.IsAlive);
        Assert.Empty(t.Runtime.Roots);
        Assert.Equal(0, t.Runtime.ObjectCount);
    }
}
