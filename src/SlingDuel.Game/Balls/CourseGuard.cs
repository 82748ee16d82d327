using System.Numerics;

namespace SlingDuel.Game.Balls;

/// <summary>
/// Keeps a ball from running along a wall's line for ever: a course within a few degrees of the field's length or width
/// for over a second is set a few degrees off that line, towards the field's middle, at the same speed.
/// </summary>
public struct CourseGuard
{
    /// <summary>Physics ticks a course may stay near a wall's line before it is turned: one second, then the turn.</summary>
    public const int TicksAllowed = 50;

    /// <summary>The sine of 5 degrees: a course whose sideways share is below it runs along the line.</summary>
    public const float NearLineSine = 0.08715574f;

    // A turned course leaves the line at 6 degrees, clear of the band whatever side of the line it ran on.
    private const float TurnedCosine = 0.9945219f;
    private const float TurnedSine = 0.10452846f;

    private int _ticks;

    private enum WallLine
    {
        None,
        Width,
        Length,
    }

    /// <summary>The velocity for this tick: as it is, or turned off the line it has run along for too long.</summary>
    public Vector3 Guard(Vector3 position, Vector3 velocity)
    {
        float speed = MathF.Sqrt((velocity.X * velocity.X) + (velocity.Z * velocity.Z));
        WallLine line = speed <= 0f ? WallLine.None
            : MathF.Abs(velocity.Z) < NearLineSine * speed ? WallLine.Width
            : MathF.Abs(velocity.X) < NearLineSine * speed ? WallLine.Length
            : WallLine.None;
        // A ball that swaps one wall's line for another (a wall, then a band square to it) still runs along walls; and
        // when a bounce in the tick of a turn puts it back on a line, it is turned again on the next tick.
        if (line == WallLine.None)
        {
            _ticks = 0;
            return velocity;
        }

        if (++_ticks <= TicksAllowed)
        {
            return velocity;
        }

        float along = TurnedCosine * speed;
        float across = TurnedSine * speed;
        return line == WallLine.Width
            ? new Vector3(Sign(velocity.X) * along, velocity.Y, TowardsMiddle(position.Z, velocity.Z) * across)
            : new Vector3(TowardsMiddle(position.X, velocity.X) * across, velocity.Y, Sign(velocity.Z) * along);
    }

    /// <summary>Forgets the course so far, for a ball that comes into play anew.</summary>
    public void Reset() => _ticks = 0;

    private static float Sign(float value) => value < 0f ? -1f : 1f;

    // On the middle line itself the ball keeps the side it was drifting to.
    private static float TowardsMiddle(float at, float drift) => at > 0f ? -1f : at < 0f ? 1f : Sign(drift);
}
