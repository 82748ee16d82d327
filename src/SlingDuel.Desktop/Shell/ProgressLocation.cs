using SlingDuel.Desktop.CommandLine;
using SlingDuel.Desktop.Platform;

namespace SlingDuel.Desktop.Shell;

/// <summary>Where each system keeps a program's user data, and so the progress file when none is named.</summary>
public static class ProgressLocation
{
    public const string FolderName = "slingduel";
    public const string FileName = "progress.json";

    /// <summary>The running system's default progress file; null when it has no user folder to keep one in.</summary>
    public static string? Default() =>
        Default(OsFamilies.Current, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The progress file a run keeps: --progress, or in the window the default one; a headless run without --progress keeps none.</summary>
    public static string? For(RunRequest commandLine) => commandLine.ProgressFile ?? (commandLine.Headless ? null : Default());

    /// <summary>The default progress file of a system, given its environment and the user's home folder.</summary>
    public static string? Default(OsFamily os, Func<string, string?> environment, string home)
    {
        string? data = os switch
        {
            OsFamily.Windows => Absolute(environment("LOCALAPPDATA")) ?? UnderHome(home, "AppData", "Local"),
            OsFamily.MacOS => UnderHome(home, "Library", "Application Support"),

            // The XDG rules say a relative XDG_DATA_HOME is to be ignored.
            _ => Absolute(environment("XDG_DATA_HOME")) ?? UnderHome(home, ".local", "share"),
        };
        return data is null ? null : Path.Combine(data, FolderName, FileName);
    }

    private static string? Absolute(string? folder) => !string.IsNullOrEmpty(folder) && Path.IsPathRooted(folder) ? folder : null;

    private static string? UnderHome(string home, string first, string second) =>
        Absolute(home) is { } root ? Path.Combine(root, first, second) : null;
}
