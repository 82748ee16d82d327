using System.Diagnostics;
using SlingDuel.Desktop.Platform;

namespace SlingDuel.Desktop.Window.Drawing;

/// <summary>Finds the system's own sans-serif font file: fontconfig on Linux, then each system's usual font folders; null leaves raylib's pixel font.</summary>
public static class SansFontLookup
{
    private static readonly string[] LinuxFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
    ];

    private static readonly string[] WindowsFiles = ["segoeui.ttf", "arial.ttf", "tahoma.ttf", "verdana.ttf"];

    private static readonly string[] MacFiles =
    [
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        "/System/Library/Fonts/Supplemental/Verdana.ttf",
        "/System/Library/Fonts/Geneva.ttf",
    ];

    /// <summary>The running system's sans font file, or null.</summary>
    public static string? Find() => Find(OsFamilies.Current, Environment.GetEnvironmentVariable, File.Exists, AskFontconfig);

    /// <summary>The first loadable sans font of a system: what fontconfig names (Linux), else the first usual file that exists.</summary>
    public static string? Find(OsFamily os, Func<string, string?> environment, Func<string, bool> exists, Func<string?> fontconfig)
    {
        if (os == OsFamily.Linux && fontconfig() is { } named && Loadable(named) && exists(named))
        {
            return named;
        }

        foreach (string file in UsualFiles(os, environment))
        {
            if (exists(file))
            {
                return file;
            }
        }

        return null;
    }

    /// <summary>Where each system keeps its sans fonts, best first; raylib reads TrueType and OpenType files, not collections.</summary>
    public static IReadOnlyList<string> UsualFiles(OsFamily os, Func<string, string?> environment)
    {
        switch (os)
        {
            case OsFamily.Windows:
                string windows = environment("WINDIR") is { Length: > 0 } w ? w : @"C:\Windows";
                return WindowsFiles.Select(f => Path.Combine(windows, "Fonts", f)).ToArray();
            case OsFamily.MacOS:
                return MacFiles;
            default:
                return LinuxFiles;
        }
    }

    private static bool Loadable(string file) =>
        file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private static string? AskFontconfig()
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null)
            {
                return null;
            }

            string path = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            return path.Length > 0 ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
