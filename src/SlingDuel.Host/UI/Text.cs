using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;

namespace SlingDuel.Host.UI;

/// <summary>A text label. Under a canvas it is laid out by its rectangle; elsewhere it floats at its object's world position.</summary>
public sealed class Text : Component
{
    private string _content = string.Empty;

    public string Content
    {
        get => _content;
        set
        {
            if (_content == value)
            {
                return;
            }

            _content = value;
            Runs = RichText.Parse(value);
        }
    }

    /// <summary>The content split at its size tags.</summary>
    public IReadOnlyList<TextRun> Runs { get; private set; } = Array.Empty<TextRun>();

    /// <summary>Font size in reference pixels.</summary>
    public float FontSize { get; set; } = 32f;

    public ColorRgba Color { get; set; } = ColorRgba.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
}
