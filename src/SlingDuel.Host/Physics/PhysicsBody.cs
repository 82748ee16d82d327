using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using SlingDuel.Host.Scene;

namespace SlingDuel.Host.Physics;

/// <summary>The engine body of one scene object: its colliders' shapes, its motion and its pose.</summary>
internal sealed class PhysicsBody
{
    private readonly PhysicsWorld _world;
    private readonly List<Collider> _colliders = new();
    private readonly List<RigidBodyShape> _shapes = new();
    private readonly Action _onMoved;
    private readonly Action _onLayerChanged;
    private Vector3 _scale;
    private float _appliedMass;
    private bool _shapesDirty = true;
    private bool _collidersChanged = true;
    private bool _writingBack;
    private bool _synced;
    private bool _shapesAttached;

    public PhysicsBody(PhysicsWorld world, SceneObject owner, RigidBody body)
    {
        _world = world;
        Owner = owner;
        Jitter = body;
        body.Tag = this;
        body.Friction = 0f;
        body.Restitution = 0f;
        body.Damping = (0f, 0f);
        body.MotionType = MotionType.Static;
        body.DeactivationTime = TimeSpan.FromDays(10000);
        _onMoved = OnMoved;
        _onLayerChanged = MarkDirty;
        owner.Moved += _onMoved;
        owner.LayerChanged += _onLayerChanged;
    }

    public SceneObject Owner { get; }

    public RigidBody Jitter { get; }

    public Rigidbody? Rigidbody { get; private set; }

    /// <summary>Takes part in collisions, triggers and casts.</summary>
    public bool Participating { get; private set; }

    /// <summary>Simulated as a moving body right now.</summary>
    public bool IsDynamic { get; private set; }

    public bool IsDirty { get; private set; }

    /// <summary>Placed by game code since it joined the physics, so it can walk into a trigger without a body of its own.</summary>
    public bool MovedByGame { get; private set; }

    /// <summary>The trigger pass that first sees the body's latest change.</summary>
    public int SyncedForPass { get; set; }

    /// <summary>The object's layer as the engine's pair list knows it.</summary>
    public int Layer { get; private set; }

    /// <summary>Position in the world's list of moving bodies, or -1.</summary>
    public int DynamicIndex { get; set; } = -1;

    public IReadOnlyList<Collider> Colliders => _colliders;

    public IReadOnlyList<RigidBodyShape> Shapes => _shapes;

    public Vector3 Velocity
    {
        get => PhysicsConvert.ToScene(Jitter.Velocity);
        set => Jitter.Velocity = PhysicsConvert.Velocity(value);
    }

    public void Add(Collider collider)
    {
        _colliders.Add(collider);
        collider.Body = this;
        _collidersChanged = true;
        MarkShapesDirty();
    }

    public void MarkDirty()
    {
        if (!IsDirty)
        {
            IsDirty = true;
            _world.QueueSync(this);
        }
    }

    public void MarkShapesDirty()
    {
        _shapesDirty = true;
        MarkDirty();
    }

    /// <summary>The collider whose shape this is, or null.</summary>
    public Collider? ColliderOf(RigidBodyShape shape)
    {
        for (int i = 0; i < _shapes.Count; i++)
        {
            if (_shapes[i] == shape)
            {
                return _colliders[i];
            }
        }

        return null;
    }

    public bool Owns(ulong shapeId)
    {
        for (int i = 0; i < _shapes.Count; i++)
        {
            if (_shapes[i].ShapeId == shapeId)
            {
                return true;
            }
        }

        return false;
    }

    public RigidBodyShape? ShapeById(ulong shapeId)
    {
        for (int i = 0; i < _shapes.Count; i++)
        {
            if (_shapes[i].ShapeId == shapeId)
            {
                return _shapes[i];
            }
        }

        return null;
    }

    /// <summary>Brings the engine body in line with the scene; false when the body has no colliders left.</summary>
    public bool Sync()
    {
        IsDirty = false;
        DropDestroyedColliders();
        if (_colliders.Count == 0)
        {
            return false;
        }

        bool participating = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            participating |= _colliders[i].IsActiveAndEnabled;
        }

        var rigidbody = Owner.IsAlive ? Owner.GetComponent<Rigidbody>() : null;
        if (Rigidbody != rigidbody)
        {
            if (Rigidbody is not null)
            {
                Rigidbody.Body = null;
            }

            Rigidbody = rigidbody;
            if (rigidbody is not null)
            {
                rigidbody.Body = this;
            }
        }

        bool resort = Layer != Owner.Layer && _shapesAttached;
        Layer = Owner.Layer;
        Vector3 scale = Owner.Transform.LossyScale;
        if (_shapesDirty || scale != _scale)
        {
            RebuildShapes(scale);
        }

        AttachShapes(participating);
        if (resort && _shapesAttached)
        {
            _world.LayerChanged(this);
        }

        SyncPose();
        _synced = true;
        bool dynamic = participating && rigidbody is { IsActiveAndEnabled: true };
        SyncMotion(dynamic, rigidbody);
        Participating = participating;
        return true;
    }

    /// <summary>Copies the simulated pose onto the transform, moving any children with it.</summary>
    public void WriteBack()
    {
        Vector3 position = PhysicsConvert.ToScene(Jitter.Position);
        Quaternion rotation = Quaternion.Normalize(PhysicsConvert.ToScene(Jitter.Orientation));
        var parent = Owner.Parent?.Transform;
        if (parent is not null)
        {
            position = parent.InverseTransformPoint(position);
            rotation = Quaternion.Inverse(parent.Rotation) * rotation;
        }

        Owner.Transform.SetLocalSilently(position, rotation);
        _writingBack = true;
        Owner.NotifyMoved();
        _writingBack = false;
    }

    /// <summary>Leaves the engine for good.</summary>
    public void Detach()
    {
        Owner.Moved -= _onMoved;
        Owner.LayerChanged -= _onLayerChanged;
        for (int i = 0; i < _colliders.Count; i++)
        {
            _colliders[i].Body = null;
        }

        if (Rigidbody is not null)
        {
            Rigidbody.Body = null;
            if (IsDynamic)
            {
                Rigidbody.KeepVelocity(Velocity);
            }
        }

        Participating = false;
        IsDynamic = false;
    }

    private void OnMoved()
    {
        if (!_writingBack)
        {
            MovedByGame |= _synced;
            MarkDirty();
        }
    }

    private void DropDestroyedColliders()
    {
        for (int i = _colliders.Count - 1; i >= 0; i--)
        {
            if (_colliders[i].IsDestroyed)
            {
                _colliders[i].Body = null;
                _colliders.RemoveAt(i);
                _shapesDirty = true;
                _collidersChanged = true;
            }
        }
    }

    private void RebuildShapes(Vector3 scale)
    {
        _shapesDirty = false;
        _scale = scale;
        if (!_collidersChanged)
        {
            ResizeShapes(scale);
            return;
        }

        _collidersChanged = false;
        _world.ForgetShapes(this);
        if (_shapes.Count > 0)
        {
            if (_shapesAttached)
            {
                Jitter.ClearShapes();
            }

            _shapes.Clear();
        }

        _shapesAttached = true;

        for (int i = 0; i < _colliders.Count; i++)
        {
            var shape = _colliders[i].CreateShape(scale);
            _shapes.Add(shape);
            Jitter.AddShape(shape);
        }

        _appliedMass = 0f;
    }

    /// <summary>
    /// Gives the same shapes their new sizes when only sizes changed: a band stretched every tick keeps its shape,
    /// its contacts and its place in the engine, and costs no garbage.
    /// </summary>
    private void ResizeShapes(Vector3 scale)
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            _colliders[i].Resize(_shapes[i], scale);
        }

        // A resting body's bounds are not refitted by the engine's step.
        if (_shapesAttached)
        {
            _world.Refit(this);
        }

        _appliedMass = 0f;
    }

    /// <summary>Takes the shapes out of the engine's tree while the body takes no part, so a full pool of idle balls costs nothing.</summary>
    private void AttachShapes(bool attached)
    {
        if (_shapesAttached == attached)
        {
            return;
        }

        _shapesAttached = attached;
        for (int i = 0; i < _shapes.Count; i++)
        {
            if (attached)
            {
                Jitter.AddShape(_shapes[i], MassInertiaUpdateMode.Preserve);
            }
            else
            {
                Jitter.RemoveShape(_shapes[i], MassInertiaUpdateMode.Preserve);
            }
        }
    }

    private void SyncPose()
    {
        var transform = Owner.Transform;
        // A pose that is not a number would poison the engine's bounds tree; the body keeps its last one instead.
        var position = PhysicsConvert.Position(transform.Position, Jitter.Position);
        var orientation = PhysicsConvert.Orientation(transform.Rotation, Jitter.Orientation);

        // Setting the pose drops the engine's contact cache, so only do it when it really changed.
        if (Jitter.Position != position)
        {
            Jitter.Position = position;
        }

        if (Jitter.Orientation != orientation)
        {
            Jitter.Orientation = orientation;
        }
    }

    private void SyncMotion(bool dynamic, Rigidbody? rigidbody)
    {
        if (dynamic)
        {
            if (!IsDynamic)
            {
                // A resting body the engine has not yet put to sleep would be put to sleep by the coming step, moving or not;
                // asleep, the switch to dynamic wakes it for that step.
                if (Jitter.IsActive)
                {
                    Jitter.World.ForceSleepIsland(Jitter.Island);
                }

                Jitter.MotionType = MotionType.Dynamic;

                // Fast balls would pass into or through thin walls between two steps; only moving bodies need it.
                Jitter.EnableCcd = _world.Settings.Sweeps;
                Jitter.Velocity = PhysicsConvert.Velocity(rigidbody!.Velocity);
                Jitter.AngularVelocity = default;
                _appliedMass = 0f;
                IsDynamic = true;
                _world.SetDynamic(this, true);
            }

            if (_appliedMass != rigidbody!.Mass)
            {
                Jitter.SetMassInertia(rigidbody.Mass);
                _appliedMass = rigidbody.Mass;
            }

            Jitter.AffectedByGravity = rigidbody.UseGravity;
            Jitter.Restitution = rigidbody.Bounciness;
            return;
        }

        if (IsDynamic)
        {
            rigidbody?.KeepVelocity(Velocity);
            IsDynamic = false;
            _world.SetDynamic(this, false);
        }

        if (Jitter.MotionType != MotionType.Static)
        {
            Jitter.MotionType = MotionType.Static;
            Jitter.EnableCcd = false;
            Jitter.Restitution = 0f;
        }
    }
}
