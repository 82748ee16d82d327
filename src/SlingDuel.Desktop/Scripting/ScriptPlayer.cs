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
    private readonly IFieldInput? _local;
    private GameSession? _session;
    private int _next;

    // Frames the game's clock was held for: the script's clock goes on through a pause, so a script can end the pause it began.
    private double _held;
    private long _framesBefore;
    private float _deltaTime;

    /// <param name="shell">Takes the script's keys, and its buttons while the menu is open.</param>
    /// <param name="enemyPointer">In a duel, the pointer the enemy's lines play into.</param>
    /// <param name="local">In a duel with another peer, where this player's pointer and end-panel lines go, in field coordinates, for the lockstep to send.</param>
    public ScriptPlayer(IReadOnlyList<ScriptEvent> events, PointerState pointer, GameShell? shell = null, PointerState? enemyPointer = null, IFieldInput? local = null)
    {
        _events = events;
        _pointer = pointer;
        _enemyPointer = enemyPointer;
        _shell = shell;
        _local = local;
    }

    /// <summary>The events not fired yet, their times counted from now: what a window's next stage (a duel begun at the title) plays on.</summary>
    public List<ScriptEvent> Remaining()
    {
        double now = (_session?.Runtime.Time ?? 0) + _held;
        var left = new List<ScriptEvent>();
        for (int i = _next; i < _events.Count; i++)
        {
            left.Add(_events[i] with { Time = Math.Max(0, _events[i].Time - now) });
        }

        return left;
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
            if (_local is not null && PlayLocal(e))
            {
                continue;
            }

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

    /// <summary>This player's side of a duel with another peer: its finger and its end-panel choices; false for the keys and the menus, which stay here.</summary>
    private bool PlayLocal(in ScriptEvent e)
    {
        switch (e.Action)
        {
            case ScriptAction.Press:
                _local!.Press(e.X, e.Z);
                return true;
            case ScriptAction.Move:
                _local!.Move(e.X, e.Z);
                return true;
            case ScriptAction.Release:
                _local!.Release();
                return true;
            case ScriptAction.Button when _shell is null || !_shell.Answers(e.Button):
                _local!.Button(e.Button);
                return true;
            default:
                return false;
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
