using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;

namespace SlingDuel.Host.UI;

/// <summary>A coloured rectangle, optionally showing a named picture.</summary>
public sealed class Image : Component
{
    public ColorRgba Color { get; set; } = ColorRgba.White;

    /// <summary>A named picture the program knows how to draw; empty for a plain panel.</summary>
    public string Sprite { get; set; } = string.Empty;

    /// <summary>Round the corners by this fraction of the shorter side.</summary>
    public float Roundness { get; set; } = 0.3f;
}
