using System.Globalization;
using System.Text;
using SlingDuel.Host.Assets;
using SlingDuel.Host.Files;

namespace SlingDuel.Desktop.Scripting;

/// <summary>A short fingerprint of a data-asset folder, kept in a recording's header so that a replay against other data says so.</summary>
public static class AssetFingerprint
{
    // More files than any asset folder holds; the rest would not change whether two folders differ in practice.
    private const int MaxFiles = 10_000;

    private const ulong Offset = 14695981039346656037;
    private const ulong Prime = 1099511628211;

    /// <summary>Sixteen hex digits over every file's name and bytes, in name order; the same for a copy of the folder anywhere.</summary>
    public static string Of(string folder)
    {
        ulong hash = Offset;
        if (Directory.Exists(folder))
        {
            var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true };
            var files = Directory.EnumerateFiles(folder, "*.json", options)
                .Select(file => Path.GetRelativePath(folder, file).Replace('\\', '/'))
                .Order(StringComparer.Ordinal)
                .Take(MaxFiles);
            foreach (string name in files)
            {
                hash = Add(hash, Encoding.UTF8.GetBytes(name));
                hash = Add(hash, [0]);
                var outcome = BoundedFile.TryRead(Path.Combine(folder, name), JsonAssets.MaxFileBytes, out byte[] bytes, out _);
                hash = Add(hash, outcome == ReadOutcome.Read ? bytes : [(byte)outcome]);
            }
        }

        return hash.ToString("x16", CultureInfo.InvariantCulture);
    }

    private static ulong Add(ulong hash, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes)
        {
            hash = (hash ^ b) * Prime;
        }

        return hash;
    }
}
