using System.Numerics;
using SlingDuel.Game;
using SlingDuel.Game.Balls;
using SlingDuel.Game.Bot;
using SlingDuel.Game.Drawing;
using SlingDuel.Game.Levels;
using SlingDuel.Game.Match;
using SlingDuel.Game.Slingshots;
using SlingDuel.Game.UI;
using SlingDuel.Host.Scene;
using SlingDuel.Tests.Game;

namespace SlingDuel.Tests.Reliability;

/// <summary>
/// A seeded storm of presses, drags and releases anywhere on and off the screen, interleaved with stretches of the
/// built-in player so that the storm also meets cool-downs, room moves and the end panel, on frames of uneven length;
/// checks the game after every frame.
/// </summary>
internal sealed class PointerFuzz
{
    /// <summary>How long a ball may sit held or with its collider off when no trampoline holds it.</summary>
    public const double StrandedLimit = 1.0;

    private readonly Random _random;
    private readonly PlayerBot _bot;
    private readonly double[] _strandedSince = new double[500];
    private int _phaseFrames;
    private bool _botPhase;

    public PointerFuzz(int seed)
    {
        _random = new Random(seed);
        Host = new GameTestHost(seed);
        _bot = new PlayerBot(Host.Session, new SideInput(Host.Session, Fraction.Player, Host.Pointer), Fraction.Player, seed);
        Array.Fill(_strandedSince, double.NaN);
    }

    public GameTestHost Host { get; }

    /// <summary>Frames on which the storm acted while a cool-down ran, a room moved, or the end panel was shown.</summary>
    public int CoolDownFrames { get; private set; }

    public int RoomMoveFrames { get; private set; }

    public int EndPanelFrames { get; private set; }

    /// <summary>Runs the frames; returns the first broken rule, described, or null when none broke.</summary>
    public string? Run(int frames)
    {
        for (int frame = 0; frame < frames; frame++)
        {
            // The built-in player answers the end panel and waits out room moves at once; the storm takes those moments over.
            if (_phaseFrames-- <= 0 || (_botPhase && AtAMomentToMeet() && _random.Next(4) == 0))
            {
                _botPhase = !_botPhase;
                _phaseFrames = _botPhase ? _random.Next(100, 900) : _random.Next(50, 500);
            }

            if (_botPhase)
            {
                _bot.BeforeFrame();
            }
            else
            {
                Storm();
            }

            Host.Session.Runtime.Step(FrameTime());
            if (Check() is { } fault)
            {
                return $"frame {frame}, t={Host.Time:0.00}: {fault}";
            }
        }

        return null;
    }

    private static bool AtAMomentToMeet() =>
        LevelManager.Singletone is { LevelLoading: true } || UIManager.Singletone?._EndGamePanel is { SceneObject.ActiveInScene: true };

    private void Storm()
    {
        if (TramplineDrawer.Singletone is { onTimer: true })
        {
            CoolDownFrames++;
        }

        if (LevelManager.Singletone is { LevelLoading: true })
        {
            RoomMoveFrames++;
        }

        if (UIManager.Singletone?._EndGamePanel is { SceneObject.ActiveInScene: true })
        {
            EndPanelFrames++;
        }

        int action = _random.Next(10);
        if (action == 0)
        {
            Host.Pointer.Press(Point());
        }
        else if (action == 1)
        {
            Host.Pointer.Release();
        }
        else if (action < 6)
        {
            Host.Pointer.Move(Point());
        }
    }

    /// <summary>Mostly the build zone and its edges, then anywhere on the screen, off it, and far off it.</summary>
    private Vector2 Point()
    {
        int kind = _random.Next(10);
        if (kind < 5)
        {
            return Host.Session.FieldToScreen(Range(-7f, 7f), Range(-18f, -8f));
        }

        if (kind < 8)
        {
            return new Vector2(Range(0f, 540f), Range(0f, 960f));
        }

        if (kind < 9)
        {
            return new Vector2(Range(-600f, 1140f), Range(-1000f, 1960f));
        }

        float far = _random.Next(2) == 0 ? -1e7f : 1e7f;
        return new Vector2(far * Range(0f, 1f), -far * Range(0f, 1f));
    }

    /// <summary>Mostly steady frames, now and then a stutter that runs several physics ticks or none.</summary>
    private float FrameTime() => _random.Next(20) switch
    {
        0 => Range(0.001f, 0.015f),
        1 => Range(0.03f, 0.2f),
        _ => GameTestHost.Frame,
    };

    private float Range(float lo, float hi) => lo + ((hi - lo) * (float)_random.NextDouble());

    private string? Check()
    {
        double now = Host.Time;
        if (SoakRun.CheckPool(now) is { } pool)
        {
            return pool;
        }

        if (GameManager.Singletone is { BallsCount: < 0 } manager)
        {
            return $"BallsCount is {manager.BallsCount}";
        }

        int drawings = 0;
        int finished = 0;
        int markers = 0;
        foreach (var root in Host.Session.Runtime.Roots)
        {
            if (!root.IsAlive || root.IsDestroying)
            {
                continue;
            }

            if (root.Name == "DrawZone")
            {
                markers++;
            }
            else if (root.Name == "Trampline" && root.GetComponent<Trampline>() is null)
            {
                // The enemy's trampolines carry a Trampline; the player's gain their pull control when finished.
                bool done = root.GetComponentInChildren<StrechTramplinePlayerController>(includeInactive: true) is not null;
                finished += done ? 1 : 0;
                drawings += done ? 0 : 1;
            }
        }

        if (drawings > 1 || markers > 1 || finished > 1)
        {
            return $"{drawings} drawings, {markers} zone markers, {finished} finished player trampolines";
        }

        return CheckStranded(now);
    }

    private string? CheckStranded(double now)
    {
        var balls = BallsPool.Singletone!.PooledObjects;
        var bands = Host.Session.Runtime.Registry.Of<StrechTrampline>();
        for (int i = 0; i < balls.Count; i++)
        {
            var ball = balls[i];
            bool loose = ball.SceneObject.ActiveInScene && (ball.InSlingshot || ball.Collider is { Enabled: false }) && !IsHeld(ball.SceneObject, bands);
            if (!loose)
            {
                _strandedSince[i] = double.NaN;
                continue;
            }

            if (double.IsNaN(_strandedSince[i]))
            {
                _strandedSince[i] = now;
            }
            else if (now - _strandedSince[i] > StrandedLimit)
            {
                return $"ball {i} ({ball.BallFraction}) held by nothing since t={_strandedSince[i]:0.00} (InSlingshot {ball.InSlingshot}, collider on {ball.Collider?.Enabled})";
            }
        }

        return null;
    }

    private static bool IsHeld(SceneObject ball, IReadOnlyList<StrechTrampline> bands)
    {
        for (int i = 0; i < bands.Count; i++)
        {
            if (bands[i].IsAlive && bands[i].HeldBall == ball)
            {
                return true;
            }
        }

        return false;
    }
}
