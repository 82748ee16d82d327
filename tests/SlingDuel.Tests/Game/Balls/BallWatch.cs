using System.Numerics;
using SlingDuel.Game.Balls;
using SlingDuel.Game.Levels;
using SlingDuel.Game.Slingshots;
using SlingDuel.Host;

namespace SlingDuel.Tests.Game.Balls;

/// <summary>Checks every ball in play after each frame: inside the room, above the floor, not hanging, not in play for ever.</summary>
internal sealed class BallWatch
{
    /// <summary>Every shipped room is a floor 12 by 34 between walls 1.5 high with inner faces at x = ±5.5; a ball wholly past a face is out.</summary>
    public const float WallInnerX = 5.5f;
    public const float WallTop = 1.5f;
    public const float HalfLength = 17f;

    /// <summary>A ball's centre lies this far above the floor when it rests on it.</summary>
    public const float BallRadius = 0.3f;

    /// <summary>Longer than this still, and held by no band in play, a ball hangs.</summary>
    public const double HangSeconds = 1.0;

    private readonly Runtime _runtime;
    private readonly double _longestAllowed;
    private double[] _inPlaySince = [];
    private double[] _stillSince = [];
    private Vector3[] _lastPosition = [];

    public BallWatch(Runtime runtime, double longestAllowed)
    {
        _runtime = runtime;
        _longestAllowed = longestAllowed;
    }

    /// <summary>The first broken rule, with time, level, room and ball; null while none broke.</summary>
    public string? Fault { get; private set; }

    /// <summary>The longest time any one ball stayed in play.</summary>
    public double Longest { get; private set; }

    public void AfterFrame()
    {
        if (BallsPool.Singletone is not { } pool)
        {
            return;
        }

        var balls = pool.PooledObjects;
        if (_inPlaySince.Length != balls.Count)
        {
            _inPlaySince = Enumerable.Repeat(-1.0, balls.Count).ToArray();
            _stillSince = new double[balls.Count];
            _lastPosition = new Vector3[balls.Count];
        }

        double now = _runtime.Time;
        var levels = LevelManager.Singletone;
        bool moving = levels is { LevelLoading: true };
        float roomZ = levels?.CurrentRoom?.Transform.Position.Z ?? 0f;
        for (int i = 0; i < balls.Count; i++)
        {
            var ball = balls[i];
            if (!ball.SceneObject.ActiveInScene)
            {
                _inPlaySince[i] = -1;
                continue;
            }

            Vector3 p = ball.Transform.Position;
            if (_inPlaySince[i] < 0)
            {
                _inPlaySince[i] = now;
                _stillSince[i] = now;
                _lastPosition[i] = p;
            }

            if (Vector3.DistanceSquared(p, _lastPosition[i]) > 1e-8f)
            {
                _stillSince[i] = now;
                _lastPosition[i] = p;
            }

            double inPlay = now - _inPlaySince[i];
            Longest = Math.Max(Longest, inPlay);
            if (Fault is not null || moving)
            {
                continue;
            }

            string? broken = null;
            if (p.Y < BallRadius - 0.05f)
            {
                broken = "is under the floor";
            }
            else if (MathF.Abs(p.X) > WallInnerX + BallRadius || p.Y > WallTop || MathF.Abs(p.Z - roomZ) > HalfLength)
            {
                broken = "is outside the room";
            }
            else if (now - _stillSince[i] > HangSeconds && !HeldByLiveBand(ball))
            {
                broken = $"hangs, still for {now - _stillSince[i]:0.00} s and held by no band in play";
            }
            else if (inPlay > _longestAllowed)
            {
                broken = $"has been in play for {inPlay:0.0} s";
            }

            if (broken is not null)
            {
                Fault = $"t={now:0.00} s, level {levels?.CurrentLevel?.levelIndex}, room {levels?.CurrentRoomIndex + 1} "
                    + $"({levels?.CurrentRoom?.Name}): {ball.BallFraction} ball {i} at {p} moving {ball.Rigidbody.Velocity} {broken}";
            }
        }
    }

    private bool HeldByLiveBand(Ball ball)
    {
        var bands = _runtime.Registry.Of<StrechTrampline>();
        for (int i = 0; i < bands.Count; i++)
        {
            var band = bands[i];
            if (band.HeldBall == ball.SceneObject && band.SceneObject.ActiveInScene && !band.SceneObject.IsDestroying)
            {
                return true;
            }
        }

        return false;
    }
}
