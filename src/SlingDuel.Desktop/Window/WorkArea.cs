using System.Runtime.InteropServices;
using Raylib_cs;

namespace SlingDuel.Desktop.Window;

/// <summary>The part of the window's monitor that windows may use (without panels, task bar, dock), and how tall a title bar is there.</summary>
public static partial class WorkArea
{
    /// <summary>What a window manager's title bar takes above the window, about; raylib cannot ask for it before the window is placed.</summary>
    public const int TitleBar = 40;

    /// <summary>Room kept for a dock or task bar where the system cannot be asked.</summary>
    public const int PanelAllowance = 48;

    private const int SpiGetWorkArea = 0x0030;

    /// <summary>The current monitor's work area in screen pixels, and the title bar's height (0 on a bare X server, which draws none).</summary>
    public static (int X, int Y, int Width, int Height, int TitleBar) OfCurrentMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        var at = Raylib.GetMonitorPosition(monitor);
        var screen = new Rect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (OperatingSystem.IsWindows() && TryWindows(out var windows))
        {
            var r = Intersect(screen, windows);
            return (r.X, r.Y, r.Width, r.Height, TitleBar);
        }

        if (OperatingSystem.IsLinux())
        {
            // No _NET_WORKAREA means no window manager: nothing takes room and nothing decorates the window.
            if (!TryX11(out var x11))
            {
                return (screen.X, screen.Y, screen.Width, screen.Height, 0);
            }

            var r = Intersect(screen, x11);
            return (r.X, r.Y, r.Width, r.Height, TitleBar);
        }

        return (screen.X, screen.Y, screen.Width, screen.Height - PanelAllowance, TitleBar);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        int left = Math.Max(a.X, b.X);
        int top = Math.Max(a.Y, b.Y);
        int right = Math.Min(a.X + a.Width, b.X + b.Width);
        int bottom = Math.Min(a.Y + a.Height, b.Y + b.Height);

        // A work area reported for another monitor (or nonsense) leaves this monitor as it is.
        return right > left && bottom > top ? new Rect(left, top, right - left, bottom - top) : a;
    }

    private static bool TryWindows(out Rect area)
    {
        area = default;
        try
        {
            if (!SystemParametersInfoW(SpiGetWorkArea, 0, out var r, 0))
            {
                return false;
            }

            area = new Rect(r.Left, r.Top, r.Right - r.Left, r.Bottom - r.Top);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static bool TryX11(out Rect area)
    {
        area = default;
        try
        {
            IntPtr display = XOpenDisplay(Environment.GetEnvironmentVariable("DISPLAY") ?? string.Empty);
            if (display == IntPtr.Zero)
            {
                return false;
            }

            try
            {
                return TryReadWorkArea(display, out area);
            }
            finally
            {
                XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static unsafe bool TryReadWorkArea(IntPtr display, out Rect area)
    {
        area = default;
        nuint atom = XInternAtom(display, "_NET_WORKAREA", onlyIfExists: 1);
        if (atom == 0)
        {
            return false;
        }

        // The first desktop's rectangle: four CARDINALs, which Xlib hands out as C longs.
        const nuint cardinal = 6;
        int status = XGetWindowProperty(display, XDefaultRootWindow(display), atom, 0, 4, 0, cardinal, out _, out int format, out nuint items, out _, out IntPtr data);
        try
        {
            if (status != 0 || format != 32 || items < 4 || data == IntPtr.Zero)
            {
                return false;
            }

            var values = (nint*)data;
            area = new Rect((int)values[0], (int)values[1], (int)values[2], (int)values[3]);
            return area.Width > 0 && area.Height > 0;
        }
        finally
        {
            if (data != IntPtr.Zero)
            {
                XFree(data);
            }
        }
    }

    [LibraryImport("user32.dll", EntryPoint = "SystemParametersInfoW")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SystemParametersInfoW(int action, int parameter, out NativeRect value, int flags);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(
        IntPtr display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    [StructLayout(LayoutKind.Sequential)]
    private struct NativeRect
    {
        public int Left;
        public int Top;
        public int Right;
        public int Bottom;
    }

    private readonly record struct Rect(int X, int Y, int Width, int Height);
}
