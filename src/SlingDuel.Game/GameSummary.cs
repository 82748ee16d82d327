namespace SlingDuel.Game;

/// <summary>What the game holds at a moment, as the headless summary reports it.</summary>
public sealed record GameSummary
{
    public double Time { get; init; }

    public long Frames { get; init; }

    public long PhysicsTicks { get; init; }

    public int LevelIndex { get; init; }

    public string LevelShown { get; init; } = string.Empty;

    public string Room { get; init; } = string.Empty;

    public int BallsCount { get; init; }

    public int PlayerBallsInPlay { get; init; }

    public int EnemyBallsInPlay { get; init; }

    public int PlayerHealth { get; init; }

    public int EnemyHealth { get; init; }

    /// <summary>The end panel's text and whether its next-level button shows; null while hidden.</summary>
    public (string Text, bool NextLevel)? EndPanel { get; init; }

    /// <summary>The pegs of the player's built trampoline; null when there is none.</summary>
    public (float[] Start, float[] End)? PlayerTrampoline { get; init; }

    public bool OnTimer { get; init; }

    public IReadOnlyList<string> Log { get; init; } = Array.Empty<string>();
}
