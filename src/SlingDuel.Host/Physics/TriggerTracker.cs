using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SlingDuel.Host.Physics;

/// <summary>Finds overlaps of trigger shapes with any other shape each step and reports each overlap once, when it starts.</summary>
/// <remarks>
/// The engine tests no pair of non-moving bodies, so a trigger and an object placed by position would never meet there;
/// a direct pass over the few triggers covers every case alike. Level pieces that were put down touching or overlapping
/// and never moved do not enter each other, and neither do shapes that only touch.
/// </remarks>
internal sealed class TriggerTracker
{
    // Faces laid against each other are not inside each other.
    private const float MinDepth = 1e-3f;

    private readonly LayerTable _layers;
    private readonly List<TriggerShape> _triggers = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<TriggerShape> _entries = new();
    private readonly List<ShapeKey> _doomed = new();
    private HashSet<ShapeKey> _previous = new();
    private HashSet<ShapeKey> _current = new();

    public TriggerTracker(LayerTable layers) => _layers = layers;

    private bool _retestAll;

    /// <summary>The number of the next overlap pass.</summary>
    public int Pass { get; private set; } = 1;

    /// <summary>Makes the next pass test every pair again, as after a change of the layer matrix.</summary>
    public void RetestAll() => _retestAll = true;

    /// <summary>Lists the body's trigger shapes afresh after it changed.</summary>
    public void Refresh(PhysicsBody body)
    {
        if (ListedAsIs(body))
        {
            return;
        }

        for (int i = _triggers.Count - 1; i >= 0; i--)
        {
            if (_triggers[i].Body == body)
            {
                _triggers.RemoveAt(i);
            }
        }

        if (!body.Participating)
        {
            return;
        }

        for (int i = 0; i < body.Shapes.Count; i++)
        {
            if (body.Colliders[i].IsTrigger)
            {
                _triggers.Add(new TriggerShape(body, body.Colliders[i], body.Shapes[i]));
            }
        }
    }

    // Most changes are moves; a body whose trigger shapes are listed already keeps its entries.
    private bool ListedAsIs(PhysicsBody body)
    {
        int expected = 0;
        if (body.Participating)
        {
            for (int i = 0; i < body.Shapes.Count; i++)
            {
                expected += body.Colliders[i].IsTrigger ? 1 : 0;
            }
        }

        int listed = 0;
        for (int i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            if (trigger.Body != body)
            {
                continue;
            }

            int index = IndexOf(body.Shapes, trigger.Shape);
            if (index < 0 || index >= body.Colliders.Count || body.Colliders[index] != trigger.Collider || !trigger.Collider.IsTrigger)
            {
                return false;
            }

            listed++;
        }

        return listed == expected;
    }

    private static int IndexOf(IReadOnlyList<RigidBodyShape> shapes, RigidBodyShape shape)
    {
        for (int i = 0; i < shapes.Count; i++)
        {
            if (shapes[i] == shape)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Forgets the body's current overlaps, so coming back counts as a new entry.</summary>
    public void Forget(PhysicsBody body)
    {
        foreach (var key in _previous)
        {
            if (body.Owns(key.A) || body.Owns(key.B))
            {
                _doomed.Add(key);
            }
        }

        for (int i = 0; i < _doomed.Count; i++)
        {
            _previous.Remove(_doomed[i]);
        }

        _doomed.Clear();
    }

    public void Detect(DynamicTree tree)
    {
        for (int i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            if (!trigger.Collider.IsActiveAndEnabled)
            {
                continue;
            }

            var box = trigger.Shape.WorldBoundingBox;
            _candidates.Clear();
            tree.Query(_candidates, box);
            for (int j = 0; j < _candidates.Count; j++)
            {
                if (_candidates[j] is RigidBodyShape shape && shape.RigidBody != trigger.Body.Jitter)
                {
                    Test(trigger, shape);
                }
            }
        }

        // The engine's tree hands out candidates in the order of its own layout; the pair of ids is stable.
        if (_entries.Count > 1)
        {
            _entries.Sort(TriggerEntryOrder.Comparison);
        }

        (_previous, _current) = (_current, _previous);
        _current.Clear();
        _retestAll = false;
        Pass++;
    }

    /// <summary>Calls the trigger hooks of both sides for each overlap that started in the last pass, ordered by their pair of shapes; once a callback holds the scene the rest are dropped.</summary>
    public void Dispatch(Runtime runtime)
    {
        for (int i = 0; i < _entries.Count && !runtime.Held; i++)
        {
            var entry = _entries[i];
            var trigger = entry.Collider;
            var other = entry.Other!;
            if (trigger.IsActiveAndEnabled && other.IsActiveAndEnabled)
            {
                Send(other, trigger);
            }

            if (trigger.IsActiveAndEnabled && other.IsActiveAndEnabled)
            {
                Send(trigger, other);
            }
        }

        _entries.Clear();
    }

    private void Test(in TriggerShape trigger, RigidBodyShape shape)
    {
        var other = CollisionFilter.LiveCollider(shape);
        if (other is null || !_layers.Collide(trigger.Collider.SceneObject.Layer, other.SceneObject.Layer))
        {
            return;
        }

        var key = ShapeKey.Of(trigger.Shape.ShapeId, shape.ShapeId);
        if (_current.Contains(key))
        {
            return;
        }

        var otherBody = other.Body!;
        if (!Moving(trigger.Body) && !Moving(otherBody))
        {
            return;
        }

        // Neither side changed since the last pass, so neither did their overlap; the narrow phase is the costly part.
        if (!ChangedSinceLastPass(trigger.Body) && !ChangedSinceLastPass(otherBody))
        {
            if (_previous.Contains(key))
            {
                _current.Add(key);
            }

            return;
        }

        // Two convex shapes never sink into each other deeper than their bounds overlap along any axis: faces laid
        // against each other are told apart without the narrow phase.
        if (ShallowerThanMinDepth(trigger.Shape.WorldBoundingBox, shape.WorldBoundingBox))
        {
            return;
        }

        var a = trigger.Body.Jitter;
        var b = otherBody.Jitter;
        NarrowPhase.Collision(trigger.Shape, shape, a.Orientation, b.Orientation, a.Position, b.Position, out _, out _, out _, out float depth);
        if (depth <= MinDepth)
        {
            return;
        }

        _current.Add(key);
        if (!_previous.Contains(key))
        {
            _entries.Add(trigger with { Other = other, Key = key });
        }
    }

    private static bool ShallowerThanMinDepth(in JBoundingBox a, in JBoundingBox b) =>
        MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.Min.X, b.Min.X) <= MinDepth
        || MathF.Min(a.Max.Y, b.Max.Y) - MathF.Max(a.Min.Y, b.Min.Y) <= MinDepth
        || MathF.Min(a.Max.Z, b.Max.Z) - MathF.Max(a.Min.Z, b.Min.Z) <= MinDepth;

    private static bool Moving(PhysicsBody body) => body.IsDynamic || body.MovedByGame;

    private bool ChangedSinceLastPass(PhysicsBody body) => _retestAll || body.IsDynamic || body.SyncedForPass == Pass;

    private static void Send(Collider receiver, Collider other)
    {
        var components = receiver.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsActiveAndEnabled)
            {
                c.OnTriggerEnter(other);
            }
        }
    }
}
