/*
 * Checks the drawn pose of a Transform, which lies between the poses of the last two ticks by the
 * share of the next step that the clock has already gathered (StepShare). Ticks are 0.02 seconds
 * apart, so the tests pick frame lengths that leave a known share: a frame of 0.03 runs one tick
 * and leaves half a step. Probes move objects from their tick or frame callbacks, and the drawn
 * position, rotation or scale is read afterwards.
 */
using System.Numerics;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Scene;

namespace SlingDuel.Tests.Host.Scene;

public sealed class DrawnPoseTests
{
    // 60 frames a second over 50 ticks: the clock's share of the next step after each frame, and the ticks run by then.
    [Fact]
    public void TickMove_DrawnAt60Hz_BlendsByTheClocksShareOfTheNextStep()
    {
        var t = new TestRuntime();
        var o = t.Runtime.CreateObject("mover");
        o.AddComponent<Probe>().WhenTick = p => p.SceneObject.Transform.Position += new Vector3(1f, 0f, 0f);
        t.Frame(0.02f);
        var drawn = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            // Each frame adds 5/6 of a step. After the first the position is still 1 and 0.833 is
            // drawn; the second runs a tick to 2 with a share of 0.667 and draws 1.667. Every
            // sixth frame ends on a tick's edge, where rounding may run the tick or leave it for
            // later, but both draw the same place.
            t.Frame(1f / 60f);
            drawn.Add(o.Transform.DrawnPosition.X);
        }

        // The ball of this test moves 1 a tick, 50 a second: drawn one tick late, it advances 50/60 every frame.
        for (int i = 1; i < drawn.Count; i++)
        {
            Assert.Equal(50f / 60f, drawn[i] - drawn[i - 1], 3);
        }

        Assert.Equal(o.Transform.Position.X - 1f + t.Runtime.StepShare, drawn[^1], 3);
    }

    [Fact]
    public void Body_MovedByThePhysics_IsDrawnBetweenItsLastTwoTicks()
    {
        var t = new TestRuntime();
        // Without gravity the speed stays at 10, so each tick moves the ball by exactly 0.2.
        t.Runtime.Physics.Gravity = Vector3.Zero;
        var o = t.Runtime.CreateObject("ball");
        o.AddComponent<SphereCollider>();
        var body = o.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 10f);
        t.Frame(0.02f);
        t.Frame(0.02f);
        float before = o.Transform.Position.Z;

        t.Frame(0.03f);

        Assert.Equal(0.5f, t.Runtime.StepShare, 3);
        // The last frame ran one tick, from before to before + 0.2, and half of that is drawn.
        Assert.Equal(before + 0.1f, o.Transform.DrawnPosition.Z, 3);
    }

    [Fact]
    public void Child_OfAParentMovedInATick_IsBlendedWithIt()
    {
        var t = new TestRuntime();
        var parent = t.Runtime.CreateObject("parent");
        var child = t.Runtime.CreateObject("child", parent);
        child.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        parent.AddComponent<Probe>().WhenTick = p => p.SceneObject.Transform.Position += new Vector3(2f, 0f, 0f);
        t.Frame(0.02f);

        t.Frame(0.03f);

        // The parent goes from 2 to 4 in the last tick and is drawn at 3. The child's local
        // position never changes, so it has to take the blend from its parent or it would be drawn
        // ahead of it.
        Assert.Equal(parent.Transform.Position.X - 1f, child.Transform.DrawnPosition.X, 3);
        Assert.Equal(1f, child.Transform.DrawnPosition.Y, 3);
    }

    /// <summary>
    /// Each name selects a case of the switch below, and in all of them the object ends at x = 50
    /// with no blend towards it.
    /// </summary>
    public static TheoryData<string> Jumps => new() { "jump", "activated", "created", "frame move" };

    [Theory]
    [MemberData(nameof(Jumps))]
    public void Object_ThatJumpedOrMovedOutsideATick_IsDrawnWhereItStands(string how)
    {
        var t = new TestRuntime();
        var o = t.Runtime.CreateObject("o");
        var probe = o.AddComponent<Probe>();
        probe.WhenTick = p => p.SceneObject.Transform.Position += new Vector3(1f, 0f, 0f);
        t.Frame(0.02f);
        switch (how)
        {
            case "jump":
                probe.WhenTick = p =>
                {
                    p.SceneObject.Transform.Position = new Vector3(50f, 0f, 0f);
                    // Without this call the object would be drawn halfway between 1 and 50, at
                    // 25.5.
                    p.SceneObject.Transform.Jump();
                };
                break;
            case "activated":
                o.SetActive(false);
                probe.WhenTick = null;
                // A separate object does the switching, since the probe on the inactive object
                // gets no ticks.
                t.Runtime.CreateObject("ticker").AddComponent<Probe>().WhenTick = _ =>
                {
                    o.Transform.Position = new Vector3(50f, 0f, 0f);
                    o.SetActive(true);
                };
                break;
            case "created":
                probe.WhenTick = p =>
                {
                    // Reassigns the captured variable, so the assertion at the end reads the new
                    // object and not the one that made it.
                    o = p.Runtime.CreateObject("new");
                    o.Transform.Position = new Vector3(50f, 0f, 0f);
                };
                break;
            case "frame move":
                probe.WhenTick = null;
                // Frame callbacks run after the ticks, so this move belongs to no tick and must
                // show at once.
                probe.WhenFrame = p => p.SceneObject.Transform.Position = new Vector3(50f, 0f, 0f);
                break;
        }

        t.Frame(0.03f);

        // Compared without tolerance: the drawn position has to be the position itself.
        Assert.Equal(new Vector3(50f, 0f, 0f), o.Transform.DrawnPosition);
    }

    [Fact]
    public void Object_StillInTheLastTick_IsDrawnWhereItStands()
    {
        var t = new TestRuntime();
        var o = t.Runtime.CreateObject("o");
        int ticks = 0;
        o.AddComponent<Probe>().WhenTick = p =>
        {
            // Only the first tick moves the object. The second must make the resting place the
            // start of the blend as well, or the half step below would draw it at 1.5.
            if (ticks++ == 0)
            {
                p.SceneObject.Transform.Position = new Vector3(3f, 0f, 0f);
            }
        };
        t.Frame(0.02f);
        t.Frame(0.02f);

        // Half a step and no tick, so only the share changes.
        t.Frame(0.01f);

        Assert.Equal(new Vector3(3f, 0f, 0f), o.Transform.DrawnPosition);
    }

    [Fact]
    public void TurnAndScale_InATick_AreBlendedToo()
    {
        var t = new TestRuntime();
        var o = t.Runtime.CreateObject("o");
        o.AddComponent<Probe>().WhenTick = p =>
        {
            p.SceneObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            p.SceneObject.Transform.LocalScale = new Vector3(3f, 1f, 1f);
        };
        // One tick and half a step: the scale goes from 1 to 3 and is drawn as 2, the quarter turn
        // as an eighth.
        t.Frame(0.03f);

        Assert.Equal(0.5f, t.Runtime.StepShare, 3);
        Assert.Equal(2f, o.Transform.DrawnScale.X, 3);
        // W is the cosine of half the angle. Rounding can push it just past 1, where Acos would
        // return NaN, hence the clamp.
        float angle = 2f * MathF.Acos(Math.Clamp(o.Transform.DrawnRotation.W, -1f, 1f));
        Assert.Equal(MathF.PI / 4f, angle, 2);
    }
}
