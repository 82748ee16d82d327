namespace SlingDuel.Host.Timing;

/// <summary>What a timed routine waits for between two steps: a number of seconds, or one physics tick.</summary>
public readonly struct Wait
{
    private Wait(float seconds, bool physicsTick)
    {
        Seconds = seconds;
        IsPhysicsTick = physicsTick;
    }

    public float Seconds { get; }

    public bool IsPhysicsTick { get; }

    /// <summary>Waits for the end of the next physics tick.</summary>
    public static Wait PhysicsTick => new(0f, true);

    public static Wait ForSeconds(float seconds) => new(seconds, false);
}
