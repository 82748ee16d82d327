using SlingDuel.Desktop.Shell;
using SlingDuel.Game;
using SlingDuel.Host.Input;

namespace SlingDuel.Desktop.Scripting;

/// <summary>Plays a script into the pointer as a player's finger would: each event fires before the first frame whose run time (pauses included) reaches its time.</summary>
public sealed class ScriptPlayer : IFrameObserver
{
    // Frame times are sums of float steps; a hair of tolerance keeps an event on its intended frame.
    private const double Tolerance = 1e-6;

    private readonly IReadOnlyList<ScriptEvent> _events;
    private readonly PointerState _pointer;
    private readonly GameShell? _shell;
    private GameSession? _session;
    private int _next;

    // Frames the game's clock was held for: the script's clock goes on through a pause, so a script can end the pause it began.
    private double _held;
    private long _framesBefore;
    private float _deltaTime;

    /// <param name="shell">Takes the script's keys, and its buttons while the menu is open.</param>
    public ScriptPlayer(IReadOnlyList<ScriptEvent> events, PointerState pointer, GameShell? shell = null)
    {
        _events = events;
        _pointer = pointer;
        _shell = shell;
    }

    /// <summary>Fires every event due by the end of the frame about to run for <paramref name="deltaTime"/> seconds.</summary>
    public void BeforeStep(GameSession session, float deltaTime)
    {
        _framesBefore = session.Runtime.Frames;
        _deltaTime = deltaTime;
        _session = session;
        double frameTime = session.Runtime.Time + _held + deltaTime;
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
                case ScriptAction.Key:
                    _shell?.PressKey(e.Key);
                    break;
                case ScriptAction.Text:
                    _shell?.Type(e.Text);
                    break;
                default:
                    // The open menu covers the end panel: its buttons are the only ones a player can reach.
                    if (_shell is { } shell && shell.Answers(e.Button))
                    {
                        shell.PressButton(e.Button);
                    }
                    else
                    {
                        session.PressButton(e.Button);
                    }

                    break;
            }
        }
    }

    public void AfterFrame()
    {
        if (_session is not null && _session.Runtime.Frames == _framesBefore)
        {
            _held += _deltaTime;
        }
    }
}
