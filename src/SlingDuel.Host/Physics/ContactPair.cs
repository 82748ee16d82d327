using Jitter2.Collision.Shapes;

namespace SlingDuel.Host.Physics;

/// <summary>Two shapes the engine has put in contact, with the bodies they belong to.</summary>
internal readonly record struct ContactPair(RigidBodyShape A, RigidBodyShape B, PhysicsBody BodyA, PhysicsBody BodyB);
