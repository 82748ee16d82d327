using System.Runtime.InteropServices;

namespace SlingDuel.Desktop.Window;

/// <summary>Asks whether a window can open at all; raylib crashes instead of failing when there is no display.</summary>
public static partial class DisplayProbe
{
    private const string X11 = "libX11.so.6";

    /// <summary>False with a reason when there is no display to open a window on.</summary>
    public static bool TryFind(out string reason)
    {
        reason = string.Empty;
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            reason = "no display (DISPLAY is not set)";
            return false;
        }

        try
        {
            IntPtr display = XOpenDisplay(name);
            if (display == IntPtr.Zero)
            {
                reason = $"cannot connect to display '{Echo.Quote(name)}'";
                return false;
            }

            // Left open on purpose: closing it just before the window library opens its own connection made that
            // library's graphics set-up fail now and then (about one start in seven under Xvfb), crashing the program.
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "no X11 library to open a window with";
            return false;
        }
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);
}
