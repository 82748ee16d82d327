using System.Numerics;
using Jitter2.LinearMath;

namespace SlingDuel.Host.Physics;

/// <summary>Conversions between the scene's vector types and the physics engine's.</summary>
internal static class PhysicsConvert
{
    /// <summary>The fastest speed handed to the engine: far beyond any play, well short of overflowing its bounds.</summary>
    public const float MaxSpeed = 1e4f;

    /// <summary>The farthest a pose handed to the engine may lie from the origin.</summary>
    public const float MaxDistance = 1e6f;

    public static JVector ToJitter(Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToScene(in JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToScene(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>A velocity the engine can integrate: one that is not a number stops, a huge one is cut to <see cref="MaxSpeed"/>.</summary>
    public static JVector Velocity(Vector3 v)
    {
        float speed = v.Length();
        if (!float.IsFinite(speed))
        {
            return JVector.Zero;
        }

        return ToJitter(speed > MaxSpeed ? v * (MaxSpeed / speed) : v);
    }

    /// <summary>The position, or <paramref name="kept"/> when it is not a number or lies beyond <see cref="MaxDistance"/>.</summary>
    public static JVector Position(Vector3 p, in JVector kept) => p.Length() <= MaxDistance ? ToJitter(p) : kept;

    /// <summary>The turn, or <paramref name="kept"/> when it is not a number or has no length.</summary>
    public static JQuaternion Orientation(Quaternion q, in JQuaternion kept)
    {
        float length = q.Length();
        return float.IsFinite(length) && length > 1e-6f ? ToJitter(q) : kept;
    }
}
