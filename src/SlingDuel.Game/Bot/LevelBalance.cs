namespace SlingDuel.Game.Bot;

/// <summary>How the built-in player fared on one level: matches, results by what brought them, mean length, mean shots, and the share and longest stretch of dead play.</summary>
public sealed record LevelBalance(int Level, int Matches, int WinsByHitPoints, int WinsByGates, int LossesByHitPoints, int LossesByBalls, double MeanSeconds, double MeanShots, double DeadShare, double LongestDeadSeconds)
{
    public int Wins => WinsByHitPoints + WinsByGates;

    public int Losses => LossesByHitPoints + LossesByBalls;

    /// <summary>Matches that reached the time limit without a result.</summary>
    public int Undecided => Matches - Wins - Losses;
}
