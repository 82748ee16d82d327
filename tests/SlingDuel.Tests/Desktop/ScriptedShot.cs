namespace SlingDuel.Tests.Desktop;

/// <summary>A pointer script that builds a band across the player's zone, then presses its middle, pulls straight back and lets go.</summary>
internal static class ScriptedShot
{
    /// <summary>The shot passes the gate: the next room loads at about 5.3 s of game time and the rooms move.</summary>
    public const string Text = """
        0.5 press -2 -12
        0.7 move 0 -12
        0.9 move 2 -12
        1.0 release
        1.5 press 0 -12
        1.8 move 0 -13.5
        2.1 move 0 -14.5
        2.4 release
        """;
}
