namespace SlingDuel.Desktop.Shell;

/// <summary>What the menu shows; closed is play.</summary>
public enum MenuPage
{
    Closed,
    Main,
    Levels,
    Title,
    Settings,
    Controls,
    Duel,
    DuelHost,
    DuelJoin,
}
