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

    /// <summary>Yaw about +y, then pitch about +x, then roll about +z, in radians, as System.Numerics orders them.</summary>
    public static Quaternion YawPitchRoll(float yaw, float pitch, float roll)
    {
        float sr = DeterministicMath.Sin(roll * 0.5f);
        float cr = DeterministicMath.Cos(roll * 0.5f);
        float sp = DeterministicMath.Sin(pitch * 0.5f);
        float cp = DeterministicMath.Cos(pitch * 0.5f);
        float sy = DeterministicMath.Sin(yaw * 0.5f);
        float cy = DeterministicMath.Cos(yaw * 0.5f);
        return new Quaternion(
            (cy * sp * cr) + (sy * cp * sr),
            (sy * cp * cr) - (cy * sp * sr),
            (cy * cp * sr) - (sy * sp * cr),
            (cy * cp * cr) + (sy * sp * sr));
    }
}
