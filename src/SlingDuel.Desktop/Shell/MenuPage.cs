namespace SlingDuel.Desktop.Shell;

/// <summary>What the pause menu shows; closed is play.</summary>
public enum MenuPage
{
    Closed,
    Main,
    Levels,
}
