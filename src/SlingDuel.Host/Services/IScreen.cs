
namespace SlingDuel.Host.Services;

/// <summary>The screen the game runs on: its size in pixels, safe area, sleep timeout and multi-touch switch.</summary>
public interface IScreen
{
    int Width { get; }

    int Height { get; }

    /// <summary>The fully visible rectangle in pixels, origin at the bottom-left corner.</summary>
    ScreenRect SafeArea { get; }

    /// <summary>Seconds before the screen dims; -1 never.</summary>
    int SleepTimeout { get; set; }

    bool MultiTouchEnabled { get; set; }
}
