/*
 * Compares DeterministicRotation.AxisAngle with the platform's quaternions by turning the same
 * point with both, and pins the direction of a turn with one known case. Turned points are
 * compared, not quaternions, because a quaternion and its negative describe the same turn.
 */
using System.Numerics;
using SlingDuel.Host.Maths;

namespace SlingDuel.Tests.Host.Maths;

public sealed class DeterministicRotationTests
{
    /// <summary>
    /// Includes negative angles and, with 10, one beyond a full turn.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(MathF.PI / 2f)]
    [InlineData(-MathF.PI / 3f)]
    [InlineData(2.5f)]
    [InlineData(-4f)]
    [InlineData(10f)]
    public void Rotations_turn_points_as_the_platform_ones_do(float angle)
    {
        Vector3 point = new(1f, -2f, 0.5f);
        // The slanted axis is normalized because an axis-angle quaternion is a pure rotation only
        // for a unit axis.
        foreach (Vector3 axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.Normalize(new Vector3(1f, 2f, -3f)) })
        {
            AssertNear(Vector3.Transform(point, Quaternion.CreateFromAxisAngle(axis, angle)), Vector3.Transform(point, DeterministicRotation.AxisAngle(axis, angle)));
        }
    }

    /// <summary>
    /// Fixes the handedness without relying on the platform: a reversed sign would give minus X.
    /// </summary>
    [Fact]
    public void A_quarter_turn_about_up_takes_forward_to_plus_x()
    {
        Vector3 turned = Vector3.Transform(Vector3.UnitZ, DeterministicRotation.AxisAngle(Vector3.UnitY, MathF.PI / 2f));
        AssertNear(Vector3.UnitX, turned);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
}
