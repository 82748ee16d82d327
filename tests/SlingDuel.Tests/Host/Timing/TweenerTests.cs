/*
 * Checks that Tweens.MoveZ carries an object's world Z to a target over simulated time and leaves
 * no tween running afterwards, whether it completes or its object is destroyed.
 */
using System.Numerics;
using SlingDuel.Host.Timing;

namespace SlingDuel.Tests.Host.Timing;

public sealed class TweenerTests
{
    [Fact]
    public void MoveZ_OverOneSecond_EasesOutAndEndsExactlyOnTheTarget()
    {
        var t = new TestRuntime();
        var o = t.Runtime.CreateObject("o");
        o.Transform.Position = new Vector3(1, 2, -4);

        t.Runtime.Tweens.MoveZ(o, 6f, 1f);
        t.Run(0.5f);

        Assert.Equal(-4f + (10f * Tweener.EaseOutQuad(0.5f)), o.Transform.Position.Z, 3);
        // The line above takes its expectation from Tweener's own curve, so this one checks the
        // shape separately: linear motion from -4 to 6 would be at 1.
        Assert.True(o.Transform.Position.Z > 1f, "an ease-out tween is past halfway at half time");

        t.Run(0.6f);

        Assert.Equal(new Vector3(1, 2, 6), o.Transform.Position);
        Assert.Equal(0, t.Runtime.Tweens.Running);
    }

    [Fact]
    public void MoveZ_OfAChild_MovesItsWorldZ()
    {
        var t = new TestRuntime();
        var parent = t.Runtime.CreateObject("parent");
        parent.Transform.Position = new Vector3(0, 0, 10);
        var o = t.Runtime.CreateObject("o", parent);

        t.Runtime.Tweens.MoveZ(o, 0f, 0.2f);
        t.Run(0.3f);

        Assert.Equal(0f, o.Transform.Position.Z, 5);
        // World 0 under a parent at 10 is local -10; tweening the local value would end at world
        // 10.
        Assert.Equal(-10f, o.Transform.LocalPosition.Z, 5);
    }

    [Fact]
    public void MoveZ_OfAnObjectDestroyedMidway_EndsEarly()
    {
        var t = new TestRuntime();
        var o = t.Runtime.CreateObject("o");
        t.Runtime.Tweens.MoveZ(o, 10f, 1f);
        t.Run(0.2f);

        t.Runtime.Destroy(o);
        t.Run(0.1f);

        // Only 0.3 s of the 1 s has passed, so the tween cannot have ended by completing.
        Assert.Equal(0, t.Runtime.Tweens.Running);
    }
}
