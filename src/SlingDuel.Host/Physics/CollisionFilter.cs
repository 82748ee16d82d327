using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SlingDuel.Host.Physics;

/// <summary>Keeps out pairs on layers that do not collide, colliders out of play, and any push from a trigger.</summary>
internal sealed class CollisionFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly LayerTable _layers;
    private readonly INarrowPhaseFilter? _inner;

    public CollisionFilter(LayerTable layers, INarrowPhaseFilter? inner)
    {
        _layers = layers;
        _inner = inner;
    }

    /// <summary>The collider behind an engine shape, if it takes part right now.</summary>
    public static Collider? LiveCollider(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape { RigidBody.Tag: PhysicsBody body } shape || !body.Participating)
        {
            return null;
        }

        var collider = body.ColliderOf(shape);
        return collider is { IsActiveAndEnabled: true } ? collider : null;
    }

    /// <summary>
    /// The engine's first filter: pairs on layers that never collide stay out of its pair list altogether, so a crowd
    /// of balls that pass each other costs no bookkeeping. Uses the layer each body was last synced with.
    /// </summary>
    public bool TreeFilter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
        {
            return true;
        }

        if (a.RigidBody == b.RigidBody)
        {
            return false;
        }

        return a.RigidBody.Tag is not PhysicsBody bodyA || b.RigidBody.Tag is not PhysicsBody bodyB || _layers.Collide(bodyA.Layer, bodyB.Layer);
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        var a = LiveCollider(proxyA);
        var b = LiveCollider(proxyB);
        return a is not null && b is not null && _layers.Collide(a.SceneObject.Layer, b.SceneObject.Layer);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        // Triggers are found by their own overlap pass; here they must never push.
        if (LiveCollider(shapeA) is not { IsTrigger: false } || LiveCollider(shapeB) is not { IsTrigger: false })
        {
            return false;
        }

        return _inner is null || _inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }
}
