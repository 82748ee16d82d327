using System.Numerics;
using Raylib_cs;
using SlingDuel.Host.Input;

namespace SlingDuel.Desktop.Window.Input;

/// <summary>The window's mouse as the game's one pointer: the left button is the finger.</summary>
public sealed class MousePointer : IPointer
{
    public bool Pressed { get; private set; }

    public bool Held { get; private set; }

    public bool Released { get; private set; }

    public Vector2 Position { get; private set; }

    public void Sample()
    {
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);

        // A press or release made while the pause held the game still reaches it, so a drag begun before the pause ends.
        Pressed = Raylib.IsMouseButtonPressed(MouseButton.Left) || (down && !Held);
        Released = Raylib.IsMouseButtonReleased(MouseButton.Left) || (!down && Held);
        Held = down;
        Position = Raylib.GetMousePosition();
    }
}
