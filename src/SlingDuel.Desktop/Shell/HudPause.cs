using SlingDuel.Host.Services;

namespace SlingDuel.Desktop.Shell;

/// <summary>The HUD's pause button: a square in the top-right corner of the safe area, clear of the labels in the middle.</summary>
public static class HudPause
{
    /// <summary>The button's side and its margin from the safe area's edges, as shares of the field's width.</summary>
    public const float Side = 0.09f;
    public const float Margin = 0.025f;

    /// <summary>The button on a field of that size, as fractions of the field (top-left origin); the safe area counts from the bottom-left.</summary>
    public static MenuButton Box(ScreenRect safe, int width, int height)
    {
        float side = Side * width;
        float margin = Margin * width;
        float right = safe.X + safe.Width - margin;
        float top = height - (safe.Y + safe.Height) + margin;
        return new MenuButton(GameShell.PauseButton, "Pause", (right - side) / width, top / height, side / width, side / height, true);
    }
}
