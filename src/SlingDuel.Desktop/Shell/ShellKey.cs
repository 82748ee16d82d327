namespace SlingDuel.Desktop.Shell;

/// <summary>The keys the program around the match answers: pause (Escape or P), sound (M), full screen (F11).</summary>
public enum ShellKey
{
    Escape,
    P,
    M,
    F11,
}
