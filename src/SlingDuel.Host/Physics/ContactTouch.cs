using System.Numerics;

namespace SlingDuel.Host.Physics;

/// <summary>A collision start waiting to be reported: the colliders, the point, and the normal from A to B.</summary>
internal readonly record struct ContactTouch(Collider A, Collider B, Vector3 Point, Vector3 Normal);
