using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SlingDuel.Bench;

/// <summary>The floor of the measurement: the same bodies and colliders in a Jitter2 world with nothing of the game around it.</summary>
internal sealed class BareJitterWorld
{
    private readonly World _world = new();

    public BareJitterWorld(int balls, float ballRadius, Random random)
    {
        _world.Gravity = JVector.Zero;
        _world.BroadPhaseFilter = new BallsPassEachOther();
        foreach (var (centre, size) in BenchArena.Boxes)
        {
            var box = _world.CreateRigidBody();
            box.AddShape(new BoxShape(size.X, size.Y, size.Z));
            box.Position = new JVector(centre.X, centre.Y, centre.Z);
            box.MotionType = MotionType.Static;
        }

        for (int i = 0; i < balls; i++)
        {
            var ball = _world.CreateRigidBody();
            ball.AddShape(new SphereShape(ballRadius));
            var (position, velocity) = BallStart(random);
            ball.Position = new JVector(position.X, position.Y, position.Z);
            ball.Velocity = new JVector(velocity.X, velocity.Y, velocity.Z);
            ball.AffectedByGravity = false;
            ball.Damping = (0f, 0f);
            ball.Friction = 0f;
            ball.Restitution = 0f;
            ball.Tag = BallTag;
        }
    }

    private static object BallTag { get; } = new();

    /// <summary>A random start inside the arena at ball height and a horizontal velocity of 10.</summary>
    public static (Vector3 Position, Vector3 Velocity) BallStart(Random random)
    {
        var position = new Vector3(random.NextSingle() * 8f - 4f, 0.5f, random.NextSingle() * 24f - 12f);
        float angle = random.NextSingle() * MathF.Tau;
        return (position, new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 10f);
    }

    public void Step(float dt) => _world.Step(dt, false);

    private sealed class BallsPassEachOther : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            !(proxyA is RigidBodyShape a && proxyB is RigidBodyShape b && a.RigidBody.Tag == BallTag && b.RigidBody.Tag == BallTag);
    }
}
