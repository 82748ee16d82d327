using SlingDuel.Host.Scene;

namespace SlingDuel.Host.Rendering;

/// <summary>A picture facing the camera at its object's position.</summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>The picture's name; the program draws each known name in its own way.</summary>
    public string Sprite { get; set; } = string.Empty;

    public ColorRgba Color { get; set; } = ColorRgba.White;

    public float Size { get; set; } = 1f;
}
