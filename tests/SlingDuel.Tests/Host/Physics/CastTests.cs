/*
 * Checks ray and line casts against boxes, balls and triggers: which object is hit first, at what
 * distance, and with which point and normal. Several tests share one row of objects along the x
 * axis, so expected distances are differences between x values. The others move or scale an object
 * and cast at once, without a frame in between, because a cast has to see the scene as it is at
 * the call.
 */
using System.Numerics;
using SlingDuel.Host.Physics;

namespace SlingDuel.Tests.Host.Physics;

public sealed class CastTests
{
    private const int All = -1;

    /// <summary>A wall at x = 5 on layer 2, a trigger at x = 2 and a block around the origin on layer 1.</summary>
    private static PhysicsScene Range()
    {
        var s = new PhysicsScene();
        // Boxes are one unit wide unless a size is given, so a centre at 5.5 puts the near face at
        // 5. The trigger covers 1.5 to 2.5 and the block -1 to 1.
        s.Box("wall", new Vector3(5.5f, 0f, 0f), layer: 2);
        s.Box("zone", new Vector3(2f, 0f, 0f), trigger: true);
        s.Box("block", Vector3.Zero, new Vector3(2f, 2f, 2f), layer: 1);
        return s;
    }

    [Theory]
    [InlineData(-3f, 10f, All, "block", 2f)]
    [InlineData(-3f, 10f, 1 << 2, "wall", 8f)]
    [InlineData(-3f, 1.5f, All, null, 0f)]
    [InlineData(-3f, 10f, 1 << 0, null, 0f)]
    [InlineData(0f, 10f, All, "wall", 5f)]
    [InlineData(1.5f, 10f, All, "wall", 3.5f)]
    public void Raycast_AlongX_HonoursMaskDistanceTriggersAndStartInside(float startX, float maxDistance, int mask, string? expected, float distance)
    {
        var s = Range();

        // From -3 the block's face at -1 is 2 units away, and a length of 1.5 ends before it. A
        // mask with only layer 2 skips the block and finds the wall 8 units away. From 0 the ray
        // starts inside the block, which is then passed over in favour of the wall.
        bool found = s.Physics.Raycast(new Ray(new Vector3(startX, 0f, 0f), Vector3.UnitX), maxDistance, mask, out var hit);

        Assert.Equal(expected is not null, found);
        if (expected is not null)
        {
            Assert.Equal(expected, hit.SceneObject.Name);
            Assert.Equal(distance, hit.Distance, 0.01f);
            PhysicsScene.Near(new Vector3(startX + distance, 0f, 0f), hit.Point, 0.01f);
            PhysicsScene.Near(-Vector3.UnitX, hit.Normal, 0.01f);
        }
    }

    [Fact]
    public void Raycast_WithALongDirection_MeasuresDistanceInWorldUnits()
    {
        var s = Range();

        Assert.True(s.Physics.Raycast(new Ray(new Vector3(-3f, 0f, 0f), new Vector3(4f, 0f, 0f)), 10f, All, out var hit));

        // The direction is 4 units long. Distance counted in multiples of it would come out as 0.5
        // instead of 2.
        Assert.Equal(2f, hit.Distance, 0.01f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Raycast_WithNoLengthToCast_FindsNothing(float maxDistance)
    {
        var s = Range();

        Assert.False(s.Physics.Raycast(new Ray(new Vector3(-3f, 0f, 0f), Vector3.UnitX), maxDistance, All, out _));
        // A zero direction points nowhere, so it finds nothing even with a valid length.
        Assert.False(s.Physics.Raycast(new Ray(new Vector3(-3f, 0f, 0f), Vector3.Zero), 10f, All, out _));
    }

    [Theory]
    [InlineData(-3f, -1.5f, null)]
    [InlineData(-3f, -0.5f, "block")]
    [InlineData(1.5f, 4.9f, null)]
    [InlineData(1.5f, 5.1f, "wall")]
    [InlineData(8f, 3f, "wall")]
    public void Linecast_BetweenTwoPoints_HitsOnlyWhatLiesBetween(float fromX, float toX, string? expected)
    {
        var s = Range();
        var from = new Vector3(fromX, 0f, 0f);
        var to = new Vector3(toX, 0f, 0f);

        // The line from 1.5 to 4.9 ends 0.1 before the wall, and the one to 5.1 gets into it. The
        // line from 8 to 3 runs backwards and meets the wall from its far side.
        bool found = s.Physics.Linecast(from, to, All, out var hit);

        Assert.Equal(expected is not null, found);
        Assert.Equal(found, s.Physics.Linecast(from, to, All));
        Assert.Equal(expected, found ? hit.SceneObject.Name : null);
    }

    [Fact]
    public void Raycast_AfterTheTargetMovedByPosition_HitsItWhereItIsNow()
    {
        var s = new PhysicsScene();
        var block = s.Box("block", Vector3.Zero);
        s.Test.Frame();

        block.Transform.Position = new Vector3(0f, 3f, 0f);

        Assert.False(s.Physics.Raycast(new Ray(new Vector3(-3f, 0f, 0f), Vector3.UnitX), 10f, All, out _));
        Assert.True(s.Physics.Raycast(new Ray(new Vector3(-3f, 3f, 0f), Vector3.UnitX), 10f, All, out var hit));
        Assert.Equal(2.5f, hit.Distance, 0.01f);
    }

    [Theory]
    [InlineData(2f, 1f, 1f, 2f)]
    [InlineData(1f, 3f, 1f, 2.5f)]
    public void Raycast_AtScaledColliders_SeesTheScaledSize(float scaleX, float scaleY, float scaleZ, float boxDistance)
    {
        var s = new PhysicsScene();
        var scale = new Vector3(scaleX, scaleY, scaleZ);
        var block = s.Box("block", Vector3.Zero);
        block.Transform.LocalScale = scale;

        Assert.True(s.Physics.Raycast(new Ray(new Vector3(-3f, 0f, 0f), Vector3.UnitX), 10f, All, out var hit));
        Assert.Equal(boxDistance, hit.Distance, 0.01f);

        var ball = s.Ball("ball", new Vector3(0f, 0f, 10f), Vector3.Zero);
        ball.Transform.LocalScale = scale;
        // A sphere stays round under uneven scale and takes the largest factor. Scale (1, 3, 1)
        // gives a radius of 0.75 and a hit at 2.25, while the box above keeps its x width and is
        // hit at 2.5.
        float radius = 0.25f * MathF.Max(scaleX, MathF.Max(scaleY, scaleZ));

        Assert.True(s.Physics.Raycast(new Ray(new Vector3(-3f, 0f, 10f), Vector3.UnitX), 10f, All, out hit));
        Assert.Equal(3f - radius, hit.Distance, 0.01f);
    }
}
