using Raylib_cs;
using SlingDuel.Host.Rendering;

namespace SlingDuel.Desktop.Window.Drawing;

/// <summary>Turns the model's float colours into the window's byte colours.</summary>
public static class Colors
{
    /// <summary>Laid over a button under the pointer.</summary>
    public static readonly Color HoverTint = new(255, 255, 255, 30);

    /// <summary>Laid over a button held down.</summary>
    public static readonly Color PressTint = new(0, 0, 0, 60);

    public static Color ToRaylib(ColorRgba c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Color ToRaylib(ColorRgba c, float alphaFactor) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alphaFactor));

    private static byte ToByte(float v) => (byte)(Math.Clamp(float.IsFinite(v) ? v : 0f, 0f, 1f) * 255f + 0.5f);
}
