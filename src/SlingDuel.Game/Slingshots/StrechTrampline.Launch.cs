using System.Numerics;
using SlingDuel.Game.Balls;
using SlingDuel.Game.Match;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Slingshots;

/// <summary>The held ball: taken in, carried by the band, launched by its run back, or returned to the pool.</summary>
public sealed partial class StrechTrampline
{
    /// <summary>Holds <paramref name="ball"/> in the band; a ball still held from before goes back to the pool.</summary>
    public void AddBall(SceneObject ball)
    {
        if (_ball is not null && _ball != ball)
        {
            ReturnHeldBall();
        }

        _ball = ball;
    }

    public void RemoveBall()
    {
        if (_ball is null)
        {
            return;
        }

        if (_ball.GetComponent<Ball>() is { } ball)
        {
            ball.InSlingshot = false;
        }

        _ball = null;
    }

    public void BackRubbleToStartPoint(Vector3 startPoint)
    {
        _stretchStep = 0;
        _backSpeed = BackSpeedStart;
        _lastPoint = startPoint;
        _backStartPoint = startPoint;
        isMooving = true;
    }

    protected override void OnPhysicsTick()
    {
        if (!isMooving)
        {
            return;
        }

        if (!VectorMath.Same(_lastPoint, _middlePoint))
        {
            _lastPoint = VectorMath.MoveTowards(_lastPoint, _middlePoint, _backSpeed);
            _backSpeed += BackSpeedGrowth;
            StrechRubble(_lastPoint);
            return;
        }

        isMooving = false;
        if (_ball is null)
        {
            return;
        }

        // Only the pull across the field counts: a release point above or below the band (the held ball's own
        // position when the pointer found no field) would throw the ball into the floor or over the walls.
        Vector3 pull = _middlePoint - _backStartPoint;
        pull.Y = 0f;
        _ball.Transform.Position = _middlePoint + new Vector3(0f, BallLift, 0f) + VectorMath.Unit(pull);
        if (_ball.GetComponent<Ball>() is { } ball)
        {
            ball.Rigidbody.AddImpulse(LaunchFactor * pull);
            if (ball.Collider is { } collider)
            {
                collider.Enabled = true;
            }

            GameEvents.Raise(Runtime, new GameEvent(GameEventKind.Shot, _fraction) { Position = _ball.Transform.Position, Pull = PullOf(_backStartPoint) });
        }

        RemoveBall();
    }

    // A ball the band lets go of without a launch goes back to the pool, free for any later user.
    private void ReturnHeldBall()
    {
        var held = _ball!;
        _ball = null;
        if (held.GetComponent<Ball>() is { } ball)
        {
            ball.InSlingshot = false;
        }

        held.SetActive(false);
    }
}
