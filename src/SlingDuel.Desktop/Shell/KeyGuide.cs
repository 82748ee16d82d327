namespace SlingDuel.Desktop.Shell;

/// <summary>How the game is played with the mouse and the keys: the Controls page and the end of --help tell the same lines.</summary>
public static class KeyGuide
{
    public static readonly IReadOnlyList<(string Keys, string Does)> Lines =
    [
        ("drag in your zone", "draw a band"),
        ("pull the band, let go", "shoot"),
        ("Escape, P, pause button", "pause and the menu"),
        ("M", "sound on or off"),
        ("- and +", "volume down and up"),
        ("F11", "full screen"),
        ("F9", "save a replay of the match"),
        ("F12", "save a screenshot"),
    ];
}
