using System.Numerics;
using Jitter2.Dynamics;

namespace SlingDuel.Host.Physics;

/// <summary>A collision start waiting to be reported: the engine's pair key, the colliders, the point, and the normal from A to B.</summary>
internal readonly record struct ContactTouch(ArbiterKey Key, Collider A, Collider B, Vector3 Point, Vector3 Normal);
