using System.Numerics;
using SlingDuel.Host.Scene;
using SlingDuel.Host.Services;

namespace SlingDuel.Host.UI;

/// <summary>A UI rectangle placed by anchors (fractions of the parent, (0, 0) bottom-left) and offsets in reference pixels.</summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = Vector2.Zero;

    public Vector2 AnchorMax { get; set; } = Vector2.One;

    /// <summary>Offset of the bottom-left corner from its anchor, reference pixels.</summary>
    public Vector2 OffsetMin { get; set; }

    /// <summary>Offset of the top-right corner from its anchor, reference pixels.</summary>
    public Vector2 OffsetMax { get; set; }

    /// <summary>The rectangle on a screen of the given size, in pixels with the origin bottom-left.</summary>
    public ScreenRect GetScreenRect(int width, int height)
    {
        ScreenRect parent = new(0, 0, width, height);
        float scale = 1f;
        var parentObject = SceneObject.Parent;
        if (parentObject?.GetComponent<RectTransform>() is { } parentRect)
        {
            parent = parentRect.GetScreenRect(width, height);
        }

        for (var o = SceneObject; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is { } canvas)
            {
                scale = canvas.ScaleFor(width, height);
                break;
            }
        }

        float x0 = parent.X + (parent.Width * AnchorMin.X) + (OffsetMin.X * scale);
        float y0 = parent.Y + (parent.Height * AnchorMin.Y) + (OffsetMin.Y * scale);
        float x1 = parent.X + (parent.Width * AnchorMax.X) + (OffsetMax.X * scale);
        float y1 = parent.Y + (parent.Height * AnchorMax.Y) + (OffsetMax.Y * scale);
        return new ScreenRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Sets anchors and offsets in one call.</summary>
    public RectTransform Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin = default, Vector2 offsetMax = default)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        OffsetMin = offsetMin;
        OffsetMax = offsetMax;
        return this;
    }
}
