namespace SlingDuel.Host.UI;

/// <summary>How a label's text sits in its rectangle.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
