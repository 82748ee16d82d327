namespace SlingDuel.Game.Bot;

/// <summary>How a match of the balance report ended: the first result the end panel showed, and what brought it.</summary>
public enum MatchResult
{
    Undecided,
    WinByHitPoints,
    WinByGates,
    LossByHitPoints,
    LossByBalls,
}
