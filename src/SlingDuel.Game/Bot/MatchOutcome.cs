namespace SlingDuel.Game.Bot;

/// <summary>How one balance match ended, how long it took, how many shots the bot let go, and its <see cref="DeadTime"/>: play seconds, dead seconds and the longest dead stretch.</summary>
public readonly record struct MatchOutcome(MatchResult Result, double Seconds, int Shots, double PlaySeconds, double DeadSeconds, double LongestDead);
