using System.Numerics;
using Raylib_cs;
using SlingDuel.Host.Input;

namespace SlingDuel.Desktop.Window;

/// <summary>The window's mouse as the game's one pointer: the left button is the finger.</summary>
public sealed class MousePointer : IPointer
{
    public bool Pressed { get; private set; }

    public bool Held { get; private set; }

    public bool Released { get; private set; }

    public Vector2 Position { get; private set; }

    public void Sample()
    {
        Pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        Released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        Held = Raylib.IsMouseButtonDown(MouseButton.Left);
        Position = Raylib.GetMousePosition();
    }
}
