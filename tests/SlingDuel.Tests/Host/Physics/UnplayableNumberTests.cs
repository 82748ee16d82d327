/*
 * Feeds NaN, infinite and huge numbers into a body's velocity or a collider's pose, then checks
 * that the rest of the world still works. Each test first runs a frame with valid values, writes
 * the bad ones and plays on for a second. A witness ball shows that simulation continues, and a
 * raycast at the wall shows that queries still answer.
 */
using System.Numerics;
using SlingDuel.Host.Physics;

namespace SlingDuel.Tests.Host.Physics;

public sealed class UnplayableNumberTests
{
    /// <summary>
    /// The last two rows are finite, but their squares exceed the float range: 1e20 squared is
    /// 1e40, so a plain squared length becomes infinite.
    /// </summary>
    public static TheoryData<float, float, float> Velocities => new()
    {
        { float.NaN, 0f, 0f },
        { float.PositiveInfinity, 0f, 0f },
        { 0f, float.NegativeInfinity, 0f },
        { 1e20f, 0f, -1e20f },
        { 3e38f, 3e38f, 3e38f },
    };

    public static TheoryData<float, float, float> Positions => new()
    {
        { float.NaN, 0f, 0f },
        { 0f, float.PositiveInfinity, 0f },
        { 1e30f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Velocities))]
    public void Ball_GivenAnUnplayableVelocity_StaysANumberAndTheWorldPlaysOn(float x, float y, float z)
    {
        var s = new PhysicsScene();
        s.Box("wall", new Vector3(0f, 0f, 5f), new Vector3(10f, 2f, 1f));
        var wild = s.Ball("wild", new Vector3(-3f, 0f, 0f), Vector3.Zero);
        var witness = s.Ball("witness", new Vector3(3f, 0f, 0f), new Vector3(0f, 0f, 2f));
        s.Test.Frame();

        wild.GetComponent<Rigidbody>()!.Velocity = new Vector3(x, y, z);
        s.Test.Run(1f);

        AssertFinite(wild.Transform.Position);
        AssertFinite(wild.GetComponent<Rigidbody>()!.Velocity);
        // A NaN length would fail here too, because comparing NaN with <= gives false.
        Assert.True(wild.GetComponent<Rigidbody>()!.Velocity.Length() <= 1e4f);
        // The witness moves 2 units a second. The extra first frame adds about 0.04, which the
        // 0.05 tolerance covers.
        PhysicsScene.Near(new Vector3(3f, 0f, 2f), witness.Transform.Position, 0.05f);
        Assert.True(s.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), 10f, -1, out var hit));
        Assert.Equal("wall", hit.SceneObject.Name);
    }

    [Theory]
    [MemberData(nameof(Positions))]
    public void Box_MovedToAnUnplayablePose_KeepsItsLastPoseInThePhysics(float x, float y, float z)
    {
        var s = new PhysicsScene();
        var wall = s.Box("wall", new Vector3(0f, 0f, 5f), new Vector3(10f, 2f, 1f));
        var witness = s.Ball("witness", new Vector3(3f, 0f, 0f), new Vector3(0f, 0f, 2f));
        s.Test.Frame();

        wall.Transform.Position = new Vector3(x, y, z);
        wall.Transform.Rotation = new Quaternion(float.NaN, 0f, 0f, 1f);
        s.Test.Run(1f);

        PhysicsScene.Near(new Vector3(3f, 0f, 2f), witness.Transform.Position, 0.05f);
        Assert.True(s.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), 10f, -1, out var hit));
        // The wall's centre is at z 5 and it is 1 deep, so its near face at 4.5 proves that the
        // old pose still counts.
        Assert.Equal(4.5f, hit.Distance, 0.01f);
    }

    private static void AssertFinite(Vector3 v) =>
        Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"not a number: {v}");
}
