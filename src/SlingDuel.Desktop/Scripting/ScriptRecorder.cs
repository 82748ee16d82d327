using System.Globalization;
using System.Numerics;
using System.Text;
using SlingDuel.Desktop.Shell;
using SlingDuel.Desktop.Window.Input;
using SlingDuel.Game;
using SlingDuel.Game.Match;
using SlingDuel.Host.Input;
using SlingDuel.Host.Rendering;

namespace SlingDuel.Desktop.Scripting;

/// <summary>
/// Keeps what the player did, frame by frame, as an input script: the pointer as the game sampled it, the keys and the
/// buttons pressed, each at the run time (pauses included, as the script player counts it) of the frame it acted in,
/// so that the script fires it before the same frame. In a duel it keeps both sides, the enemy's lines marked with its
/// side word and its points read through the enemy's camera.
/// </summary>
public sealed class ScriptRecorder : IFrameObserver
{
    // How many neighbouring floats of each field coordinate are tried to hit the recorded screen point exactly.
    private const int UlpSearch = 12;

    private readonly GameSession _session;
    private readonly ScriptHeader _header;
    private readonly GameShell _shell;
    private readonly List<ScriptEvent> _events = new();
    private double _frameEnd;
    private double _held;
    private long _framesBefore;
    private float _deltaTime;
    private readonly Side _player = new(Fraction.Player);
    private readonly Side? _enemy;

    public ScriptRecorder(GameSession session, GameShell shell, ScriptHeader header)
    {
        _session = session;
        _header = header;
        _shell = shell;
        _enemy = session.Duel ? new Side(Fraction.Enemy) : null;
        session.ButtonPressed += (name, side) => _events.Add(new ScriptEvent(_frameEnd, ScriptAction.Button, Button: name, Side: side));
        shell.ButtonPressed += name => _events.Add(new ScriptEvent(_frameEnd, ScriptAction.Button, Button: name));
        shell.KeyPressed += key => _events.Add(new ScriptEvent(_frameEnd, ScriptAction.Key, Key: key));
        shell.TextTyped += text => _events.Add(new ScriptEvent(_frameEnd, ScriptAction.Text, Text: text));
    }

    /// <summary>Notes the frame's time, and the cameras as they stand before the frame moves them: a script's field point is turned into a screen point with that camera.</summary>
    public void BeforeStep(GameSession session, float deltaTime)
    {
        _framesBefore = session.Runtime.Frames;
        _deltaTime = deltaTime;
        _frameEnd = session.Runtime.Time + _held + deltaTime;
        _player.View = session.MainCamera.View;
        if (_enemy is not null)
        {
            _enemy.View = session.SideCamera(Fraction.Enemy).View;
        }
    }

    public void AfterFrame()
    {
        // A frame the shell held (paused) sampled no pointer; the run time went on all the same. A duel's frames are
        // held only while the other peer's input travels, which its replay does not wait for: there the game's time counts.
        if (_session.Runtime.Frames == _framesBefore)
        {
            _held += _session.Duel ? 0f : _deltaTime;
            return;
        }

        Keep(_player, _session.Runtime.Pointer);
        if (_enemy is not null && _session.Runtime.SecondPointer is { } enemy)
        {
            Keep(_enemy, enemy);
        }
    }

    private void Keep(Side side, IPointer pointer)
    {
        var at = pointer.Position;
        if (pointer.Pressed)
        {
            Add(side, ScriptAction.Press, at);
        }
        else if ((pointer.Held || pointer.Released) && at != side.Last)
        {
            Add(side, ScriptAction.Move, at);
        }

        if (pointer.Released)
        {
            _events.Add(new ScriptEvent(_frameEnd, ScriptAction.Release, Side: side.Fraction));
        }

        side.Last = at;
    }

    /// <summary>The recording so far: the header, then one line per event.</summary>
    public string Text()
    {
        var text = new StringBuilder();
        text.Append(_header.ToString()).Append('\n');

        // A replay starts at the title only when its first action is a title button; a run that opened there and began
        // with a key (or with nothing) is marked by a visit to the settings and back, which leaves the title as it was.
        if (_shell.OpenedOnTitle && !ScriptEvent.StartsAtTitle(_events))
        {
            text.Append("0 button ").Append(PauseMenu.Settings).Append('\n');
            text.Append("0 button ").Append(PauseMenu.Back).Append('\n');
        }

        foreach (var e in _events)
        {
            text.Append(e.Time.ToString("R", CultureInfo.InvariantCulture)).Append(' ');
            if (e.Side == Fraction.Enemy)
            {
                text.Append("enemy ");
            }

            text.Append(e.Action switch
            {
                ScriptAction.Press => string.Create(CultureInfo.InvariantCulture, $"press {e.X:R} {e.Z:R}"),
                ScriptAction.Move => string.Create(CultureInfo.InvariantCulture, $"move {e.X:R} {e.Z:R}"),
                ScriptAction.Release => "release",
                ScriptAction.Key => "key " + e.Key.ToString().ToLowerInvariant(),
                ScriptAction.Text => "text " + e.Text,
                _ => "button " + e.Button,
            });
            text.Append('\n');
        }

        return text.ToString();
    }

    private void Add(Side side, ScriptAction action, Vector2 screen)
    {
        var (x, z) = FieldPoint(side.View, screen);
        _events.Add(new ScriptEvent(_frameEnd, action, x, z, Side: side.Fraction));
    }

    /// <summary>The field point the script names for a screen point: one the camera maps back onto exactly that point where there is one.</summary>
    /// <remarks>The ray's ground point lands within a few floats of a point that maps back exactly.</remarks>
    private (float X, float Z) FieldPoint(CameraView view, Vector2 screen)
    {
        var screenSize = _session.Runtime.Screen;
        if (GroundPoint.Under(view, screen, screenSize.Width, screenSize.Height) is not { } ground)
        {
            return Clamp(view.Eye.X, view.Eye.Z);
        }

        var (bestX, bestZ) = Clamp(ground.X, ground.Z);
        float bestMiss = Miss(view, bestX, bestZ, screen);
        for (int i = -UlpSearch; i <= UlpSearch && bestMiss > 0f; i++)
        {
            float cx = Step(ground.X, i);
            for (int j = -UlpSearch; j <= UlpSearch && bestMiss > 0f; j++)
            {
                float cz = Step(ground.Z, j);
                float miss = Miss(view, cx, cz, screen);
                if (miss < bestMiss)
                {
                    (bestX, bestZ, bestMiss) = (cx, cz, miss);
                }
            }
        }

        return (bestX, bestZ);
    }

    private static float Step(float value, int ulps)
    {
        for (; ulps > 0; ulps--)
        {
            value = MathF.BitIncrement(value);
        }

        for (; ulps < 0; ulps++)
        {
            value = MathF.BitDecrement(value);
        }

        return value;
    }

    private float Miss(CameraView view, float x, float z, Vector2 screen)
    {
        var screenSize = _session.Runtime.Screen;
        return Vector2.DistanceSquared(view.WorldToScreen(new Vector3(x, 0f, z), screenSize.Width, screenSize.Height, out _), screen);
    }

    // One side's pointer as the recording last saw it, and the camera its points are read through.
    private sealed class Side(Fraction fraction)
    {
        public Fraction Fraction { get; } = fraction;

        public CameraView View { get; set; }

        public Vector2 Last { get; set; }
    }

    private static (float X, float Z) Clamp(float x, float z) =>
        (Math.Clamp(x, -InputScript.MaxCoordinate, InputScript.MaxCoordinate), Math.Clamp(z, -InputScript.MaxCoordinate, InputScript.MaxCoordinate));
}
