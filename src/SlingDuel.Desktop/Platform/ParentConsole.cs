using System.Runtime.InteropServices;

namespace SlingDuel.Desktop.Platform;

/// <summary>On Windows the program is a windowed one, so no console opens beside the game; started from a terminal it writes there.</summary>
public static partial class ParentConsole
{
    private const int AttachParentProcess = -1;
    private const int StandardOutput = -11;
    private const int StandardError = -12;

    /// <summary>Joins the console of the process that started the program, unless its output already goes somewhere (a file, a pipe).</summary>
    /// <remarks>Call before anything touches <see cref="Console"/>: it opens its streams from the handles it finds the first time.</remarks>
    public static void Attach()
    {
        if (!OperatingSystem.IsWindows() || HasHandle(StandardOutput) || HasHandle(StandardError))
        {
            return;
        }

        // No parent console (started from the desktop): nothing to join, the output goes nowhere as before.
        AttachConsole(AttachParentProcess);
    }

    private static bool HasHandle(int which)
    {
        nint handle = GetStdHandle(which);
        return handle != 0 && handle != -1;
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);
}
