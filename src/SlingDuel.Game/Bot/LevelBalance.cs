namespace SlingDuel.Game.Bot;

/// <summary>How the built-in player fared on one level: matches, results, mean length and mean shots.</summary>
public sealed record LevelBalance(int Level, int Matches, int Wins, int Losses, double MeanSeconds, double MeanShots)
{
    /// <summary>Matches that reached the time limit without a result.</summary>
    public int Undecided => Matches - Wins - Losses;
}
