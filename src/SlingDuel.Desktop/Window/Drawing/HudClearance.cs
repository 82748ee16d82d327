using SlingDuel.Game.UI;
using SlingDuel.Host;
using SlingDuel.Host.UI;

namespace SlingDuel.Desktop.Window.Drawing;

/// <summary>The rows of the field between the HUD's health bars: effects drawn in the field stay inside them, off the bars and their numbers.</summary>
public static class HudClearance
{
    /// <summary>The first row below the upper bars and the first row of the lower bars, in the viewport's pixels from its top.</summary>
    public static (int Top, int Bottom) Rows(Runtime runtime, int width, int height)
    {
        int top = 0;
        int bottom = height;
        var bars = runtime.Registry.Of<HPBar>();
        for (int i = 0; i < bars.Count; i++)
        {
            if (!bars[i].IsActiveAndEnabled || bars[i].SceneObject.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }

            // The layout counts from the bottom, the window from the top.
            var r = rect.GetScreenRect(width, height);
            float barTop = height - r.Y - r.Height;
            float barBottom = height - r.Y;
            if (barTop + barBottom < height)
            {
                top = Math.Max(top, (int)MathF.Ceiling(barBottom));
            }
            else
            {
                bottom = Math.Min(bottom, (int)MathF.Floor(barTop));
            }
        }

        return bottom > top ? (top, bottom) : (0, height);
    }
}
