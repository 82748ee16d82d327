using System.Numerics;

namespace SlingDuel.Game.Multipliers;

/// <summary>Points on a quadratic curve through three control points.</summary>
public static class Bezier
{
    /// <summary>The curve point at <paramref name="t"/>, clamped to 0..1: (1-t)^2 p0 + 2(1-t)t p1 + t^2 p2.</summary>
    public static Vector3 GetPoint(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float rest = 1f - t;
        return (rest * rest * p0) + (2f * rest * t * p1) + (t * t * p2);
    }
}
