using System.Numerics;
using Jitter2.LinearMath;

namespace SlingDuel.Host.Physics;

/// <summary>Conversions between the scene's vector types and the physics engine's.</summary>
internal static class PhysicsConvert
{
    public static JVector ToJitter(Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToScene(in JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToScene(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
