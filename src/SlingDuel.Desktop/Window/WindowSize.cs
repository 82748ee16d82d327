
namespace SlingDuel.Desktop.Window;

/// <summary>How big the window opens: the game's own size where it fits the monitor's work area, else scaled down, still portrait.</summary>
public static class WindowSize
{
    /// <summary>The window is not made shorter than this where the work area is tall enough, even if it must then be narrower than the field's shape.</summary>
    public const int MinHeight = 600;

    /// <summary>The window's inside size for a work area (pixels, 0 when unknown) with a title bar of that height above the window.</summary>
    public static (int Width, int Height) Fit(int workWidth, int workHeight, int titleBar)
    {
        int availableHeight = workHeight - Math.Max(0, titleBar);
        if (workWidth <= 0 || availableHeight <= 0)
        {
            return (GameWindow.Width, GameWindow.Height);
        }

        int height = Math.Min(GameWindow.Height, availableHeight);
        int width = (int)((long)height * GameWindow.Width / GameWindow.Height);
        if (width > workWidth)
        {
            width = workWidth;
            height = Math.Max((int)((long)width * GameWindow.Height / GameWindow.Width), Math.Min(MinHeight, availableHeight));
        }

        return (Math.Max(1, width), Math.Max(1, height));
    }
}
