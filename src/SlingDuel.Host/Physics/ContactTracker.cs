using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SlingDuel.Host.Physics;

/// <summary>Turns the engine's new contact pairs into one report per collision, once the shapes really touch.</summary>
internal sealed class ContactTracker
{
    // Predicted pairs start before the shapes meet; a gap this small counts as touching.
    private const float TouchGap = 0.01f;

    private readonly Dictionary<ArbiterKey, ContactPair> _pairs = new();
    private readonly List<ArbiterKey> _unreported = new();
    private readonly List<ArbiterKey> _doomed = new();
    private readonly List<Arbiter> _arbiters = new();
    private readonly List<ContactTouch> _touches = new();

    public ContactTracker()
    {
        OnBegin = Begin;
        OnEnd = End;
    }

    public Action<Arbiter> OnBegin { get; }

    public Action<Arbiter> OnEnd { get; }

    /// <summary>Checks pairs waiting for a real touch and queues the ones that touch now, ordered by their pair key.</summary>
    public void Resolve(World world)
    {
        int kept = 0;
        for (int i = 0; i < _unreported.Count; i++)
        {
            var key = _unreported[i];
            if (!_pairs.TryGetValue(key, out var pair))
            {
                continue;
            }

            if (Touching(key, pair, Pushed(world, key), out var touch))
            {
                _touches.Add(touch);
                continue;
            }

            _unreported[kept++] = key;
        }

        _unreported.RemoveRange(kept, _unreported.Count - kept);

        // The engine finds new pairs in an order that changes from process to process; the key does not.
        if (_touches.Count > 1)
        {
            _touches.Sort(ContactTouchOrder.Comparison);
        }
    }

    /// <summary>Calls the contact hooks of both sides for every queued touch, in the order they were found.</summary>
    public void Dispatch(Runtime runtime)
    {
        // A hook may take either side out of play, or hold the scene; what it removes or holds gets no further calls.
        for (int i = 0; i < _touches.Count && !runtime.Held; i++)
        {
            var t = _touches[i];
            if (!t.A.IsActiveAndEnabled || !t.B.IsActiveAndEnabled)
            {
                continue;
            }

            Send(t.A, new Contact(t.B.SceneObject, t.B, t.Point, -t.Normal));
            if (t.B.IsActiveAndEnabled && t.A.IsActiveAndEnabled)
            {
                Send(t.B, new Contact(t.A.SceneObject, t.A, t.Point, t.Normal));
            }
        }

        _touches.Clear();
    }

    /// <summary>Drops every pair involving the body, and the engine's contacts with it, so a return starts afresh.</summary>
    public void Forget(PhysicsBody body, World world)
    {
        foreach (var (key, pair) in _pairs)
        {
            if (pair.BodyA == body || pair.BodyB == body)
            {
                _doomed.Add(key);
            }
        }

        for (int i = 0; i < _doomed.Count; i++)
        {
            _pairs.Remove(_doomed[i]);
        }

        _doomed.Clear();

        foreach (var arbiter in body.Jitter.Contacts)
        {
            _arbiters.Add(arbiter);
        }

        for (int i = 0; i < _arbiters.Count; i++)
        {
            world.Remove(_arbiters[i]);
        }

        _arbiters.Clear();
    }

    /// <summary>Ends the engine's contacts of the body with whatever its layer no longer collides with, so nothing keeps pushing.</summary>
    public void DropUncolliding(PhysicsBody body, World world, LayerTable layers)
    {
        foreach (var arbiter in body.Jitter.Contacts)
        {
            if (arbiter.Body1.Tag is PhysicsBody a && arbiter.Body2.Tag is PhysicsBody b && !layers.Collide(a.Layer, b.Layer))
            {
                _arbiters.Add(arbiter);
            }
        }

        for (int i = 0; i < _arbiters.Count; i++)
        {
            _pairs.Remove(_arbiters[i].Handle.Data.Key);
            world.Remove(_arbiters[i]);
        }

        _arbiters.Clear();
    }

    /// <summary>Whether the engine pushed the pair apart in the last step: a glancing hit can slide off within a hair's gap.</summary>
    private static bool Pushed(World world, ArbiterKey key)
    {
        if (!world.GetArbiter(key.Key1, key.Key2, out var arbiter))
        {
            return false;
        }

        ref var data = ref arbiter.Handle.Data;
        uint used = (uint)data.UsageMask;
        return Solved(used, 0, data.Contact0.Impulse) || Solved(used, 1, data.Contact1.Impulse)
            || Solved(used, 2, data.Contact2.Impulse) || Solved(used, 3, data.Contact3.Impulse);
    }

    // Bits 0-3 mark live contact slots, bits 4-7 slots the last solve used even if they broke since.
    private static bool Solved(uint used, int slot, float impulse) => (used & (0x11u << slot)) != 0 && impulse > 0f;

    private static bool Touching(ArbiterKey key, in ContactPair pair, bool pushed, out ContactTouch touch)
    {
        touch = default;
        var colliderA = pair.BodyA.ColliderOf(pair.A);
        var colliderB = pair.BodyB.ColliderOf(pair.B);
        if (colliderA is null || colliderB is null)
        {
            return false;
        }

        var a = pair.A;
        var b = pair.B;
        var oa = pair.BodyA.Jitter.Orientation;
        var ob = pair.BodyB.Jitter.Orientation;
        var pa = pair.BodyA.Jitter.Position;
        var pb = pair.BodyB.Jitter.Position;
        NarrowPhase.Collision(a, b, oa, ob, pa, pb, out JVector pointA, out JVector pointB, out JVector normal, out float penetration);
        if (penetration < -TouchGap && !pushed)
        {
            return false;
        }

        // The engine's normal points from A to B.
        touch = new ContactTouch(key, colliderA, colliderB, (PhysicsConvert.ToScene(pointA) + PhysicsConvert.ToScene(pointB)) * 0.5f, PhysicsConvert.ToScene(normal));
        return true;
    }

    private static void Send(Collider receiver, in Contact contact)
    {
        var components = receiver.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsActiveAndEnabled)
            {
                c.OnContact(contact);
            }
        }
    }

    private void Begin(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        if (_pairs.ContainsKey(key))
        {
            return;
        }

        if (arbiter.Body1.Tag is not PhysicsBody body1 || arbiter.Body2.Tag is not PhysicsBody body2)
        {
            return;
        }

        // The engine puts the smaller shape id first, but not necessarily on the first body.
        var a = body1.ShapeById(key.Key1);
        var b = body2.ShapeById(key.Key2);
        if (a is null || b is null)
        {
            (body1, body2) = (body2, body1);
            a = body1.ShapeById(key.Key1);
            b = body2.ShapeById(key.Key2);
        }

        if (a is null || b is null)
        {
            return;
        }

        _pairs.Add(key, new ContactPair(a, b, body1, body2));
        _unreported.Add(key);
    }

    private void End(Arbiter arbiter) => _pairs.Remove(arbiter.Handle.Data.Key);
}
