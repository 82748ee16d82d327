using System.Numerics;
using Raylib_cs;
using SlingDuel.Desktop.Shell;
using SlingDuel.Game;
using SlingDuel.Game.Match;

namespace SlingDuel.Desktop.Window.Input;

/// <summary>
/// The window's mouse as a duel side's finger: its point on the ground, seen through the camera this player sees, goes
/// to the side's input in field coordinates, for the lockstep to send; a click on the end panel's buttons goes as that
/// button, the side's choice.
/// </summary>
public sealed class MouseFieldInput : IFrameObserver
{
    private readonly IFieldInput _input;
    private readonly Fraction _side;
    private readonly GameShell _shell;
    private bool _held;
    private Vector3 _last;
    private string? _panelPress;

    public MouseFieldInput(IFieldInput input, Fraction side, GameShell shell)
    {
        _input = input;
        _side = side;
        _shell = shell;
    }

    public void BeforeStep(GameSession session, float deltaTime)
    {
        var viewport = FieldViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var at = Raylib.GetMousePosition();
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        bool released = Raylib.IsMouseButtonReleased(MouseButton.Left) || (_held && !Raylib.IsMouseButtonDown(MouseButton.Left));

        // The menu takes the mouse: a drag under way ends where it was.
        if (_shell.Paused)
        {
            Lift();
            return;
        }

        if (session.View.EndPanel is not null)
        {
            Lift();
            PressPanel(session, at, viewport, pressed);
            return;
        }

        var ground = GroundPoint.Under(session.SideCamera(_side).View, at, viewport.Width, viewport.Height);
        if (pressed && ground is { } start)
        {
            _input.Press(start.X, start.Z);
            _held = true;
            _last = start;
        }
        else if (_held && ground is { } point && point != _last)
        {
            _input.Move(point.X, point.Z);
            _last = point;
        }

        if (released)
        {
            Lift();
        }
    }

    private void Lift()
    {
        if (_held)
        {
            _input.Release();
            _held = false;
        }
    }

    /// <summary>A button of the end panel, pressed and released on it, as the game's own pointer clicks it outside a duel.</summary>
    private void PressPanel(GameSession session, Vector2 at, FieldViewport viewport, bool pressed)
    {
        // The panel lays out on the session's screen, which a duel keeps at its own size.
        var screen = session.Runtime.Screen;
        var point = new Vector2(at.X * screen.Width / MathF.Max(1f, viewport.Width), at.Y * screen.Height / MathF.Max(1f, viewport.Height));
        string? under = session.View.EndPanelButtonAt(point, screen.Width, screen.Height);
        if (pressed)
        {
            _panelPress = under;
        }

        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            if (_panelPress is not null && _panelPress == under)
            {
                _input.Button(_panelPress);
            }

            _panelPress = null;
        }
    }
}
