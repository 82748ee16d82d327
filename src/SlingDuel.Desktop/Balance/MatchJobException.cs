namespace SlingDuel.Desktop.Balance;

/// <summary>A balance match that failed, named so that it can be played again alone.</summary>
public sealed class MatchJobException(int level, int match, int seed, Exception cause)
    : Exception($"level {level}, match {match + 1}, seed {seed}: {cause.GetType().Name}: {cause.Message}", cause)
{
    public int Level { get; } = level;

    /// <summary>The match's place among its level's matches, from 0.</summary>
    public int Match { get; } = match;

    public int Seed { get; } = seed;
}
