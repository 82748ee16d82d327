using System.Text;
using Microsoft.Win32.SafeHandles;
using SlingDuel.Desktop.Output;
using SlingDuel.Host.Files;

namespace SlingDuel.Desktop.Shell;

/// <summary>
/// Reads and writes the progress file. A missing file is a fresh start; a broken one, a pipe, a device or a huge file
/// a one-line warning. A save reads the file again under the folder's lock and merges into it (two windows open at once
/// keep the higher level and the newer settings), and replaces it whole or not at all.
/// </summary>
public sealed class ProgressFile
{
    /// <summary>Far more than any progress; a larger file is not read.</summary>
    public const int MaxBytes = 1 << 20;

    // How long a save waits for another copy of the game to finish its own, in steps of a few milliseconds.
    private const int LockTries = 200;

    // What this run last read from the file or wrote to it: a setting that differs from it was changed here.
    private readonly Progress _known;

    /// <param name="highest">The game's highest level index; a higher "reached" opens every level.</param>
    public ProgressFile(string path, int highest = int.MaxValue)
    {
        FilePath = path;
        Highest = highest;
        _known = new Progress(highest);
    }

    public int Highest { get; }

    public string FilePath { get; }

    /// <summary>The kept progress, or a fresh one with a one-line warning when the file cannot be read or makes no sense.</summary>
    public Progress Load(out string? warning)
    {
        warning = null;
        var progress = new Progress(Highest);
        switch (BoundedFile.TryRead(FilePath, MaxBytes, out byte[] bytes, out string detail))
        {
            case ReadOutcome.Missing:
                return progress;
            case ReadOutcome.NotRegular:
                warning = Warning($"is {detail}, not a file");
                return progress;
            case ReadOutcome.TooLarge:
                warning = Warning($"is larger than the {MaxBytes >> 20} MiB a progress file may hold");
                return progress;
            case ReadOutcome.Failed:
                warning = Warning($"cannot read: {detail}");
                return progress;
        }

        if (!ProgressJson.TryRead(bytes, progress, out string problem))
        {
            warning = Warning(problem);
            return new Progress(Highest);
        }

        Remember(progress);
        return progress;
    }

    /// <summary>Merges the progress into the file as it is now and puts the result in place; <paramref name="progress"/> takes the merged values.</summary>
    public bool TrySave(Progress progress, out string error)
    {
        error = string.Empty;
        try
        {
            string target = PathResolver.Resolve(FilePath);
            string folder = Path.GetDirectoryName(target)!;
            Directory.CreateDirectory(folder);
            using var folderLock = Lock(folder, target);
            var onDisk = BoundedFile.TryRead(target, MaxBytes, out byte[] bytes, out string detail) switch
            {
                ReadOutcome.NotRegular => throw new IOException($"it is {detail}, not a file"),
                ReadOutcome.Failed => throw new IOException(detail),
                _ => bytes,
            };
            string text = ProgressJson.Merge(onDisk, progress, _known);
            if (!WholeFile.TryWrite(target, Encoding.UTF8.GetBytes(text), out string reason))
            {
                throw new IOException(reason);
            }

            Remember(progress);
            return true;
        }
        catch (Exception e) when (WholeFile.IsFileProblem(e))
        {
            error = $"progress {Echo.Quote(FilePath)}: cannot save: {e.Message}";
            return false;
        }
    }

    private void Remember(Progress progress) => ProgressJson.CopySettings(progress, _known);

    // The folder's own lock where the system has one (nothing to plant a link at); elsewhere a lock file beside the target.
    private static IDisposable Lock(string folder, string target)
    {
        for (int i = 0; i < LockTries; i++)
        {
            if (NativeFiles.Supported)
            {
                if (NativeFiles.TryLockFolder(folder, out SafeFileHandle handle))
                {
                    return handle;
                }
            }
            else
            {
                try
                {
                    // Left in place when released: deleting on close would delete what a planted link leads to.
                    return new FileStream(target + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1);
                }
                catch (IOException)
                {
                    // Held by another copy of the game: wait below.
                }
            }

            Thread.Sleep(10);
        }

        throw new IOException("another program holds its folder's lock");
    }

    private string Warning(string problem) => $"progress {Echo.Quote(FilePath)}: {problem}; starting fresh";
}
