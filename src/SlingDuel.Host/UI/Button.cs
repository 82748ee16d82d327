using SlingDuel.Host.Scene;

namespace SlingDuel.Host.UI;

/// <summary>A pressable rectangle; the event system clicks it when the pointer is pressed and released on it.</summary>
public sealed class Button : Component
{
    public event Action? Clicked;

    /// <summary>The pointer is over the button (for drawing).</summary>
    public bool Hovered { get; internal set; }

    /// <summary>The pointer went down on the button and is still held (for drawing).</summary>
    public bool Pressed { get; internal set; }

    /// <summary>Clicks the button if it is shown; returns whether it was.</summary>
    public bool Click()
    {
        if (!IsActiveAndEnabled)
        {
            return false;
        }

        Clicked?.Invoke();
        return true;
    }
}
