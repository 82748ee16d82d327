using System.Numerics;

namespace SlingDuel.Host.Input;

/// <summary>A pointer driven from outside: by a script, a test or a bot. Changes take effect at the next sample.</summary>
public sealed class PointerState : IPointer
{
    private bool _down;
    private bool _wasDown;
    private bool _pressQueued;
    private bool _releaseQueued;
    private Vector2 _target;

    public bool Pressed { get; private set; }

    public bool Held { get; private set; }

    public bool Released { get; private set; }

    public Vector2 Position { get; private set; }

    public void Press(Vector2 screen)
    {
        _target = screen;
        _down = true;
        _pressQueued = true;
    }

    public void Move(Vector2 screen) => _target = screen;

    public void Release()
    {
        _down = false;
        _releaseQueued = true;
    }

    public void Sample()
    {
        Position = _target;

        // A press and release between two samples still count as a press frame and then a release frame.
        Pressed = _pressQueued && !_wasDown;
        Released = !Pressed && (_releaseQueued || (_wasDown && !_down));
        Held = Pressed || (_wasDown && !Released);
        _pressQueued = false;
        if (Released)
        {
            _releaseQueued = false;
        }

        _wasDown = Held;
    }
}
