using Jitter2.Collision.Shapes;

namespace SlingDuel.Host.Physics;

/// <summary>A trigger collider's engine shape; with <see cref="Other"/> set, an overlap waiting to be reported, and the pair's key.</summary>
internal readonly record struct TriggerShape(PhysicsBody Body, Collider Collider, RigidBodyShape Shape, Collider? Other = null, ShapeKey Key = default);
