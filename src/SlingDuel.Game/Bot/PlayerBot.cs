using System.Numerics;
using SlingDuel.Game.Drawing;
using SlingDuel.Game.Levels;
using SlingDuel.Game.Match;
using SlingDuel.Game.Slingshots;
using SlingDuel.Game.UI;
using SlingDuel.Host.Input;
using SlingDuel.Host.Maths;
using SlingDuel.Host.Scene;
using SlingDuel.Host.Services;

namespace SlingDuel.Game.Bot;

/// <summary>
/// Plays a side as a person would: draws a band, pulls it towards a target, lets go, and answers the end panel. It
/// writes what it does into a field input, so the same actions can go to the side's pointer or to the other peer.
/// It thinks as the player: on the enemy's side what it reads and writes is turned half a turn, (x, z) to (-x, -z).
/// </summary>
public sealed class PlayerBot
{
    private const float ZoneLeft = -4.2f;
    private const float ZoneRight = 4.2f;
    private const float AimStrayDegrees = 3.5f;
    private const float GoodStrayDegrees = 1f;
    private const float BandWidth = 3.2f;

    // The bot draws from a stream of its own, so a change to how it plays never shifts the game's draws; each side's apart.
    private const ulong RandomStream = 1;
    private static readonly Vector3 EnemyGoal = new(0f, 0f, 16f);

    private readonly GameSession _session;
    private readonly IFieldInput _input;
    private readonly Fraction _side;
    private readonly IRandom _random;
    private readonly BotSkill _skill;
    private readonly ShotPlanner _planner;
    private readonly FieldWatch _watch;
    private Vector2 _from;
    private Vector2 _to;
    private int _frame;
    private int _moveFrames;
    private int _holdFrames;
    private double _waitUntil;
    private bool _gesture;
    private bool _shooting;

    /// <summary>A bot for a side of the session, acting through <paramref name="input"/>; <paramref name="seed"/> is the game's, from which the bot's own stream is derived.</summary>
    public PlayerBot(GameSession session, IFieldInput input, Fraction side, int seed, BotSkill skill = BotSkill.Novice)
    {
        _session = session;
        _input = input;
        _side = side;
        _random = new SeededRandom(seed, RandomStream + (ulong)side);
        _skill = skill;
        _planner = new ShotPlanner(session.Runtime, _random, side);
        _watch = new FieldWatch(session.Runtime, side);
    }

    /// <summary>The side the bot plays.</summary>
    public Fraction Side => _side;

    /// <summary>Shots the bot has let go of.</summary>
    public int Shots { get; private set; }

    /// <summary>Decides this frame's pointer action; call before each frame.</summary>
    public void BeforeFrame()
    {
        if (_gesture)
        {
            ContinueGesture();
            return;
        }

        if (_session.Runtime.Time < _waitUntil)
        {
            return;
        }

        if (_session.View.EndPanel is { } panel)
        {
            _input.Button(panel.NextLevel ? "next" : "restart");
            Wait(0.5f, 1.2f);
            return;
        }

        var drawer = MatchSides.Drawer(_session.Runtime, _side)!;
        if (drawer.onTimer || LevelManager.Singletone!.LevelLoading || GameManager.Singletone!.BallsCountOf(_side) <= 0)
        {
            return;
        }

        if (_skill == BotSkill.Good)
        {
            PlanGoodMove(drawer.PlayerTrampoline);
        }
        else if (drawer.PlayerTrampoline is { } band)
        {
            PlanShot(Own(band._middlePoint), band.Reach);
        }
        else
        {
            PlanDrawing();
        }
    }

    private void PlanGoodMove(StrechTrampline? band)
    {
        float? incoming = _watch.IncomingX(1.6f);
        if (band is null)
        {
            PlanGoodDrawing(incoming ?? _watch.BonusX(good: true));
            return;
        }

        // A band that an incoming ball would miss is laid again across the ball's way, where the drawing does not start on the band.
        var own = Own(band._middlePoint);
        float middle = own.X;
        if (incoming is { } x && MathF.Abs(x - middle) > band.Reach + 0.8f && MathF.Abs(StartOf(x) - middle) > band.Reach + 0.6f)
        {
            PlanGoodDrawing(x);
            return;
        }

        // The planner aims in field coordinates; the bot thinks in its own.
        var target = _planner.Aim(band._middlePoint) is { } aim ? Own(aim) : Target();
        PlanShotAt(own, target, GoodStrayDegrees, _random.Range(2.8f, 3.2f));
    }

    private void PlanGoodDrawing(float? wanted)
    {
        float centre = wanted ?? _random.Range(-1.5f, 1.5f);
        if (_watch.BonusX(good: false) is { } bad && MathF.Abs(bad - centre) < 2f)
        {
            centre = bad > centre ? bad - 3f : bad + 3f;
        }

        float start = StartOf(centre);
        float z = FieldWatch.BandZ + _random.Range(-0.3f, 0.3f);
        _shooting = false;
        Begin(new Vector2(start, z), new Vector2(start + BandWidth, z), moveFrames: 10);
    }

    private static float StartOf(float centre) => Math.Clamp(centre - (BandWidth / 2f), ZoneLeft, ZoneRight - BandWidth);

    private void PlanDrawing()
    {
        float width = _random.Range(2.2f, 3.6f);
        float x = _random.Range(ZoneLeft, ZoneRight - width);
        float z = _random.Range(-12.6f, -11.4f);
        _shooting = false;
        Begin(new Vector2(x, z), new Vector2(x + width, z + _random.Range(-0.4f, 0.4f)), moveFrames: 10);
    }

    private void PlanShot(Vector3 middle, float reach) => PlanShotAt(middle, Target(), AimStrayDegrees, null);

    private void PlanShotAt(Vector3 middle, Vector3 target, float strayDegrees, float? pullLength)
    {
        var aim = Vector2.Normalize(new Vector2(target.X - middle.X, target.Z - middle.Z));

        // A person's aim strays by a few degrees, small misses far more often than wide ones.
        float stray = (_random.Range(-1f, 1f) + _random.Range(-1f, 1f)) * strayDegrees * MathF.PI / 180f;
        aim = Turn(aim, stray);
        float pull = pullLength ?? _random.Range(2.4f, 3.2f);
        var centre = new Vector2(middle.X, middle.Z);
        var back = centre - (aim * pull);
        back.Y = MathF.Max(back.Y, -16.5f);
        _shooting = true;
        Begin(centre, back, moveFrames: 8);
    }

    /// <summary>The open way on: a gate of the room still to pass at the far end, else the other side's goal.</summary>
    private Vector3 Target()
    {
        var gates = _session.Runtime.Registry.Of<LevelGate>();
        for (int i = 0; i < gates.Count; i++)
        {
            if (gates[i].IsActiveAndEnabled && Own(gates[i].Transform.Position) is { Z: > 0f } gate)
            {
                return gate;
            }
        }

        return EnemyGoal;
    }

    // The field as the player's side sees it: the enemy's is turned half a turn about the centre.
    private Vector3 Own(Vector3 field) => _side == Fraction.Player ? field : new Vector3(-field.X, field.Y, -field.Z);

    private Vector2 Field(Vector2 own) => _side == Fraction.Player ? own : -own;

    private void Begin(Vector2 from, Vector2 to, int moveFrames)
    {
        _from = from;
        _to = to;
        _moveFrames = moveFrames;
        _holdFrames = 2;
        _frame = 0;
        _gesture = true;
        var at = Field(from);
        _input.Press(at.X, at.Y);
    }

    private void ContinueGesture()
    {
        _frame++;
        if (_frame <= _moveFrames)
        {
            var at = Field(_from + ((_to - _from) * (_frame / (float)_moveFrames)));
            _input.Move(at.X, at.Y);
            return;
        }

        if (_frame <= _moveFrames + _holdFrames)
        {
            return;
        }

        _input.Release();
        _gesture = false;
        if (_shooting)
        {
            Shots++;
        }

        Wait(0.2f, 0.6f);
    }

    // Written out: the library's rotation and lerp fuse multiply-adds where the CPU has them, and runs would part by machine.
    private static Vector2 Turn(Vector2 v, float radians)
    {
        float cos = DeterministicMath.Cos(radians);
        float sin = DeterministicMath.Sin(radians);
        return new Vector2((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
    }

    private void Wait(float least, float most) => _waitUntil = _session.Runtime.Time + _random.Range(least, most);
}
