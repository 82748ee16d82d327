using System.Numerics;
using SlingDuel.Host.Maths;

namespace SlingDuel.Game.Multipliers;

/// <summary>The fan of aim points that multiplier gates and the double-balls bonus send their copies along.</summary>
public static class AimFan
{
    private const float DegreesPerRadian = 57.29578f;
    private const float RadiansPerDegree = 0.017453292f;

    /// <summary>The middle point and the two points <paramref name="angle"/> degrees either side of the line from the middle to the top, three times as far out.</summary>
    /// <remarks>A tuple rather than an array: gates and bonuses ask for a fan on every pass, and this allocates nothing.</remarks>
    public static (Vector3 Middle, Vector3 First, Vector3 Second) CalculatePositionsForTripleDirection(Vector3 topMidlePosition, Vector3 midlePosition, int angle)
    {
        Vector3 top = topMidlePosition;
        Vector3 middle = midlePosition;
        float d = 3f * Vector3.Distance(top, middle);
        float beta = DeterministicMath.Atan2(MathF.Abs(top.Z - middle.Z), MathF.Abs(top.X - middle.X)) * DegreesPerRadian;
        float a1 = (beta + angle) * RadiansPerDegree;
        float a2 = (beta - angle) * RadiansPerDegree;
        float sx = middle.X < top.X ? -1f : 1f;
        float sz = middle.Z < top.Z ? -1f : 1f;
        return (
            middle,
            new Vector3(top.X + (sx * d * DeterministicMath.Cos(a1)), top.Y, middle.Z + (sz * d * DeterministicMath.Sin(a1))),
            new Vector3(top.X + (sx * d * DeterministicMath.Cos(a2)), top.Y, middle.Z + (sz * d * DeterministicMath.Sin(a2))));
    }
}
