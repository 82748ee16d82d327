using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using SlingDuel.Host;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Scene;

namespace SlingDuel.Bench;

/// <summary>The floor of the measurement: a copy of the game's bodies and colliders in a Jitter2 world with nothing of the game around it.</summary>
/// <remarks>
/// One body per active collider with the same shape, pose, velocity and bounce, stepped with the given engine settings,
/// the layer matrix as a table and triggers that never push.
/// Balls follow the least of the game's ball rules that touches the engine's state: a ball the engine turned or
/// stopped at a surface leaves mirrored at its speed before the step, and every ball keeps its height. Without it,
/// swept balls lose their speed at the first wall and then lie against it, and the copy measures another scene.
/// </remarks>
internal sealed class BareJitterWorld
{
    private readonly World _world;
    private readonly bool _sweeps;
    private readonly float _sweepAbove;
    private readonly List<RigidBody> _balls = new();
    private readonly List<float> _heights = new();
    private JVector[] _before = [];

    public BareJitterWorld(Runtime game, EngineSettings settings)
    {
        _sweeps = settings.Sweeps;
        _sweepAbove = settings.SweepAbove;
        _world = new World
        {
            AllowDeactivation = true,
            CcdIterations = settings.SweepPasses,
            CcdRelaxationFactor = settings.SweepClosing,
            SolveMode = settings.DeterministicSolver ? SolveMode.Deterministic : SolveMode.Regular,
            Gravity = ToJitter(game.Physics.Gravity),
        };
        var filter = new LayerFilter(game.Physics, _world.NarrowPhaseFilter);
        _world.DynamicTree.Filter = filter.TreeFilter;
        _world.BroadPhaseFilter = filter;
        _world.NarrowPhaseFilter = filter;
        foreach (var collider in game.Registry.Of<Collider>())
        {
            if (collider.IsActiveAndEnabled)
            {
                Add(collider);
            }
        }
    }

    /// <summary>Bodies in the copy, to check it against the game.</summary>
    public int BodyCount => _world.RigidBodies.Count;

    /// <summary>Contacts the engine holds between awake bodies after the last step, to check the copy against the game.</summary>
    public int ActiveContactCount => _world.RawData.ActiveContacts.Length;

    public void Step(float dt)
    {
        float above = _sweepAbove * _sweepAbove;
        for (int i = 0; i < _balls.Count; i++)
        {
            _before[i] = _balls[i].Velocity;
            bool sweep = _sweeps && _before[i].LengthSquared() >= above;
            if (_balls[i].EnableCcd != sweep)
            {
                _balls[i].EnableCcd = sweep;
            }
        }

        _world.Step(dt, false);
        for (int i = 0; i < _balls.Count; i++)
        {
            Turn(_balls[i], _before[i], _heights[i]);
        }
    }

    // The engine took away (part of) the velocity along the normal it met; what it took points along that normal.
    private static void Turn(RigidBody ball, JVector before, float height)
    {
        JVector after = ball.Velocity;
        JVector taken = before - after;
        taken.Y = 0f;
        float takenLength = taken.Length();
        if (takenLength > 1e-4f)
        {
            JVector normal = taken * (1f / takenLength);
            JVector mirrored = before - 2f * JVector.Dot(before, normal) * normal;
            mirrored.Y = 0f;
            ball.Velocity = mirrored;
        }
        else if (after.Y != 0f)
        {
            ball.Velocity = new JVector(after.X, 0f, after.Z);
        }

        if (ball.Position.Y != height)
        {
            ball.Position = new JVector(ball.Position.X, height, ball.Position.Z);
        }
    }

    private void Add(Collider collider)
    {
        var owner = collider.SceneObject;
        var transform = owner.Transform;
        var body = _world.CreateRigidBody();
        body.AddShape(Shape(collider, transform.LossyScale));
        body.Position = ToJitter(transform.Position);
        body.Orientation = new JQuaternion(transform.Rotation.X, transform.Rotation.Y, transform.Rotation.Z, transform.Rotation.W);
        body.Tag = new Tag(owner.Layer, collider.IsTrigger);
        body.Damping = (0f, 0f);
        body.Friction = 0f;
        body.DeactivationTime = TimeSpan.FromDays(10000);
        if (owner.GetComponent<Rigidbody>() is { IsActiveAndEnabled: true } rigidbody)
        {
            body.SetMassInertia(rigidbody.Mass);
            body.AffectedByGravity = rigidbody.UseGravity;
            body.Velocity = ToJitter(rigidbody.Velocity);
            body.Restitution = rigidbody.Bounciness;
            _balls.Add(body);
            _heights.Add(body.Position.Y);
            _before = new JVector[_balls.Count];
        }
        else
        {
            body.MotionType = MotionType.Static;
            body.Restitution = 0f;
        }
    }

    private static RigidBodyShape Shape(Collider collider, Vector3 scale) => collider switch
    {
        BoxCollider box => new BoxShape(MathF.Abs(box.Size.X * scale.X), MathF.Abs(box.Size.Y * scale.Y), MathF.Abs(box.Size.Z * scale.Z)),
        SphereCollider sphere => new SphereShape(sphere.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)))),
        _ => throw new NotSupportedException($"no copy for {collider.GetType().Name}"),
    };

    private static JVector ToJitter(Vector3 v) => new(v.X, v.Y, v.Z);

    private sealed record Tag(int Layer, bool IsTrigger);

    private sealed class LayerFilter : IBroadPhaseFilter, INarrowPhaseFilter
    {
        private readonly uint[] _collides = new uint[32];
        private readonly INarrowPhaseFilter? _inner;

        public LayerFilter(PhysicsWorld physics, INarrowPhaseFilter? inner)
        {
            _inner = inner;
            for (int a = 0; a < 32; a++)
            {
                for (int b = 0; b < 32; b++)
                {
                    _collides[a] |= physics.LayersCollide(a, b) ? 1u << b : 0u;
                }
            }
        }

        public bool TreeFilter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is RigidBodyShape a && proxyB is RigidBodyShape b && a.RigidBody != b.RigidBody && Filter(a, b);

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is RigidBodyShape { RigidBody.Tag: Tag a } && proxyB is RigidBodyShape { RigidBody.Tag: Tag b }
            && (_collides[a.Layer] & (1u << b.Layer)) != 0;

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration) =>
            shapeA.RigidBody.Tag is Tag { IsTrigger: false } && shapeB.RigidBody.Tag is Tag { IsTrigger: false }
            && (_inner is null || _inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration));
    }
}
