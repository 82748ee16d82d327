/*
 * Checks the three points of the aiming fan against worked numbers, and that computing them
 * allocates no memory.
 */
using System.Numerics;
using SlingDuel.Game.Multipliers;

namespace SlingDuel.Tests.Game.Multipliers;

public sealed class AimFanTests
{
    [Theory]
    [InlineData(0f, 2f, 60, -5.196f, -3f, 5.196f, -3f)]
    [InlineData(2f, 0f, 30, -3.196f, 3f, -3.196f, -3f)]
    public void CalculatePositionsForTripleDirection_AroundTheOrigin_GivesTheMiddleAndTwoPointsAngleEitherSide(
        float topX, float topZ, int angle, float firstX, float firstZ, float secondX, float secondZ)
    {
        var fan = AimFan.CalculatePositionsForTripleDirection(new Vector3(topX, 0f, topZ), Vector3.Zero, angle);

        Assert.Equal(Vector3.Zero, fan.Middle);
        AssertNear(new Vector3(firstX, 0f, firstZ), fan.First);
        AssertNear(new Vector3(secondX, 0f, secondZ), fan.Second);
    }

    [Fact]
    public void CalculatePositionsForTripleDirection_AskedAgainAndAgain_AllocatesNothing()
    {
        float sum = 0f;
        long allocated = Allocations.LeastOf(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                // Summing the results and checking the sum afterwards keeps the calls in use.
                sum += AimFan.CalculatePositionsForTripleDirection(new Vector3(i, 0f, 2f), Vector3.Zero, 60).First.X;
            }
        });

        Assert.Equal(0, allocated);
        Assert.True(float.IsFinite(sum));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
