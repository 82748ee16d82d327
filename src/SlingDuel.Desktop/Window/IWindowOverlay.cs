using SlingDuel.Desktop.Window.Drawing;

namespace SlingDuel.Desktop.Window;

/// <summary>Something the window draws over the game's UI, in the field's pixels (the pause menu).</summary>
public interface IWindowOverlay
{
    /// <summary>True while the overlay wants the field alone under it: no HUD, hints or banners (the title).</summary>
    bool HidesGameUi => false;

    void DrawOver(TextPainter text, FieldViewport viewport);
}
