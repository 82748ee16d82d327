namespace SlingDuel.Desktop.Shell;

/// <summary>The keys the program around the match answers: pause (Escape or P), sound on and off (M), full screen (F11), the volume down and up (minus and plus), and backspace in a typed field; named as in scripts and recordings.</summary>
public enum ShellKey
{
    Escape,
    P,
    M,
    F11,
    Minus,
    Plus,
    Backspace,
}
