
namespace SlingDuel.Desktop.Window;

/// <summary>The part of the window the game draws in: the largest portrait rectangle of the game's aspect, centred, bars around it.</summary>
public readonly record struct FieldViewport(int X, int Y, int Width, int Height)
{
    /// <summary>Fits the reference aspect into a window of the given size; a window too small to show anything still gets one pixel.</summary>
    public static FieldViewport Fit(int windowWidth, int windowHeight)
    {
        int w = Math.Max(1, windowWidth);
        int h = Math.Max(1, windowHeight);

        // Integer cross-multiplication keeps the aspect exact and the rounding the same on every machine.
        long wide = (long)w * GameWindow.Height;
        long tall = (long)h * GameWindow.Width;
        int width = wide > tall ? (int)Math.Max(1, tall / GameWindow.Height) : w;
        int height = wide > tall ? h : (int)Math.Max(1, wide / GameWindow.Width);
        return new FieldViewport((w - width) / 2, (h - height) / 2, width, height);
    }
}
