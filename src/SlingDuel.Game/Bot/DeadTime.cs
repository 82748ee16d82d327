using SlingDuel.Game.Balls;
using SlingDuel.Game.Drawing;
using SlingDuel.Game.Levels;
using SlingDuel.Game.Match;
using SlingDuel.Game.UI;
using SlingDuel.Host;

namespace SlingDuel.Game.Bot;

/// <summary>
/// Play time in which nothing can happen: no ball of either side in flight and the player unable to shoot (no balls
/// left, or the drawing timer running). Room moves, end panels and held frames are not play time.
/// </summary>
public sealed class DeadTime
{
    private readonly Runtime _runtime;
    private double _stretch;

    public DeadTime(Runtime runtime) => _runtime = runtime;

    /// <summary>Seconds of play so far.</summary>
    public double PlaySeconds { get; private set; }

    /// <summary>Seconds of play in which nothing could happen.</summary>
    public double DeadSeconds { get; private set; }

    /// <summary>The longest unbroken stretch of dead play.</summary>
    public double LongestSeconds { get; private set; }

    /// <summary>Counts the frame just run, of <paramref name="seconds"/>.</summary>
    public void AfterFrame(float seconds)
    {
        var singles = _runtime.Singles;
        if (_runtime.Held || singles.Get<LevelManager>() is not { LevelLoading: false } || singles.Get<UIManager>() is not { EndPanelShown: false })
        {
            _stretch = 0;
            return;
        }

        PlaySeconds += seconds;
        if (AnyBallInFlight() || PlayerCanShoot())
        {
            _stretch = 0;
            return;
        }

        DeadSeconds += seconds;
        _stretch += seconds;
        LongestSeconds = Math.Max(LongestSeconds, _stretch);
    }

    private bool PlayerCanShoot() =>
        _runtime.Singles.Get<GameManager>() is { BallsCount: > 0 } && _runtime.Singles.Get<TramplineDrawer>() is { onTimer: false };

    private bool AnyBallInFlight()
    {
        if (_runtime.Singles.Get<BallsPool>() is not { } pool)
        {
            return false;
        }

        var balls = pool.PooledObjects;
        for (int i = 0; i < balls.Count; i++)
        {
            var ball = balls[i];
            if (ball.SceneObject.ActiveInScene && !ball.InSlingshot && ball.Collider is { Enabled: true })
            {
                return true;
            }
        }

        return false;
    }
}
