using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using SlingDuel.Host.Scene;

namespace SlingDuel.Host.Physics;

/// <summary>The rigid-body world the runtime steps once per physics tick, with named layers and the casts.</summary>
public sealed class PhysicsWorld
{
    private readonly LayerTable _layers = new();
    private readonly Dictionary<SceneObject, PhysicsBody> _bodies = new();
    private readonly List<PhysicsBody> _dirty = new();
    private readonly List<PhysicsBody> _dynamic = new();
    private readonly ContactTracker _contacts = new();
    private readonly TriggerTracker _triggers;
    private readonly DynamicTree.RayCastFilterPre _castPre;
    private readonly DynamicTree.RayCastFilterPost _castPost;
    private CollisionFilter? _filter;
    private World? _world;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private EngineSettings _settings = EngineSettings.Game;
    private int _castMask;

    internal PhysicsWorld()
    {
        _triggers = new TriggerTracker(_layers);
        _castPre = CastCandidate;
        _castPost = CastHit;
    }

    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            if (_world is not null)
            {
                _world.Gravity = PhysicsConvert.ToJitter(value);
            }
        }
    }

    /// <summary>How the engine steps; the game's own settings unless a measurement asks for others.</summary>
    public EngineSettings Settings
    {
        get => _settings;
        set
        {
            _settings = value;
            if (_world is not null)
            {
                Apply(_world);
                ChooseSweeps();
            }
        }
    }

    /// <summary>Wall time spent so far in each part of the step.</summary>
    public PhysicsTimes Times { get; } = new();

    /// <summary>Contacts the engine holds between awake bodies after the last step.</summary>
    public int ActiveContactCount => _world?.RawData.ActiveContacts.Length ?? 0;

    /// <summary>Number of objects the physics holds a body for.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>A fingerprint of every body's pose and velocities, to find the first step at which two runs part.</summary>
    public ulong StateHash()
    {
        var hash = new StateHash();
        foreach (var body in _bodies.Values)
        {
            var jitter = body.Jitter;
            hash.Add(jitter.Position);
            hash.Add(jitter.Velocity);
            hash.Add(jitter.AngularVelocity);
            var q = jitter.Orientation;
            hash.Add(q.X);
            hash.Add(q.Y);
            hash.Add(q.Z);
            hash.Add(q.W);
        }

        return hash.Value;
    }

    public void SetLayerName(int layer, string name) => _layers.SetName(layer, name);

    /// <summary>The layer of that name, or -1; "Default" is 0.</summary>
    public int NameToLayer(string name) => _layers.NameToLayer(name);

    public void SetLayerCollision(int a, int b, bool collide)
    {
        _layers.SetCollision(a, b, collide);
        _triggers.RetestAll();

        // A new filter makes the engine sort its pair list afresh under the changed matrix.
        if (_world is not null && _filter is not null)
        {
            _world.DynamicTree.Filter = _filter.TreeFilter;
            foreach (var body in _bodies.Values)
            {
                _contacts.DropUncolliding(body, _world, _layers);
            }
        }
    }

    public bool LayersCollide(int a, int b) => _layers.Collide(a, b);

    /// <summary>The first non-trigger collider on a layer in <paramref name="layerMask"/> along the ray; one containing the origin does not count.</summary>
    public bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        float length = ray.Direction.Length();
        if (_world is null || !(maxDistance > 0f) || !(length > 1e-12f) || !float.IsFinite(length) || !IsFinite(ray.Origin))
        {
            return false;
        }

        Flush();
        Vector3 direction = ray.Direction / length;
        _castMask = layerMask;
        bool found = _world.DynamicTree.RayCast(
            PhysicsConvert.ToJitter(ray.Origin), PhysicsConvert.ToJitter(direction), maxDistance, _castPre, _castPost,
            out var proxy, out var normal, out float distance);
        if (!found || CollisionFilter.LiveCollider(proxy!) is not { } collider)
        {
            return false;
        }

        hit = new RaycastHit(ray.Origin + direction * distance, PhysicsConvert.ToScene(normal), distance, collider);
        return true;
    }

    public bool Linecast(Vector3 from, Vector3 to, int layerMask) => Linecast(from, to, layerMask, out _);

    public bool Linecast(Vector3 from, Vector3 to, int layerMask, out RaycastHit hit)
    {
        Vector3 line = to - from;
        float length = line.Length();
        if (!(length > 1e-12f))
        {
            hit = default;
            return false;
        }

        return Raycast(new Ray(from, line / length), length, layerMask, out hit);
    }

    /// <summary>One fixed step, with the contact and trigger callbacks it produced dispatched after it.</summary>
    internal void Step(float dt, Runtime runtime)
    {
        if (_world is null)
        {
            return;
        }

        long start = Stopwatch.GetTimestamp();
        Flush();
        if (_settings.SweepAbove > 0f)
        {
            ChooseSweeps();
        }

        long engineStart = Stopwatch.GetTimestamp();
        _world.Step(dt, false);
        long writeStart = Stopwatch.GetTimestamp();
        for (int i = 0; i < _dynamic.Count; i++)
        {
            _dynamic[i].WriteBack();
        }

        // Children of moving bodies follow them before overlaps are looked at.
        Flush();
        long detectStart = Stopwatch.GetTimestamp();
        _triggers.Detect(_world.DynamicTree);
        _contacts.Resolve(_world);
        long dispatchStart = Stopwatch.GetTimestamp();
        _contacts.Dispatch(runtime);
        _triggers.Dispatch(runtime);
        long end = Stopwatch.GetTimestamp();
        Times.Sync += Stopwatch.GetElapsedTime(start, engineStart);
        Times.Engine += Stopwatch.GetElapsedTime(engineStart, writeStart);
        Times.WriteBack += Stopwatch.GetElapsedTime(writeStart, detectStart);
        Times.Detect += Stopwatch.GetElapsedTime(detectStart, dispatchStart);
        Times.Dispatch += Stopwatch.GetElapsedTime(dispatchStart, end);
    }

    internal void ColliderChanged(Collider collider)
    {
        if (collider.Body is { } body)
        {
            body.MarkDirty();
            return;
        }

        if (collider.IsDestroyed)
        {
            return;
        }

        var owner = collider.SceneObject;
        if (!_bodies.TryGetValue(owner, out body))
        {
            var world = EnsureWorld();
            var jitter = world.CreateRigidBody();
            body = new PhysicsBody(this, owner, jitter);
            jitter.BeginCollide += _contacts.OnBegin;
            jitter.EndCollide += _contacts.OnEnd;
            _bodies.Add(owner, body);
        }

        body.Add(collider);
    }

    internal void RigidbodyChanged(Rigidbody rigidbody)
    {
        if (rigidbody.Body is { } body)
        {
            body.MarkDirty();
        }
        else if (_bodies.TryGetValue(rigidbody.SceneObject, out body))
        {
            body.MarkDirty();
        }
    }

    internal void QueueSync(PhysicsBody body) => _dirty.Add(body);

    /// <summary>Sorts the body's shapes into the engine's pair list again after its object changed layer.</summary>
    internal void LayerChanged(PhysicsBody body)
    {
        Refit(body);
        _contacts.DropUncolliding(body, _world!, _layers);
    }

    /// <summary>Puts the body's shapes back into the engine's tree at their current bounds.</summary>
    internal void Refit(PhysicsBody body)
    {
        for (int i = 0; i < body.Shapes.Count; i++)
        {
            _world!.DynamicTree.Update(body.Shapes[i]);
        }
    }

    /// <summary>Drops what the contact and trigger bookkeeping holds on the body's current shapes.</summary>
    internal void ForgetShapes(PhysicsBody body)
    {
        _contacts.Forget(body, _world!);
        _triggers.Forget(body);
    }

    internal void SetDynamic(PhysicsBody body, bool dynamic)
    {
        if (dynamic)
        {
            body.DynamicIndex = _dynamic.Count;
            _dynamic.Add(body);
            return;
        }

        // Swap-remove: the pool switches balls in and out all the time.
        int index = body.DynamicIndex;
        var last = _dynamic[^1];
        _dynamic[index] = last;
        last.DynamicIndex = index;
        _dynamic.RemoveAt(_dynamic.Count - 1);
        body.DynamicIndex = -1;
    }

    /// <summary>Brings every changed body in line with the scene before the engine or a cast looks at it.</summary>
    private void Flush()
    {
        for (int i = 0; i < _dirty.Count; i++)
        {
            var body = _dirty[i];
            bool was = body.Participating;
            if (!body.Sync())
            {
                RemoveBody(body);
                continue;
            }

            if (was && !body.Participating)
            {
                ForgetShapes(body);
            }

            _triggers.Refresh(body);
            body.SyncedForPass = _triggers.Pass;
        }

        _dirty.Clear();
    }

    private void RemoveBody(PhysicsBody body)
    {
        ForgetShapes(body);
        if (body.IsDynamic)
        {
            SetDynamic(body, false);
        }

        body.Detach();
        _triggers.Refresh(body);
        body.Jitter.BeginCollide -= _contacts.OnBegin;
        body.Jitter.EndCollide -= _contacts.OnEnd;
        _world!.Remove(body.Jitter);
        _bodies.Remove(body.Owner);
    }

    private World EnsureWorld()
    {
        if (_world is null)
        {
            _world = new World
            {
                // Resting lets static bodies (walls, idle pool balls) drop out of the engine's per-step lists; moving bodies never rest.
                AllowDeactivation = true,
                Gravity = PhysicsConvert.ToJitter(_gravity),
            };
            Apply(_world);
            _filter = new CollisionFilter(_layers, _world.NarrowPhaseFilter);
            _world.DynamicTree.Filter = _filter.TreeFilter;
            _world.BroadPhaseFilter = _filter;
            _world.NarrowPhaseFilter = _filter;
        }

        return _world;
    }

    // With a sweep speed, only bodies that fast are swept, chosen before every step as their speeds change.
    private void ChooseSweeps()
    {
        float above = _settings.SweepAbove * _settings.SweepAbove;
        for (int i = 0; i < _dynamic.Count; i++)
        {
            var jitter = _dynamic[i].Jitter;
            bool sweep = _settings.Sweeps && jitter.Velocity.LengthSquared() >= above;
            if (jitter.EnableCcd != sweep)
            {
                jitter.EnableCcd = sweep;
            }
        }
    }

    private void Apply(World world)
    {
        world.CcdIterations = _settings.SweepPasses;
        world.CcdRelaxationFactor = _settings.SweepClosing;
        world.SolveMode = _settings.DeterministicSolver ? SolveMode.Deterministic : SolveMode.Regular;
    }

    private bool CastCandidate(IDynamicTreeProxy proxy) =>
        CollisionFilter.LiveCollider(proxy) is { IsTrigger: false } collider && LayerTable.InMask(collider.SceneObject.Layer, _castMask);

    // The engine reports a zero normal when the ray starts inside the shape; such a shape is passed through.
    private static bool CastHit(DynamicTree.RayCastResult result) => result.Normal.LengthSquared() > 0f;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
