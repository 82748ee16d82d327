using SlingDuel.Desktop.CommandLine;
using SlingDuel.Desktop.Shell;
using SlingDuel.Host.Files;

namespace SlingDuel.Desktop.Output;

/// <summary>
/// Refuses a run whose outputs would overwrite one of its inputs, a file of the asset folder or each other. Each name
/// is taken as the file it will be once written: links followed, a link to nothing by where it leads, and compared by
/// device and inode, so a hard link is caught too (by resolved names where the system gives no inodes).
/// </summary>
public static class OutputPaths
{
    /// <summary>Standard output, which no file can collide with.</summary>
    public const string StandardOutput = "-";

    // More entries than any real asset folder holds; a folder beyond it is still checked by its names.
    private const int MaxAssetEntries = 100_000;

    /// <summary>False with a one-line reason when an output is an input, lies in the asset folder, is another output, or has no folder to go in.</summary>
    public static bool TryCheck(RunRequest commandLine, string assetsFolder, out string error)
    {
        error = string.Empty;
        try
        {
            return TryCheckResolved(commandLine, PathResolver.Resolve(assetsFolder), out error);
        }
        catch (Exception e) when (WholeFile.IsFileProblem(e))
        {
            error = $"cannot look at the files of this run: {e.Message}";
            return false;
        }
    }

    private static bool TryCheckResolved(RunRequest commandLine, string assets, out string error)
    {
        error = string.Empty;
        var inputs = new List<Named>();
        var outputs = new List<Named>();
        foreach (var option in CommandLineOptions.Table)
        {
            if (option.PathOf?.Invoke(commandLine) is not { } name || name == StandardOutput || option.Role == PathRole.None)
            {
                continue;
            }

            // An input that cannot be looked at (a loop of links) collides with nothing: its reader says what is wrong.
            if (Named.TryOf($"option {option.Name}", name, out var named, out string problem))
            {
                (option.Role == PathRole.Input ? inputs : outputs).Add(named);
            }
            else if (option.Role == PathRole.Output)
            {
                error = $"{option.Name[2..]} {Echo.Quote(name)}: cannot write: {problem}";
                return false;
            }
        }

        if (commandLine.ProgressFile is null && ProgressLocation.For(commandLine) is { } progress && Named.TryOf("the default progress file", progress, out var kept, out _))
        {
            outputs.Add(kept);
        }

        var assetFiles = NativeFiles.Supported ? AssetIdentities(assets) : [];
        var assetStatus = (NativeFiles.Supported ? TryStatus(assets) : null) ?? FileStatus.Missing;
        for (int i = 0; i < outputs.Count; i++)
        {
            var output = outputs[i];
            if (Problem(output, assets, assetStatus, assetFiles) is { } problem)
            {
                error = $"{output.Label}: '{Echo.Quote(output.Path)}' {problem}";
                return false;
            }

            if (Unwritable(output) is { } reason)
            {
                error = $"{output.Label.Replace("option --", string.Empty, StringComparison.Ordinal)} {Echo.Quote(output.Given)}: cannot write: {reason}";
                return false;
            }

            foreach (var input in inputs)
            {
                if (output.Collides(input))
                {
                    error = $"{output.Label}: '{Echo.Quote(output.Path)}' is the {input.Label[7..]} file of this run; an output never overwrites an input";
                    return false;
                }
            }

            for (int j = 0; j < i; j++)
            {
                if (output.Collides(outputs[j]))
                {
                    error = $"{Both(outputs[j].Label, output.Label)} both write '{Echo.Quote(output.Path)}'; give each its own file";
                    return false;
                }
            }
        }

        return true;
    }

    private static string? Problem(Named output, string assets, FileStatus assetStatus, Dictionary<FileIdentity, string> assetFiles)
    {
        if (PathResolver.IsInside(output.Path, assets))
        {
            return "is in the asset folder; an output never overwrites the game's data";
        }

        if (output.Status.Kind == FileKind.Missing && output.Folder.Kind == FileKind.Folder
            && (output.Folder.Identity == assetStatus.Identity || assetFiles.ContainsKey(output.Folder.Identity)) && NativeFiles.Supported)
        {
            return "is in the asset folder; an output never overwrites the game's data";
        }

        if (output.Status.Kind != FileKind.Missing && assetFiles.TryGetValue(output.Status.Identity, out string? asset))
        {
            return $"is another name of the asset file {Echo.Quote(asset)}; an output never overwrites the game's data";
        }

        return null;
    }

    /// <summary>Why the output could never be written, whatever the run does: checked before any output is opened.</summary>
    private static string? Unwritable(Named output)
    {
        // The progress file is the player's: its folder is made by its first save, and one that cannot be read or
        // saved is a warning in play, never a game that will not start.
        if (output.Label.Contains("progress", StringComparison.Ordinal))
        {
            return null;
        }

        if (output.Status.Kind == FileKind.Missing && output.Folder.Kind != FileKind.Folder)
        {
            return "folder not found";
        }

        return output.Status.Kind switch
        {
            FileKind.Folder => "it is a folder",
            FileKind.BlockDevice or FileKind.Socket => $"it is {output.Status.Describe()}, not a file",
            _ => null,
        };
    }

    private static string Both(string first, string second) =>
        first.StartsWith("option ", StringComparison.Ordinal) && second.StartsWith("option ", StringComparison.Ordinal)
            ? $"options {first[7..]} and {second[7..]}"
            : $"{first} and {second}";

    /// <summary>Every file and folder under the asset folder by identity, with its name inside the folder.</summary>
    private static Dictionary<FileIdentity, string> AssetIdentities(string assets)
    {
        var identities = new Dictionary<FileIdentity, string>();
        if (!Directory.Exists(assets))
        {
            return identities;
        }

        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, AttributesToSkip = 0 };
        foreach (string entry in Directory.EnumerateFileSystemEntries(assets, "*", options).Take(MaxAssetEntries))
        {
            // A broken entry (a loop of links) is the loader's to report; it holds nothing an output could reach.
            if (TryStatus(entry) is { Kind: FileKind.Regular or FileKind.Folder } status)
            {
                identities.TryAdd(status.Identity, Path.GetRelativePath(assets, entry).Replace('\\', '/'));
            }
        }

        return identities;
    }

    private static FileStatus? TryStatus(string entry)
    {
        try
        {
            return NativeFiles.Status(entry);
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>A name of the run resolved to the file it will be: its status, or for a file still to be made, its folder's.</summary>
    private readonly record struct Named(string Label, string Given, string Path, FileStatus Status, FileStatus Folder)
    {
        public static bool TryOf(string label, string name, out Named named, out string problem)
        {
            problem = string.Empty;
            try
            {
                named = Of(label, name);
                return true;
            }
            catch (Exception e) when (WholeFile.IsFileProblem(e))
            {
                named = default;
                problem = e.Message;
                return false;
            }
        }

        private static Named Of(string label, string name)
        {
            string path = PathResolver.Resolve(name);
            if (!NativeFiles.Supported)
            {
                string? folder = System.IO.Path.GetDirectoryName(path);
                var folderStatus = folder is null || Directory.Exists(folder) ? new FileStatus(FileKind.Folder, default, 0) : FileStatus.Missing;
                return new Named(label, name, path, File.Exists(path) ? new FileStatus(FileKind.Regular, default, 0) : FileStatus.Missing, folderStatus);
            }

            var status = NativeFiles.Status(path);
            string parent = System.IO.Path.GetDirectoryName(path) ?? path;
            return new Named(label, name, path, status, NativeFiles.Status(parent));
        }

        // Devices such as /dev/null keep nothing, so any number of outputs may share one.
        public bool Collides(Named other)
        {
            if (!NativeFiles.Supported)
            {
                return string.Equals(Path, other.Path, PathResolver.Comparison);
            }

            if (Status.Kind == FileKind.CharacterDevice)
            {
                return false;
            }

            if (Status.Kind != FileKind.Missing || other.Status.Kind != FileKind.Missing)
            {
                return Status.Kind != FileKind.Missing && other.Status.Kind != FileKind.Missing && Status.Identity == other.Status.Identity;
            }

            return Folder.Kind != FileKind.Missing && Folder.Identity == other.Folder.Identity
                && string.Equals(System.IO.Path.GetFileName(Path), System.IO.Path.GetFileName(other.Path), PathResolver.Comparison);
        }
    }
}
