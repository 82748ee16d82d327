/*
 * Points file descriptor 2 at /dev/null through libc while a callback runs, then restores it; the
 * swap is process-wide, so whatever other threads write to standard error meanwhile is lost too.
 */
using System.Runtime.InteropServices;

namespace SlingDuel.Desktop.Audio;

/// <summary>Runs native set-up with the process's standard error pointed at nowhere: the sound system's library prints its probing to it.</summary>
public static partial class QuietStandardError
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    public static void While(Action work)
    {
        if (OperatingSystem.IsWindows())
        {
            work();
            return;
        }

        // Flushed before the swap, or text still buffered would end up in /dev/null.
        Console.Error.Flush();
        int saved = Dup(StandardError);
        int nowhere = Open("/dev/null", WriteOnly);
        // These calls return -1 on failure; the work still runs, only with its output visible.
        if (saved < 0 || nowhere < 0 || Dup2(nowhere, StandardError) < 0)
        {
            CloseIfOpen(saved);
            CloseIfOpen(nowhere);
            work();
            return;
        }

        try
        {
            work();
        }
        finally
        {
            // Reached even when the work throws; descriptor 2 is restored from the saved copy
            // before that copy is closed.
            Dup2(saved, StandardError);
            Close(saved);
            Close(nowhere);
        }
    }

    private static void CloseIfOpen(int fd)
    {
        if (fd >= 0)
        {
            Close(fd);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int target);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
