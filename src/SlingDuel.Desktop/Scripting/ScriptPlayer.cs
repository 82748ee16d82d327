using SlingDuel.Desktop.Shell;
using SlingDuel.Game;
using SlingDuel.Game.Match;
using SlingDuel.Host.Input;

namespace SlingDuel.Desktop.Scripting;

/// <summary>Plays a script into the pointer as a player's finger would: each event fires before the first frame whose run time (pauses included) reaches its time.</summary>
public sealed class ScriptPlayer : IFrameObserver
{
    // Frame times are sums of float steps; a hair of tolerance keeps an event on its intended frame.
    private const double Tolerance = 1e-6;

    private readonly IReadOnlyList<ScriptEvent> _events;
    private readonly PointerState _pointer;
    private readonly PointerState? _enemyPointer;
    private readonly GameShell? _shell;
    private GameSession? _session;
    private int _next;

    // Frames the game's clock was held for: the script's clock goes on through a pause, so a script can end the pause it began.
    private double _held;
    private long _framesBefore;
    private float _deltaTime;

    /// <param name="shell">Takes the script's keys, and its buttons while the menu is open.</param>
    /// <param name="enemyPointer">In a duel, the pointer the enemy's lines play into.</param>
    public ScriptPlayer(IReadOnlyList<ScriptEvent> events, PointerState pointer, GameShell? shell = null, PointerState? enemyPointer = null)
    {
        _events = events;
        _pointer = pointer;
        _enemyPointer = enemyPointer;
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
            var pointer = e.Side == Fraction.Enemy ? _enemyPointer : _pointer;

            // An enemy line outside a duel has no pointer to play into.
            if (pointer is null)
            {
                continue;
            }

            switch (e.Action)
            {
                case ScriptAction.Press:
                    pointer.Press(session.FieldToScreen(e.Side, e.X, e.Z));
                    break;
                case ScriptAction.Move:
                    pointer.Move(session.FieldToScreen(e.Side, e.X, e.Z));
                    break;
                case ScriptAction.Release:
                    pointer.Release();
                    break;
                case ScriptAction.Key:
                    _shell?.PressKey(e.Key);
                    break;
                case ScriptAction.Text:
                    _shell?.Type(e.Text);
                    break;
                default:
                    // The open menu covers the end panel: its buttons are the only ones a player can reach.
                    if (e.Side == Fraction.Player && _shell is { } shell && shell.Answers(e.Button))
                    {
                        shell.PressButton(e.Button);
                    }
                    else
                    {
                        session.PressButton(e.Button, e.Side);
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
