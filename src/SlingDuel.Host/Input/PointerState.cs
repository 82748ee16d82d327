using System.Numerics;

namespace SlingDuel.Host.Input;

/// <summary>A pointer driven from outside: by a script, a test or a bot. Changes take effect at the next sample.</summary>
public sealed class PointerState : IPointer
{
    // Presses and releases that came between two samples, oldest first; each sample reports one of them.
    private readonly bool[] _edges = new bool[16];
    private int _first;
    private int _count;
    private bool _downAfterEdges;
    private Vector2 _target;

    public bool Pressed { get; private set; }

    public bool Held { get; private set; }

    public bool Released { get; private set; }

    public Vector2 Position { get; private set; }

    public void Press(Vector2 screen)
    {
        _target = screen;
        if (!_downAfterEdges)
        {
            Queue(true);
        }
    }

    public void Move(Vector2 screen) => _target = screen;

    public void Release()
    {
        if (_downAfterEdges)
        {
            Queue(false);
        }
    }

    public void Sample()
    {
        Position = _target;
        Pressed = false;
        Released = false;

        // A press and release between two samples still count as a press frame and then a release frame.
        if (_count > 0)
        {
            bool press = _edges[_first];
            _first = (_first + 1) % _edges.Length;
            _count--;
            Pressed = press;
            Released = !press;
        }

        Held = Pressed || (Held && !Released);
    }

    private void Queue(bool press)
    {
        _downAfterEdges = press;
        if (_count == _edges.Length)
        {
            // Full: the newest edge undoes the last one queued, which is always its opposite.
            _count--;
            return;
        }

        _edges[(_first + _count) % _edges.Length] = press;
        _count++;
    }
}
