using System.Numerics;

namespace SlingDuel.Host.Maths;

/// <summary>
/// The rotations that System.Numerics builds from angles with the platform's sine and cosine, built with
/// <see cref="DeterministicMath"/> instead. Turn vectors with <c>Vector3.Transform</c> by the quaternion: that is plain
/// arithmetic, while transforming by a matrix fuses multiply-adds on processors that have them.
/// </summary>
public static class DeterministicRotation
{
    /// <summary>The rotation by <paramref name="angle"/> radians about a unit <paramref name="axis"/>.</summary>
    public static Quaternion AxisAngle(Vector3 axis, float angle)
    {
        float half = angle * 0.5f;
        return new Quaternion(axis * DeterministicMath.Sin(half), DeterministicMath.Cos(half));
    }
}
