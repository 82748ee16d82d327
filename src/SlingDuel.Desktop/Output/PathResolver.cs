using SlingDuel.Host.Files;

namespace SlingDuel.Desktop.Output;

/// <summary>Full paths with links followed, so two names of one file compare equal.</summary>
public static class PathResolver
{
    // Deeper than any sane chain of links; a loop ends here instead of recursing for ever.
    private const int MaxLinks = 40;

    public static StringComparison Comparison { get; } =
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>
    /// The full path with every link along it followed: to what it names, or for a link to nothing, to the file that
    /// writing through it would create. A name that exists behind a link only the kernel can follow ("pipe:[7]") stays.
    /// </summary>
    public static string Resolve(string path) => Resolve(Path.GetFullPath(path), MaxLinks);

    /// <summary>Whether <paramref name="path"/> is <paramref name="folder"/> or lies inside it; both resolved.</summary>
    public static bool IsInside(string path, string folder) =>
        string.Equals(path, folder, Comparison)
        || path.StartsWith(Path.TrimEndingDirectorySeparator(folder) + Path.DirectorySeparatorChar, Comparison);

    private static string Resolve(string full, int linksLeft)
    {
        string root = Path.GetPathRoot(full) ?? string.Empty;
        string current = root;
        foreach (string part in full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            current = Path.Combine(current, part);
            if (linksLeft > 0 && FinalTarget(current) is { } target)
            {
                current = Resolve(target, linksLeft - 1);
            }
        }

        return current;
    }

    private static string? FinalTarget(string path)
    {
        try
        {
            var target = File.ResolveLinkTarget(path, returnFinalTarget: true);

            if (target is null)
            {
                return null;
            }

            bool targetExists = File.Exists(target.FullName) || Directory.Exists(target.FullName);
            // .NET calls a link to nothing an existing file; the system's own look says whether the name leads anywhere.
            bool nameExists = NativeFiles.Supported ? NativeFiles.Status(path).Kind != FileKind.Missing : File.Exists(path) || Directory.Exists(path);
            return targetExists || !nameExists ? target.FullName : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
