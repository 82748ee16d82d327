namespace SlingDuel.Desktop.Output;

/// <summary>Writes a file so that it is either untouched or whole: staged beside it, renamed over it when complete.</summary>
public static class WholeFile
{
    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>; false with the reason when it could not.</summary>
    public static bool TryWrite(string path, ReadOnlySpan<byte> bytes, out string error)
    {
        error = string.Empty;
        StagedFile staged;
        try
        {
            staged = StagedFile.Open(path);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            error = e.Message;
            return false;
        }

        using (staged)
        {
            try
            {
                staged.Stream.Write(bytes);
                staged.Commit();
                return true;
            }
            catch (Exception e) when (IsFileProblem(e))
            {
                if (staged.InPlace)
                {
                    Empty(staged.Stream);
                }

                error = staged.Reason(e);
                return false;
            }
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
        catch (Exception e) when (IsFileProblem(e) || e is ObjectDisposedException)
        {
        }
    }

    public static bool IsFileProblem(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;
}
