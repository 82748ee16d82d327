namespace SlingDuel.Desktop.Platform;

/// <summary>Which desktop system the program runs on.</summary>
public static class OsFamilies
{
    /// <summary>The running system; any other Unix is treated as Linux, where fontconfig and the XDG folders are the norm.</summary>
    public static OsFamily Current =>
        OperatingSystem.IsWindows() ? OsFamily.Windows : OperatingSystem.IsMacOS() ? OsFamily.MacOS : OsFamily.Linux;
}
