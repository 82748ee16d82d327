namespace SlingDuel.Game.Bot;

/// <summary>How one balance match ended, how long it took and how many shots the bot let go.</summary>
public readonly record struct MatchOutcome(MatchResult Result, double Seconds, int Shots);
