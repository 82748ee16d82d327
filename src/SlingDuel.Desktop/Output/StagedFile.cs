using SlingDuel.Host.Files;

namespace SlingDuel.Desktop.Output;

/// <summary>
/// An output being written: into a temporary file made beside the target, renamed over the target by
/// <see cref="Commit"/>. On Linux the file has no name until then (a run killed midway leaves nothing); elsewhere it
/// has a fresh random one, created, never opened if something has that name. Until then the target is
/// untouched, and a run that ends without committing leaves it as it was. An empty file, a device or a pipe has
/// nothing to lose and a rename would replace its name with a plain file, so it is written in place; a pipe is
/// opened without waiting for a reader.
/// </summary>
public sealed class StagedFile : IDisposable
{
    private readonly string? _temporary;
    private readonly bool _unnamed;
    private bool _committed;

    private StagedFile(string target, string? temporary, FileStream stream, bool unnamed = false)
    {
        Target = target;
        _temporary = temporary;
        Stream = stream;
        _unnamed = unnamed;
    }

    /// <summary>The file the name leads to, links followed.</summary>
    public string Target { get; }

    public FileStream Stream { get; }

    /// <summary>Whether the target itself is being written (an empty file, a device, a pipe).</summary>
    public bool InPlace => _temporary is null;

    /// <summary>Opens the output for <paramref name="path"/>; throws IOException or UnauthorizedAccessException with a reason that names no temporary file.</summary>
    public static StagedFile Open(string path, int bufferSize = 0)
    {
        string target = PathResolver.Resolve(path);
        var status = StatusOf(target);
        switch (status.Kind)
        {
            case FileKind.Folder:
                throw new IOException("it is a folder");
            case FileKind.BlockDevice or FileKind.Socket:
                throw new IOException($"it is {status.Describe()}, not a file");
            case FileKind.Pipe or FileKind.CharacterDevice:
                return new StagedFile(target, null, OpenInPlace(target, bufferSize));
            case FileKind.Regular when status.Length == 0:
                return new StagedFile(target, null, new FileStream(target, FileMode.Open, FileAccess.Write, FileShare.Read, bufferSize));
        }

        string folder = Path.GetDirectoryName(target) ?? ".";
        string temporary = Path.Combine(folder, $".{Path.GetFileName(target)}.{Guid.NewGuid():N}.tmp");
        try
        {
            if (NativeFiles.Supported && NativeFiles.OpenUnnamed(folder) is { } unnamed)
            {
                return new StagedFile(target, temporary, new FileStream(unnamed, FileAccess.Write, bufferSize), unnamed: true);
            }

            return new StagedFile(target, temporary, new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize));
        }
        catch (Exception e) when (WholeFile.IsFileProblem(e))
        {
            throw new IOException(e.Message.Replace(temporary, target, StringComparison.Ordinal), e);
        }
    }

    /// <summary>The reason of a failed write in the words of the file the user named, never of the temporary one.</summary>
    public string Reason(Exception e) => _temporary is null ? e.Message : e.Message.Replace(_temporary, Target, StringComparison.Ordinal);

    /// <summary>Puts the written file in place: on the disk first, so a crash leaves the old file or the new one.</summary>
    public void Commit()
    {
        if (_temporary is null)
        {
            Stream.Dispose();
            _committed = true;
            return;
        }

        try
        {
            Stream.Flush(flushToDisk: true);

            // The name comes last and only for a moment: the rename takes it away at once.
            if (_unnamed)
            {
                NativeFiles.Name(Stream.SafeFileHandle, _temporary);
            }

            Stream.Dispose();
            File.Move(_temporary, Target, overwrite: true);
            _committed = true;
        }
        catch (Exception e) when (WholeFile.IsFileProblem(e))
        {
            throw new IOException(e.Message.Replace(_temporary, Target, StringComparison.Ordinal), e);
        }
    }

    /// <summary>Without a commit, the temporary file goes and the target stays as it was.</summary>
    public void Dispose()
    {
        try
        {
            Stream.Dispose();
        }
        catch (Exception e) when (WholeFile.IsFileProblem(e))
        {
            // Closing what is thrown away: nothing more to lose.
        }

        if (!_committed && _temporary is not null)
        {
            try
            {
                File.Delete(_temporary);
            }
            catch (Exception e) when (WholeFile.IsFileProblem(e))
            {
                // The target is untouched either way.
            }
        }
    }

    private static FileStatus StatusOf(string target)
    {
        if (NativeFiles.Supported)
        {
            return NativeFiles.Status(target);
        }

        var info = new FileInfo(target);
        return Directory.Exists(target) ? new FileStatus(FileKind.Folder, default, 0)
            : info.Exists ? new FileStatus(FileKind.Regular, default, info.Length)
            : FileStatus.Missing;
    }

    private static FileStream OpenInPlace(string target, int bufferSize)
    {
        if (!NativeFiles.Supported)
        {
            return new FileStream(target, FileMode.Open, FileAccess.Write, FileShare.Read, bufferSize);
        }

        try
        {
            return new FileStream(NativeFiles.OpenWithoutBlocking(target, write: true), FileAccess.Write, bufferSize);
        }
        catch (IOException e) when (e.HResult == NativeFiles.NoReader)
        {
            throw new IOException("it is a named pipe that nobody reads", e);
        }
    }
}
