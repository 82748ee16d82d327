/*
 * Tests CourseGuard, which watches a ball's course tick by tick and turns it once it has run
 * nearly parallel to a wall for too long. Most tests call Guard directly with a fixed position and
 * velocity; the last launches a ball in a real game and times how long it stays near the line. The
 * guard keeps its count between calls, so each test feeds one local variable throughout.
 */
using System.Numerics;
using SlingDuel.Game.Balls;
using SlingDuel.Game.Match;

namespace SlingDuel.Tests.Game.Balls;

public sealed class CourseGuardTests(BareAssets assets) : IClassFixture<BareAssets>
{
    /// <summary>
    /// The near-line limit as an angle: the arcsine of the guard's sine, in degrees. It comes to
    /// about 5, which a later test pins down.
    /// </summary>
    private static readonly float NearLineDegrees = MathF.Asin(CourseGuard.NearLineSine) * 180f / MathF.PI;

    // Position, course; the turned course's sign across the line it ran along (towards the middle).
    public static TheoryData<Vector3, Vector3, bool, float> AlongALine => new()
    {
        { new Vector3(0f, 0.5f, 12f), new Vector3(10f, 0f, 0.3f), true, -1f },
        { new Vector3(0f, 0.5f, 12f), new Vector3(-10f, 0f, 0f), true, -1f },
        { new Vector3(2f, 0.5f, -8f), new Vector3(-7f, 0f, -0.4f), true, 1f },
        { new Vector3(4f, 0.5f, 3f), new Vector3(0.2f, 0f, 12f), false, -1f },
        { new Vector3(-4f, 0.5f, 3f), new Vector3(0f, 0f, -6f), false, 1f },
        { new Vector3(0f, 0.5f, 3f), new Vector3(-0.1f, 0f, 9f), false, -1f },
    };

    [Theory]
    [MemberData(nameof(AlongALine))]
    public void Course_AlongAWallsLineForOverASecond_IsTurnedSixDegreesTowardsTheMiddleAtTheSameSpeed(Vector3 position, Vector3 velocity, bool alongWidth, float towards)
    {
        var guard = default(CourseGuard);
        // The first TicksAllowed calls must return the course untouched; only the next one turns
        // it.
        for (int tick = 0; tick < CourseGuard.TicksAllowed; tick++)
        {
            Assert.Equal(velocity, guard.Guard(position, velocity));
        }

        Vector3 turned = guard.Guard(position, velocity);

        Assert.Equal(velocity.Length(), turned.Length(), 4);
        // In the first row a ball at z = 12 flies at (10, 0, 0.3). Turned 6 degrees at the same
        // speed it gets about (9.95, 0, -1.05): X keeps its sign, while Z now points to the
        // middle.
        float across = alongWidth ? turned.Z : turned.X;
        float along = alongWidth ? turned.X : turned.Z;
        Assert.Equal(towards, MathF.Sign(across));
        Assert.Equal(MathF.Sign(alongWidth ? velocity.X : velocity.Z), MathF.Sign(along));
        Assert.Equal(6f, MathF.Atan2(MathF.Abs(across), MathF.Abs(along)) * 180f / MathF.PI, 2);
    }

    [Fact]
    public void Course_MirroredByASideWall_KeepsCountingAndIsTurned()
    {
        var guard = default(CourseGuard);
        var position = new Vector3(0f, 0.5f, 14f);
        var velocity = new Vector3(10f, 0f, 0.2f);
        for (int tick = 0; tick < CourseGuard.TicksAllowed; tick++)
        {
            // A wall bounce flips the course across the field but keeps it on the line.
            Assert.Equal(velocity, guard.Guard(position, velocity));
            // From tick 21 on the guard sees the mirrored course. Had its count restarted there,
            // the call after the loop would return the course unturned.
            if (tick == 20)
            {
                velocity.X = -velocity.X;
            }
        }

        Assert.NotEqual(velocity, guard.Guard(position, velocity));
    }

    [Fact]
    public void Course_SwappingOneWallsLineForTheOther_KeepsCountingAndIsTurnedAgainWhileStillOnALine()
    {
        var guard = default(CourseGuard);
        var position = new Vector3(-1f, 0.5f, 8f);
        // Both courses are within the limit, at about 1.9 and 1.1 degrees from their lines, so the
        // change at tick 30 must not reset the count.
        for (int tick = 0; tick < CourseGuard.TicksAllowed; tick++)
        {
            // Along the width, then along the length after a bounce off a piece square to the first wall.
            var course = tick < 30 ? new Vector3(12f, 0f, 0.4f) : new Vector3(-0.3f, 0f, -15f);
            Assert.Equal(course, guard.Guard(position, course));
        }

        var along = new Vector3(-0.3f, 0f, -15f);
        Assert.NotEqual(along, guard.Guard(position, along));

        // A bounce in the same tick put the ball back on a line: it is turned at once, not a second later.
        Assert.NotEqual(along, guard.Guard(position, along));
    }

    /// <summary>
    /// 5.5 degrees lies just outside the limit of about 5, and 45 is as far as a course can get
    /// from both lines.
    /// </summary>
    [Theory]
    [InlineData(5.5f)]
    [InlineData(20f)]
    [InlineData(45f)]
    public void Course_ClearOfEveryWallsLine_IsNeverTurned(float degrees)
    {
        var guard = default(CourseGuard);
        float radians = degrees * MathF.PI / 180f;
        var velocity = new Vector3(8f * MathF.Cos(radians), 0f, 8f * MathF.Sin(radians));
        for (int tick = 0; tick < 10 * CourseGuard.TicksAllowed; tick++)
        {
            Assert.Equal(velocity, guard.Guard(new Vector3(1f, 0.5f, 1f), velocity));
        }
    }

    [Fact]
    public void Course_LeavingTheLineBeforeASecond_StartsCountingAfresh()
    {
        var guard = default(CourseGuard);
        var along = new Vector3(9f, 0f, 0.1f);
        var position = new Vector3(0f, 0.5f, 10f);
        // Stops one tick short of the allowance, so the guard is as close to turning as it can be
        // without doing so.
        for (int tick = 0; tick < CourseGuard.TicksAllowed - 1; tick++)
        {
            guard.Guard(position, along);
        }

        // One course at 45 degrees clears the count. Without that, the second call in the next
        // loop would already be turned.
        guard.Guard(position, new Vector3(6f, 0f, 6f));
        for (int tick = 0; tick < CourseGuard.TicksAllowed; tick++)
        {
            Assert.Equal(along, guard.Guard(position, along));
        }

        Assert.True(NearLineDegrees is > 4.9f and < 5.1f);
    }

    [Fact]
    public void Ball_SlidingBetweenTheSideWalls_LeavesTheLineAfterASecondAndKeepsItsSpeed()
    {
        var game = new GameTestHost(assets: assets.Directory);
        game.Step();
        var ball = game.LaunchBall(new Vector3(0f, 0.5f, 5f), new Vector3(10f, 0f, 0f), Fraction.Enemy);
        // Start of the current stretch near the line, moved forward on each frame the course is
        // clear of it.
        double nearSince = game.Time;
        double longestNear = 0;
        bool turned = false;
        for (int i = 0; i < 150 && ball.SceneObject.ActiveInScene; i++)
        {
            game.Step();
            Vector3 v = ball.Rigidbody.Velocity;
            // Only Z is tested, because the ball is launched straight across the width.
            bool near = MathF.Abs(v.Z) < CourseGuard.NearLineSine * v.Length();
            if (near)
            {
                longestNear = Math.Max(longestNear, game.Time - nearSince);
            }
            else
            {
                nearSince = game.Time;
                // The ball starts at z = 5, so a negative Z speed leads towards the middle.
                turned |= v.Z < 0f;
                Assert.Equal(10f, v.Length(), 3);
            }
        }

        Assert.True(turned, "the ball never left the line towards the middle");
        // The upper bound catches a guard that turns late, the lower one a guard that turns too
        // soon.
        Assert.InRange(longestNear, 0.9, 1.05);
    }
}
