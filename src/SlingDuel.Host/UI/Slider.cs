using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;

namespace SlingDuel.Host.UI;

/// <summary>A bar filled from the left by its value, 0 to 1.</summary>
public sealed class Slider : Component
{
    private float _value;

    public float Value
    {
        get => _value;
        set => _value = Math.Clamp(value, 0f, 1f);
    }

    public ColorRgba FillColor { get; set; } = ColorRgba.White;

    public ColorRgba BackColor { get; set; } = new(0f, 0f, 0f, 0.4f);
}
