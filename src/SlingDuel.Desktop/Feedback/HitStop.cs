namespace SlingDuel.Desktop.Feedback;

/// <summary>A short stop of the drawn field on a goal: the picture holds while the game clock runs on.</summary>
public sealed class HitStop
{
    private float _duration;

    /// <summary>Off for a player who asked for reduced motion: kicks are ignored.</summary>
    public bool Off { get; set; }

    /// <summary>When the current or last stop began.</summary>
    public double Start { get; private set; } = double.NegativeInfinity;

    public void Kick(double now, float seconds)
    {
        // A second goal during a stop does not stretch it: the field would stand for too long.
        if (!Off && !Holds(now))
        {
            Start = now;
            _duration = seconds;
        }
    }

    public bool Holds(double now) => !Off && now >= Start && now - Start < _duration;
}
