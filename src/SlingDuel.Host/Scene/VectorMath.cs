using System.Numerics;

namespace SlingDuel.Host.Scene;

/// <summary>The vector rules every part of the game shares: unit vectors, equality, moving towards, mirroring.</summary>
public static class VectorMath
{
    /// <summary>Below this length a vector counts as zero, and two points closer than it count as equal.</summary>
    public const float Epsilon = 0.00001f;

    public static Vector3 Unit(Vector3 v)
    {
        float length = v.Length();
        return length > Epsilon ? v / length : Vector3.Zero;
    }

    public static bool Same(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < Epsilon;

    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        Vector3 delta = to - from;
        float distance = delta.Length();
        if (distance <= maxStep || distance == 0f)
        {
            return to;
        }

        return from + delta / distance * maxStep;
    }

    public static Vector3 Mirror(Vector3 direction, Vector3 normal) =>
        direction - 2f * Vector3.Dot(direction, normal) * normal;

    /// <summary>The rotation whose forward axis (+z) points along <paramref name="forward"/>, with <paramref name="up"/> as the hint.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 f = Unit(forward);
        if (f == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        Vector3 r = Vector3.Cross(up, f);
        if (r.LengthSquared() < Epsilon * Epsilon)
        {
            // Forward is parallel to the hint: pick any axis across it.
            r = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, f);
        }

        r = Vector3.Normalize(r);
        Vector3 u = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
