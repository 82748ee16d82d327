namespace SlingDuel.Desktop.Shell;

/// <summary>The keys the program around the match answers: pause (Escape or P), sound on and off (M), full screen (F11), the volume (minus and plus).</summary>
public enum ShellKey
{
    Escape,
    P,
    M,
    F11,
    VolumeDown,
    VolumeUp,
}
