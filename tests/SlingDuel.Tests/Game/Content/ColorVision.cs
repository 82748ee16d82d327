using System.Numerics;
using SlingDuel.Host.Rendering;

namespace SlingDuel.Tests.Game.Content;

/// <summary>Colours as people see them: CIELAB under normal vision and under full protanopia and deuteranopia (Machado, Oliveira and Fernandes, 2009).</summary>
internal static class ColorVision
{
    private static readonly Matrix4x4 Protan = Rows(
        new(0.152286f, 1.052583f, -0.204868f),
        new(0.114503f, 0.786281f, 0.099216f),
        new(-0.003882f, -0.048116f, 1.051998f));

    private static readonly Matrix4x4 Deutan = Rows(
        new(0.367322f, 0.860646f, -0.227968f),
        new(0.280085f, 0.672501f, 0.047413f),
        new(-0.011820f, 0.042940f, 0.968881f));

    /// <summary>The CIE76 colour difference of two colours as seen with that sight.</summary>
    public static float Distance(ColorRgba a, ColorRgba b, Sight sight) => Vector3.Distance(Lab(a, sight), Lab(b, sight));

    /// <summary>CIELAB (L, a, b) of an sRGB colour under D65.</summary>
    public static Vector3 Lab(ColorRgba color, Sight sight)
    {
        var linear = new Vector3(Linear(color.R), Linear(color.G), Linear(color.B));
        linear = sight switch
        {
            Sight.Protanopia => Clamp(Vector3.Transform(linear, Protan)),
            Sight.Deuteranopia => Clamp(Vector3.Transform(linear, Deutan)),
            _ => linear,
        };

        float x = ((0.4124f * linear.X) + (0.3576f * linear.Y) + (0.1805f * linear.Z)) / 0.95047f;
        float y = (0.2126f * linear.X) + (0.7152f * linear.Y) + (0.0722f * linear.Z);
        float z = ((0.0193f * linear.X) + (0.1192f * linear.Y) + (0.9505f * linear.Z)) / 1.08883f;
        float fx = F(x);
        float fy = F(y);
        float fz = F(z);
        return new Vector3((116f * fy) - 16f, 500f * (fx - fy), 200f * (fy - fz));
    }

    /// <summary>Hue angle in degrees and chroma of a colour under normal vision.</summary>
    public static (float Hue, float Chroma) HueOf(ColorRgba color)
    {
        var lab = Lab(color, Sight.Normal);
        float hue = MathF.Atan2(lab.Z, lab.Y) * 180f / MathF.PI;
        return (hue < 0f ? hue + 360f : hue, MathF.Sqrt((lab.Y * lab.Y) + (lab.Z * lab.Z)));
    }

    private static float Linear(float c)
    {
        c = Math.Clamp(c, 0f, 1f);
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }

    private static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : (7.787f * t) + (16f / 116f);

    private static Vector3 Clamp(Vector3 v) => Vector3.Clamp(v, Vector3.Zero, Vector3.One);

    // System.Numerics multiplies row vectors, so the rows of the published matrices go in as columns.
    private static Matrix4x4 Rows(Vector3 r0, Vector3 r1, Vector3 r2) => new(
        r0.X, r1.X, r2.X, 0f,
        r0.Y, r1.Y, r2.Y, 0f,
        r0.Z, r1.Z, r2.Z, 0f,
        0f, 0f, 0f, 1f);
}
