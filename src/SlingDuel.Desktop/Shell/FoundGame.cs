using System.Globalization;

namespace SlingDuel.Desktop.Shell;

/// <summary>A duel hosted on the LAN that answered a search: where to join it and the level it plays.</summary>
public sealed record FoundGame(string Address, int LevelIndex)
{
    /// <summary>The Join page's label for it: "192.168.1.20:7777, level 2".</summary>
    public string Label => Address + ", level " + (LevelIndex + 1).ToString(CultureInfo.InvariantCulture);
}
