using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;

namespace SlingDuel.Host.UI;

/// <summary>A track with a handle whose size, 0 to 1, is the share it covers.</summary>
public sealed class Scrollbar : Component
{
    private float _size = 1f;

    public float Size
    {
        get => _size;
        set => _size = Math.Clamp(value, 0f, 1f);
    }

    public ColorRgba HandleColor { get; set; } = ColorRgba.White;

    public ColorRgba TrackColor { get; set; } = new(0f, 0f, 0f, 0.4f);
}
