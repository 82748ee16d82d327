using Microsoft.Win32.SafeHandles;

namespace SlingDuel.Host.Files;

/// <summary>Reads a whole regular file of bounded length, opened without blocking, so a pipe, a device or a huge file is an answer, never a hang.</summary>
public static class BoundedFile
{
    /// <summary>The file's bytes when it is a regular file of at most <paramref name="maxBytes"/>.</summary>
    /// <param name="detail">With NotRegular: what it is ("a named pipe"); with Failed: the system's reason.</param>
    public static ReadOutcome TryRead(string path, long maxBytes, out byte[] bytes, out string detail)
    {
        bytes = [];
        detail = string.Empty;
        SafeFileHandle? handle = null;
        try
        {
            FileStatus status;
            if (NativeFiles.Supported)
            {
                if (NativeFiles.Status(path).Kind == FileKind.Missing)
                {
                    return ReadOutcome.Missing;
                }

                // The kind is asked of the open file, so a name swapped between a check and the open changes nothing.
                handle = NativeFiles.OpenWithoutBlocking(path, write: false);
                status = NativeFiles.Status(handle);
            }
            else
            {
                status = PortableStatus(path);
                if (status.Kind == FileKind.Regular)
                {
                    handle = File.OpenHandle(path);
                }
            }

            if (status.Kind == FileKind.Missing)
            {
                return ReadOutcome.Missing;
            }

            if (status.Kind != FileKind.Regular)
            {
                detail = status.Describe();
                return ReadOutcome.NotRegular;
            }

            if (status.Length > maxBytes)
            {
                return ReadOutcome.TooLarge;
            }

            bytes = ReadAtMost(handle!, maxBytes, status.Length);
            return bytes.Length > maxBytes ? ReadOutcome.TooLarge : ReadOutcome.Read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            bytes = [];
            detail = e is UnauthorizedAccessException ? "permission denied" : e.Message;
            return ReadOutcome.Failed;
        }
        finally
        {
            handle?.Dispose();
        }
    }

    // A file may grow between the look and the read: one byte more than the limit is enough to know it is too large.
    private static byte[] ReadAtMost(SafeFileHandle handle, long maxBytes, long length)
    {
        var buffer = new byte[(int)Math.Min(maxBytes + 1, Math.Max(length, 4096))];
        int total = 0;
        while (total <= maxBytes)
        {
            if (total == buffer.Length)
            {
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, (long)buffer.Length * 2));
            }

            int read = RandomAccess.Read(handle, buffer.AsSpan(total), total);
            if (read == 0)
            {
                break;
            }

            total += read;
        }

        return buffer.AsSpan(0, total).ToArray();
    }

    private static FileStatus PortableStatus(string path)
    {
        var info = new FileInfo(path);
        if (info.Exists)
        {
            return new FileStatus(FileKind.Regular, default, info.Length);
        }

        return Directory.Exists(path) ? new FileStatus(FileKind.Folder, default, 0) : FileStatus.Missing;
    }
}
