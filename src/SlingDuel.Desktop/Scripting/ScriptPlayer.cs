using SlingDuel.Desktop.Shell;
using SlingDuel.Game;
using SlingDuel.Game.Match;
using SlingDuel.Host.Input;

namespace SlingDuel.Desktop.Scripting;

/// <summary>
/// Plays a script into the pointer as a player's finger would: each event fires before the first frame whose run time
/// (pauses included; in a duel the game's clock alone) reaches its time. A duel's recording plays each side into its own
/// pointer; a peer of a network duel plays every pointer and button line into its own side's field input.
/// </summary>
public sealed class ScriptPlayer : IFrameObserver
{
    // Frame times are sums of float steps; a hair of tolerance keeps an event on its intended frame.
    private const double Tolerance = 1e-6;

    private readonly IReadOnlyList<ScriptEvent> _events;
    private readonly PointerState? _pointer;
    private readonly PointerState? _enemyPointer;
    private readonly IFieldInput? _local;
    private readonly GameShell? _shell;
    private GameSession? _session;
    private IFieldInput? _player;
    private IFieldInput? _enemy;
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

    /// <summary>A script for this peer's side of a network duel: its pointer and button lines, whatever side they name, go to <paramref name="local"/>.</summary>
    public ScriptPlayer(IReadOnlyList<ScriptEvent> events, IFieldInput local, GameShell? shell = null)
    {
        _events = events;
        _local = local;
        _shell = shell;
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
        if (!ReferenceEquals(session, _session))
        {
            _session = session;
            _player = _local ?? new SideInput(session, Fraction.Player, _pointer!);
            _enemy = _local ?? (_enemyPointer is null ? null : new SideInput(session, Fraction.Enemy, _enemyPointer));
        }
        double frameTime = session.Runtime.Time + _held + deltaTime;
        while (_next < _events.Count && _events[_next].Time <= frameTime + Tolerance)
        {
            var e = _events[_next++];
            var input = e.Side == Fraction.Enemy ? _enemy : _player;

            // An enemy line outside a duel has no pointer to play into.
            if (input is null)
            {
                continue;
            }

            switch (e.Action)
            {
                case ScriptAction.Press:
                    input.Press(e.X, e.Z);
                    break;
                case ScriptAction.Move:
                    input.Move(e.X, e.Z);
                    break;
                case ScriptAction.Release:
                    input.Release();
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
                        input.Button(e.Button);
                    }

                    break;
            }
        }
    }

    public void AfterFrame()
    {
        // A duel's frames are held only while the other peer's input travels: no time of the match's.
        if (_session is { Duel: false } && _session.Runtime.Frames == _framesBefore)
        {
            _held += _deltaTime;
        }
    }
}
