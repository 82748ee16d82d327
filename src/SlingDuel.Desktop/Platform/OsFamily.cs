namespace SlingDuel.Desktop.Platform;

/// <summary>The desktop systems the program is published for; each keeps fonts and user data in its own places.</summary>
public enum OsFamily
{
    Linux,
    Windows,
    MacOS,
}
