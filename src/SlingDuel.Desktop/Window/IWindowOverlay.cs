using SlingDuel.Desktop.Window.Drawing;

namespace SlingDuel.Desktop.Window;

/// <summary>Something the window draws over the game's UI, in the field's pixels (the pause menu).</summary>
public interface IWindowOverlay
{
    void DrawOver(TextPainter text, FieldViewport viewport);
}
