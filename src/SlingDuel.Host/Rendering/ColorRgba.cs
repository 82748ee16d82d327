namespace SlingDuel.Host.Rendering;

/// <summary>A colour as four floats from 0 to 1.</summary>
public readonly record struct ColorRgba(float R, float G, float B, float A = 1f)
{
    public static ColorRgba White => new(1f, 1f, 1f, 1f);

    public static ColorRgba Grey => new(0.5f, 0.5f, 0.5f, 1f);

    public static ColorRgba Black => new(0f, 0f, 0f, 1f);
}
