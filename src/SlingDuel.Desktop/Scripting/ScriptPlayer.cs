using SlingDuel.Game;
using SlingDuel.Host.Input;

namespace SlingDuel.Desktop.Scripting;

/// <summary>Plays a script into the pointer as a player's finger would: each event fires before the first frame whose clock reaches its time.</summary>
public sealed class ScriptPlayer : IFrameObserver
{
    // Frame times are sums of float steps; a hair of tolerance keeps an event on its intended frame.
    private const double Tolerance = 1e-6;

    private readonly IReadOnlyList<ScriptEvent> _events;
    private readonly PointerState _pointer;
    private int _next;

    public ScriptPlayer(IReadOnlyList<ScriptEvent> events, PointerState pointer)
    {
        _events = events;
        _pointer = pointer;
    }

    /// <summary>Fires every event due by the end of the frame about to run for <paramref name="deltaTime"/> seconds.</summary>
    public void BeforeStep(GameSession session, float deltaTime)
    {
        double frameTime = session.Runtime.Time + deltaTime;
        while (_next < _events.Count && _events[_next].Time <= frameTime + Tolerance)
        {
            var e = _events[_next++];
            switch (e.Action)
            {
                case ScriptAction.Press:
                    _pointer.Press(session.FieldToScreen(e.X, e.Z));
                    break;
                case ScriptAction.Move:
                    _pointer.Move(session.FieldToScreen(e.X, e.Z));
                    break;
                case ScriptAction.Release:
                    _pointer.Release();
                    break;
                default:
                    session.PressButton(e.Button);
                    break;
            }
        }
    }
}
