using System.Runtime.InteropServices;

namespace SlingDuel.Desktop.Window;

/// <summary>Asks whether a window can open at all; raylib crashes instead of failing when there is no display.</summary>
public static partial class DisplayProbe
{
    private const string X11 = "libX11.so.6";

    // The probe's connection stays open until the window has its own: closed just before, the window library's
    // connection failed now and then under Xvfb, and raylib then crashed on a GL it never loaded.
    private static IntPtr s_held;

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
                reason = $"cannot connect to display '{name}'";
                return false;
            }

            Release();
            s_held = display;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "no X11 library to open a window with";
            return false;
        }
    }

    /// <summary>Closes the probe's connection; call once the window is open (or will not be).</summary>
    public static void Release()
    {
        if (s_held != IntPtr.Zero)
        {
            XCloseDisplay(s_held);
            s_held = IntPtr.Zero;
        }
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);
}
