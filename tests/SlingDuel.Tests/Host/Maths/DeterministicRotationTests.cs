using System.Numerics;
using SlingDuel.Host.Maths;

namespace SlingDuel.Tests.Host.Maths;

public sealed class DeterministicRotationTests
{
    public static TheoryData<float, float, float> Angles() => new()
    {
        { 0f, 0f, 0f },
        { MathF.PI / 2f, 0f, 0f },
        { 0f, -MathF.PI / 3f, 0f },
        { 0f, 0f, 2.5f },
        { 0.7f, -1.1f, 3.0f },
        { -4f, 10f, -0.25f },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void Rotations_turn_points_as_the_platform_ones_do(float yaw, float pitch, float roll)
    {
        Vector3 point = new(1f, -2f, 0.5f);
        foreach (Vector3 axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.Normalize(new Vector3(1f, 2f, -3f)) })
        {
            AssertNear(Vector3.Transform(point, Quaternion.CreateFromAxisAngle(axis, yaw)), Vector3.Transform(point, DeterministicRotation.AxisAngle(axis, yaw)));
        }

        AssertNear(
            Vector3.Transform(point, Quaternion.CreateFromYawPitchRoll(yaw, pitch, roll)),
            Vector3.Transform(point, DeterministicRotation.YawPitchRoll(yaw, pitch, roll)));
    }

    [Fact]
    public void A_quarter_turn_about_up_takes_forward_to_plus_x()
    {
        Vector3 turned = Vector3.Transform(Vector3.UnitZ, DeterministicRotation.AxisAngle(Vector3.UnitY, MathF.PI / 2f));
        AssertNear(Vector3.UnitX, turned);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
}
