
namespace SlingDuel.Host.Assets;

/// <summary>Real paths: every link on the way followed, so that a check of where a file lies holds for what is read.</summary>
internal static class AssetPath
{
    /// <summary>More links than this on one path is taken for a loop.</summary>
    private const int MaxLinks = 40;

    /// <summary>The absolute path with every link resolved, or null for a link loop.</summary>
    public static string? Real(string path)
    {
        int links = 0;
        return Walk(Path.GetFullPath(path), ref links);
    }

    /// <summary>Whether <paramref name="path"/> is <paramref name="root"/> or lies under it.</summary>
    public static bool IsInside(string root, string path)
    {
        string inside = Path.GetRelativePath(root, path);
        return !(inside == ".." || inside.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal) || Path.IsPathRooted(inside));
    }

    private static string? Walk(string full, ref int links)
    {
        string current = Path.GetPathRoot(full)!;
        foreach (string part in full[current.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            string next = Path.Combine(current, part);
            if (new FileInfo(next).LinkTarget is { } target)
            {
                if (++links > MaxLinks || Walk(Path.GetFullPath(Path.Combine(current, target)), ref links) is not { } resolved)
                {
                    return null;
                }

                next = resolved;
            }

            current = next;
        }

        return current;
    }
}
