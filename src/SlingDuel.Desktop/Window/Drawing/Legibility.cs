using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;
using SlingDuel.Host.UI;

namespace SlingDuel.Desktop.Window.Drawing;

/// <summary>What keeps a text readable: the contrast of two colours, the outline a fill needs, the plate a UI text sits on.</summary>
public static class Legibility
{
    /// <summary>The least contrast between a text and what stands right behind it.</summary>
    public const double MinimumContrast = 4.5;

    /// <summary>The dark outline of light texts.</summary>
    public static readonly ColorRgba Ink = new(0.02f, 0.02f, 0.04f);

    /// <summary>Relative luminance of a colour, 0 for black to 1 for white (alpha ignored).</summary>
    public static double Luminance(ColorRgba c) => (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));

    /// <summary>The contrast ratio of two colours, from 1 (the same) to 21 (black and white).</summary>
    public static double Contrast(ColorRgba a, ColorRgba b)
    {
        double la = Luminance(a);
        double lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>The outline that encloses every glyph of a text in that fill: dark ink for light fills, white for dark ones.</summary>
    public static ColorRgba OutlineFor(ColorRgba fill) => Contrast(fill, Ink) >= MinimumContrast ? Ink : ColorRgba.White;

    /// <summary>
    /// The solid plate a UI object's text stands on: the first plain, opaque image on it or above it; null where the
    /// field or a bar of two colours shows through.
    /// </summary>
    public static ColorRgba? PlateBehind(SceneObject o)
    {
        for (var at = o; at is not null; at = at.Parent)
        {
            if (at.GetComponent<Slider>() is not null || at.GetComponent<Scrollbar>() is not null)
            {
                return null;
            }

            if (at.GetComponent<Image>() is { IsActiveAndEnabled: true, Sprite.Length: 0 } image && image.Color.A >= 0.98f)
            {
                return image.Color;
            }
        }

        return null;
    }

    /// <summary>Whether a text of that fill needs an outline to read on what stands behind it.</summary>
    public static bool NeedsOutline(ColorRgba fill, ColorRgba? plate) => plate is not { } behind || Contrast(fill, behind) < MinimumContrast;

    private static double Linear(float channel)
    {
        double c = Math.Clamp(channel, 0f, 1f);
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}
