using System.Numerics;
using SlingDuel.Host.Scene;
using SlingDuel.Host.Services;
using SlingDuel.Host.UI;

namespace SlingDuel.Game.UI;

/// <summary>Stretches a UI panel over the screen's safe area once, when created.</summary>
public sealed class ScreenSafeArea : Component
{
    [Authored]
    internal RectTransform? rectSafeArea;
    internal ScreenRect lastSafeArea;

    protected override void OnCreate()
    {
        var safeArea = Runtime.Screen.SafeArea;
        if (safeArea != lastSafeArea)
        {
            ApplySafeArea(safeArea);
        }
    }

    private void ApplySafeArea(ScreenRect area)
    {
        float width = Runtime.Screen.Width;
        float height = Runtime.Screen.Height;

        // A screen without size has no fractions to fit; keep the panel as built.
        if (rectSafeArea is null || width <= 0f || height <= 0f)
        {
            return;
        }

        rectSafeArea.AnchorMin = new Vector2(area.X / width, area.Y / height);
        rectSafeArea.AnchorMax = new Vector2((area.X + area.Width) / width, (area.Y + area.Height) / height);
        lastSafeArea = area;
    }
}
