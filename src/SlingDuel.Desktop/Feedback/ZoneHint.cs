namespace SlingDuel.Desktop.Feedback;

/// <summary>The pulsing outline of the player's build zone, shown from a level's start until the player's first band of it.</summary>
public sealed class ZoneHint
{
    private const float PulsesPerSecond = 1.2f;

    private double _since;

    public bool Shown { get; private set; } = true;

    public void Show(double now)
    {
        Shown = true;
        _since = now;
    }

    public void Hide() => Shown = false;

    /// <summary>The outline's opacity now, 0 when hidden, otherwise pulsing between 0.35 and 1.</summary>
    public float Opacity(double now)
    {
        if (!Shown)
        {
            return 0f;
        }

        float phase = (float)((now - _since) * PulsesPerSecond * MathF.Tau);
        return 0.675f + (0.325f * MathF.Cos(phase));
    }
}
