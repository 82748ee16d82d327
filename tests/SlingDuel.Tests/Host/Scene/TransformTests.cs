/*
 * Checks world and local poses through parenting, aiming, instantiation and changes higher in the
 * tree. Expected positions are worked out by hand from quarter or half turns about Y, and
 * AssertNear allows for float rounding. Some tests also check what follows from a pose or parent
 * change: move notices, activity and the lists of roots and children.
 */
using System.Numerics;
using SlingDuel.Host.Scene;

namespace SlingDuel.Tests.Host.Scene;

public sealed class TransformTests
{
    [Fact]
    public void SetParent_ToARotatedScaledParentAndBack_KeepsTheWorldPose()
    {
        var t = new TestRuntime();
        var parent = t.Runtime.CreateObject("parent");
        parent.Transform.SetPositionAndRotation(new Vector3(1, 2, 3), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var o = t.Runtime.CreateObject("o");
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        o.Transform.SetPositionAndRotation(new Vector3(5, 0, 0), rotation);

        o.SetParent(parent);

        AssertNear(new Vector3(5, 0, 0), o.Transform.Position);
        Assert.True(Quaternion.Dot(rotation, o.Transform.Rotation) > 0.9999f);
        // The offset from the parent is (4, -2, -3). Undoing the quarter turn gives (3, -2, 4),
        // and halving for the scale of 2 gives (1.5, -1, 2).
        AssertNear(new Vector3(1.5f, -1, 2), o.Transform.LocalPosition);
        AssertNear(Vector3.One, o.Transform.LossyScale);
        Assert.Same(parent, o.Parent);
        Assert.DoesNotContain(o, t.Runtime.Roots);

        o.SetParent(null);

        AssertNear(new Vector3(5, 0, 0), o.Transform.Position);
        // Under the parent the local scale had to be 0.5 to keep the world scale at one. Leaving
        // must restore it to one.
        AssertNear(Vector3.One, o.Transform.LocalScale);
        Assert.Empty(parent.Children);
        Assert.Contains(o, t.Runtime.Roots);
    }

    [Fact]
    public void SetParent_UnderAnInactiveParent_DisablesAtOnce()
    {
        var t = new TestRuntime();
        var parent = t.Runtime.CreateObject("parent");
        parent.SetActive(false);
        var o = t.Runtime.CreateObject("o");
        o.AddComponent<Probe>();

        o.SetParent(parent);

        Assert.False(o.ActiveInScene);
        // No frame has run, so the hook must have been called inside SetParent.
        Assert.Equal("o:Disabled", Journal.Of(t.Runtime)[^1]);
    }

    [Fact]
    public void SetParent_UnderItsOwnChild_IsRefused()
    {
        var t = new TestRuntime();
        var parent = t.Runtime.CreateObject("parent");
        var child = t.Runtime.CreateObject("child", parent);

        // Accepting this would make each of the two an ancestor of the other, and walks up or down
        // the tree would not end.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
        Assert.Same(parent, child.Parent);
    }

    [Theory]
    [InlineData(3f, 0f, 0f, 0f, 1f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, -2f, 0f, 1f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 4f, 1f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 5f, 0f, 0f, 1f, 0f, float.NaN, 0f, 0f)]
    public void LookAt_ATarget_PointsForwardAtItWithUpFollowingTheHint(
        float tx, float ty, float tz, float hx, float hy, float hz, float ux, float uy, float uz)
    {
        var t = new TestRuntime();
        var o = t.Runtime.CreateObject("o");
        o.Transform.Position = new Vector3(1, 1, 1);
        var direction = Vector3.Normalize(new Vector3(tx, ty, tz));

        o.Transform.LookAt(new Vector3(1, 1, 1) + new Vector3(tx, ty, tz), new Vector3(hx, hy, hz));

        AssertNear(direction, o.Transform.Forward);
        Vector3 up = Vector3.Transform(Vector3.UnitY, o.Transform.Rotation);
        // Up must be at a right angle to the view direction even when the hint cannot decide it.
        Assert.Equal(0f, Vector3.Dot(up, direction), 4);
        if (!float.IsNaN(ux))
        {
            AssertNear(new Vector3(ux, uy, uz), up);
        }
    }

    [Fact]
    public void LookAt_ItsOwnPosition_LeavesTheRotationAlone()
    {
        var t = new TestRuntime();
        var o = t.Runtime.CreateObject("o");
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        o.Transform.SetPositionAndRotation(new Vector3(2, 0, 2), rotation);

        // The target gives a direction of zero length, which cannot be normalized. The rotation
        // must stay exactly as it was, so the check below uses no tolerance.
        o.Transform.LookAt(new Vector3(2, 0, 2), Vector3.UnitY);

        Assert.Equal(rotation, o.Transform.Rotation);
    }

    [Fact]
    public void Instantiate_UnderAMovedParent_PlacesAtTheWorldPoseOrKeepsTheTemplatesLocalPlacement()
    {
        var t = new TestRuntime();
        var parent = t.Runtime.CreateObject("parent");
        parent.Transform.SetPositionAndRotation(new Vector3(0, 0, 10), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        var template = new Template("piece", root => root.Transform.LocalPosition = new Vector3(1, 0, 2));

        // The given world pose replaces the position set by the template and must hold in spite of
        // the parent's own pose.
        var atPose = t.Runtime.Instantiate(template, new Vector3(3, 0, 4), Quaternion.Identity, parent);
        var local = t.Runtime.Instantiate(template, parent);

        AssertNear(new Vector3(3, 0, 4), atPose.Transform.Position);
        Assert.True(Quaternion.Dot(Quaternion.Identity, atPose.Transform.Rotation) > 0.9999f);
        // The parent's half turn makes the local (1, 0, 2) into (-1, 0, -2), and its position adds
        // 10 to z, which gives (-1, 0, 8).
        AssertNear(new Vector3(-1, 0, 8), local.Transform.Position);
        Assert.Equal(new[] { atPose, local }, parent.Children);
    }

    [Fact]
    public void SetPositionAndRotation_UnderAParent_NotifiesOnceAndLandsOnThePose()
    {
        var t = new TestRuntime();
        var parent = t.Runtime.CreateObject("parent");
        parent.Transform.SetPositionAndRotation(new Vector3(0, 0, 4), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f));
        var o = t.Runtime.CreateObject("o", parent);
        int moves = 0;
        // Subscribes after the parent has been placed, so the setup is not counted. Position and
        // rotation change together and must raise one notice, not two.
        o.Moved += () => moves++;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f);

        o.Transform.SetPositionAndRotation(new Vector3(1, 2, 3), rotation);

        Assert.Equal(1, moves);
        AssertNear(new Vector3(1, 2, 3), o.Transform.Position);
        Assert.True(Quaternion.Dot(rotation, o.Transform.Rotation) > 0.9999f);
    }

    [Theory]
    [InlineData("position")]
    [InlineData("rotation")]
    [InlineData("scale")]
    [InlineData("reparent")]
    public void WorldPose_OfAGrandchildReadBefore_FollowsAChangeHigherUp(string change)
    {
        var t = new TestRuntime();
        var root = t.Runtime.CreateObject("root");
        var other = t.Runtime.CreateObject("other");
        other.Transform.Position = new Vector3(0, 0, -7);
        var middle = t.Runtime.CreateObject("middle", root);
        middle.Transform.LocalPosition = new Vector3(1, 0, 0);
        var leaf = t.Runtime.CreateObject("leaf", middle);
        leaf.Transform.LocalPosition = new Vector3(0, 0, 2);
        // This read comes before the change on purpose: a world pose remembered from here would be
        // out of date afterwards, and the checks below would catch it.
        AssertNear(new Vector3(1, 0, 2), leaf.Transform.Position);

        switch (change)
        {
            case "position":
                root.Transform.Position = new Vector3(10, 0, 0);
                AssertNear(new Vector3(11, 0, 2), leaf.Transform.Position);
                break;
            case "rotation":
                root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
                // A quarter turn about Y sends (x, z) to (z, -x), so the leaf's (1, 2) becomes (2,
                // -1).
                AssertNear(new Vector3(2, 0, -1), leaf.Transform.Position);
                AssertNear(Vector3.UnitX, leaf.Transform.Forward);
                break;
            case "scale":
                root.Transform.LocalScale = new Vector3(3, 3, 3);
                // The root's scale stretches both offsets below it: 1 becomes 3 in x, and 2
                // becomes 6 in z.
                AssertNear(new Vector3(3, 0, 6), leaf.Transform.Position);
                AssertNear(new Vector3(3, 3, 3), leaf.Transform.LossyScale);
                break;
            default:
                middle.SetParent(other);
                // Changing parent keeps the world pose, so the leaf has not moved yet. Moving the
                // new parent from z -7 to 0 then carries it from 2 to 9.
                AssertNear(new Vector3(1, 0, 2), leaf.Transform.Position);
                other.Transform.Position = Vector3.Zero;
                AssertNear(new Vector3(1, 0, 9), leaf.Transform.Position);
                break;
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
