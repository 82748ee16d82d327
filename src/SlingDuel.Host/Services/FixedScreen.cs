
namespace SlingDuel.Host.Services;

/// <summary>A screen whose size and safe area are set from outside: the window's, or a fixed one headless.</summary>
public sealed class FixedScreen : IScreen
{
    public FixedScreen(int width, int height)
    {
        Width = width;
        Height = height;
        SafeArea = new ScreenRect(0, 0, width, height);
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public ScreenRect SafeArea { get; set; }

    public int SleepTimeout { get; set; } = 60;

    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>Follows a resized window; the safe area becomes the whole screen.</summary>
    public void Resize(int width, int height)
    {
        Width = width;
        Height = height;
        SafeArea = new ScreenRect(0, 0, width, height);
    }
}
