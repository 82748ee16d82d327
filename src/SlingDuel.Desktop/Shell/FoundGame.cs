namespace SlingDuel.Desktop.Shell;

/// <summary>A duel hosted on the LAN that answered a search: where to join it, and how the Join page names it (its level, or another version).</summary>
public sealed record FoundGame(string Address, string Label);
