namespace SlingDuel.Desktop.Output;

/// <summary>Writes a file so that it is either untouched or whole: into a temporary file beside it, renamed over it when complete.</summary>
public static class WholeFile
{
    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>; false with the reason when it could not.</summary>
    public static bool TryWrite(string path, ReadOnlySpan<byte> bytes, out string error)
    {
        error = string.Empty;
        string target;
        try
        {
            target = PathResolver.Resolve(path);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            error = e.Message;
            return false;
        }

        if (Directory.Exists(target))
        {
            error = "it is a folder";
            return false;
        }

        // An existing thing of no length is a device, a pipe or an empty file: nothing in it to lose, and a rename
        // would replace a device's name with a plain file, so it is written in place.
        var existing = new FileInfo(target);
        return existing.Exists && existing.Length == 0 ? TryWriteInPlace(target, bytes, out error) : TryReplace(target, bytes, out error);
    }

    private static bool TryReplace(string target, ReadOnlySpan<byte> bytes, out string error)
    {
        string folder = Path.GetDirectoryName(target) ?? ".";
        string temporary = Path.Combine(folder, $".{Path.GetFileName(target)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, target, overwrite: true);
            error = string.Empty;
            return true;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            // The reason speaks of the file the user named, not of the temporary one.
            error = e.Message.Replace(temporary, target, StringComparison.Ordinal);
            TryDelete(temporary);
            return false;
        }
    }

    private static bool TryWriteInPlace(string target, ReadOnlySpan<byte> bytes, out string error)
    {
        try
        {
            using var stream = new FileStream(target, FileMode.Open, FileAccess.Write, FileShare.Read, bufferSize: 0);
            try
            {
                stream.Write(bytes);
            }
            catch (IOException)
            {
                Empty(stream);
                throw;
            }

            error = string.Empty;
            return true;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            error = e.Message;
            return false;
        }
    }

    // An empty file stays empty rather than holding half a write; a device cannot be emptied and needs not be.
    private static void Empty(FileStream stream)
    {
        try
        {
            if (stream.CanSeek)
            {
                stream.SetLength(0);
            }
        }
        catch (IOException)
        {
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            // Nothing more to do: the target is untouched either way.
        }
    }

    public static bool IsFileProblem(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;
}
