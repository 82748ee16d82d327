/*
 * Checks how BuildingZoneController tests a point against a build zone, picks the two ends of a
 * band and picks a launch point behind it. The tests share one flat zone and control the
 * randomness: SeededRandom gives repeatable spreads, ScriptedRandom fixes each float so the
 * accepted draw is known, and CountingRandom shows that retries are bounded. InTriangle checks
 * launch points independently of the controller.
 */
using System.Numerics;
using SlingDuel.Game.Slingshots;
using SlingDuel.Host.Services;

namespace SlingDuel.Tests.Game.Slingshots;

public sealed class BuildingZoneTests
{
    /// <summary>
    /// The zone spans x from -5 to 5 and z from -14 to -10, so it is 10 wide and 4 deep. The
    /// scripted draws and expected windows below are worked out from these sizes.
    /// </summary>
    private static readonly Vector3 TopLeft = new(-5f, 0f, -10f);
    private static readonly Vector3 TopRight = new(5f, 0f, -10f);
    private static readonly Vector3 BottomLeft = new(-5f, 0f, -14f);
    private static readonly Vector3 BottomRight = new(5f, 0f, -14f);

    /// <summary>
    /// Points exactly on x = ±5, z = -10 or z = -14 count as outside, while (-4.99, -13.99) is
    /// still inside. The point is given y = 7 to show that height plays no part, and three corners
    /// are enough to describe the rectangle.
    /// </summary>
    [Theory]
    [InlineData(0f, -12f, true)]
    [InlineData(-4.99f, -13.99f, true)]
    [InlineData(-5f, -12f, false)]
    [InlineData(5f, -12f, false)]
    [InlineData(0f, -10f, false)]
    [InlineData(0f, -14f, false)]
    [InlineData(0f, -9f, false)]
    public void CheckCoordinatePositionInZone_IsStrictOnEveryEdge(float x, float z, bool inside) =>
        Assert.Equal(inside, BuildingZoneController.CheckCoordinatePositionInZone(TopLeft, TopRight, BottomLeft, new Vector3(x, 7f, z)));

    [Fact]
    public void CountCoordinate_KeepsTheEndsApartByAThirdToAHalfOfTheWidth()
    {
        var random = new SeededRandom(3);
        // The start must fall in the left half and the end in the right half, split at x = 0. Many
        // seeded rounds are needed because one lucky pair would prove little.
        for (int i = 0; i < 200; i++)
        {
            var ends = BuildingZoneController.CountCoordinate(random, TopLeft, TopRight, BottomLeft, BottomRight);
            Assert.InRange(ends.Start.X, -5f, 0f);
            Assert.InRange(ends.End.X, 0f, 5f);
            Assert.InRange(ends.Start.Z, -14f, -10f);
            Assert.InRange(ends.End.Z, -14f, -10f);
        }
    }

    [Fact]
    public void CountCoordinate_WhenNineDrawsMiss_TakesTheTenth()
    {
        // x1 = -5 leaves a gap of at least 5 on a width-10 zone: every test fails, so exactly ten x2 draws are made.
        var random = new ScriptedRandom([-12f, -5f, -12f, 1f, 2f, 3f, 4f, 4.5f, 1.5f, 2.5f, 3.5f, 0.5f, 0.25f, 99f]);

        // The floats are consumed as start z, start x, end z and then end x candidates. That makes
        // 3 + 10 = 13 draws, and 0.25 is used although it lies 5.25 from the start.
        var ends = BuildingZoneController.CountCoordinate(random, TopLeft, TopRight, BottomLeft, BottomRight);

        Assert.Equal(new Vector3(-5f, 0f, -12f), ends.Start);
        Assert.Equal(new Vector3(0.25f, 0f, -12f), ends.End);
        Assert.Equal(13, random.Draws);
    }

    [Fact]
    public void CountCoordinate_AcceptsTheFirstDrawInsideTheWindow()
    {
        // Window: 3 to 4.7 apart; x1 = -1 and x2 = 2.5 are 3.5 apart.
        var random = new ScriptedRandom([-12f, -1f, -11f, 2.5f, 99f]);

        var ends = BuildingZoneController.CountCoordinate(random, TopLeft, TopRight, BottomLeft, BottomRight);

        // The trailing 99 is a sentinel: one draw too many would show up both in the end's x and
        // in the draw count.
        Assert.Equal(new Vector3(2.5f, 0f, -11f), ends.End);
        Assert.Equal(4, random.Draws);
    }

    [Fact]
    public void CountCoordinate_OnAZoneOfNoWidth_GivesBothEndsTheSameX()
    {
        // All four corners have x = 1, so the width is zero and no candidate can lie farther away.
        // The call must still return instead of searching without end.
        var ends = BuildingZoneController.CountCoordinate(new SeededRandom(5), new Vector3(1f, 0f, 13f), new Vector3(1f, 0f, 13f), new Vector3(1f, 0f, 9f), new Vector3(1f, 0f, 9f));

        Assert.Equal(1f, ends.Start.X);
        Assert.Equal(1f, ends.End.X);
    }

    [Theory]
    [InlineData(-2f, 11f, 2f, 11f)]
    [InlineData(-1f, 12f, 3f, 10f)]
    [InlineData(1f, 11f, 1f, 11f)]
    [InlineData(-0.5f, -12f, 0.5f, -12f)]
    public void SerchCoordinateForBallLaunch_ReturnsAPointInTheTriangleOnTheBand(float sx, float sz, float ex, float ez)
    {
        var start = new Vector3(sx, 0.5f, sz);
        var end = new Vector3(ex, 0.5f, ez);
        var random = new SeededRandom(7);
        float length = Vector3.Distance(start, end);
        Vector3 middle = (start + end) / 2f;
        // The expected apex moves along x by the difference of the pegs' z and along z by half the
        // band's length. For (-1, 12) to (3, 10) it is about (3, 13.24). In the zero-length row it
        // coincides with both ends.
        var apex = new Vector3(middle.X + (start.Z - end.Z), middle.Y, middle.Z + (length / 2f));

        for (int i = 0; i < 20; i++)
        {
            Vector3 point = BuildingZoneController.SerchCoordinateForBallLaunch(random, start, end);

            Assert.Equal(0.5f, point.Y);
            Assert.True(InTriangle(start, end, apex, point), $"{point} is outside the triangle");
        }
    }

    [Fact]
    public void SerchCoordinateForBallLaunch_OnAShortBandBehindTheMiddle_GivesUpAfterBoundedDraws()
    {
        // The sampling rectangle meets the triangle only at its apex here: the draws can never succeed.
        var random = new CountingRandom(new SeededRandom(1));

        Vector3 point = BuildingZoneController.SerchCoordinateForBallLaunch(random, new Vector3(-0.5f, 0f, -12f), new Vector3(0.5f, 0f, -12f));

        // Each attempt uses two floats, one per coordinate, hence twice the attempt limit.
        Assert.Equal(2 * BuildingZoneController.LaunchPointDraws, random.Draws);
        Assert.Equal(0f, point.X, 4);
        // The fallback is the triangle's centroid: corners at z = -12, -12 and -11.5 average to
        // -12 + 0.5 / 3.
        Assert.Equal(-12f + (0.5f / 3f), point.Z, 4);
    }

    /// <summary>
    /// A point is inside when the three edge values share a sign, so either winding order works.
    /// The tolerance admits points on an edge and the triangle that has collapsed to a point.
    /// </summary>
    private static bool InTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 p)
    {
        static float Edge(Vector3 from, Vector3 to, Vector3 p) => ((from.Z - to.Z) * (to.X - p.X)) - ((from.X - to.X) * (to.Z - p.Z));
        float e1 = Edge(a, b, p);
        float e2 = Edge(c, a, p);
        float e3 = Edge(b, c, p);
        const float tolerance = 1e-3f;
        return (e1 <= tolerance && e2 <= tolerance && e3 <= tolerance) || (e1 >= -tolerance && e2 >= -tolerance && e3 >= -tolerance);
    }

    /// <summary>Hands out the given floats in order.</summary>
    private sealed class ScriptedRandom(float[] values) : IRandom
    {
        public int Draws { get; private set; }

        public int Range(int lo, int hi) => lo;

        /// <summary>
        /// The bounds are ignored, so a script may hold values outside the requested range. Running
        /// past its end throws and fails the test.
        /// </summary>
        public float Range(float a, float b) => values[Draws++];
    }

    private sealed class CountingRandom(IRandom inner) : IRandom
    {
        public int Draws { get; private set; }

        /// <summary>
        /// Integer draws pass through uncounted, so Draws reflects float requests alone.
        /// </summary>
        public int Range(int lo, int hi) => inner.Range(lo, hi);

        public float Range(float a, float b)
        {
            Draws++;
            return inner.Range(a, b);
        }
    }
}
