using System.Numerics;
using SlingDuel.Game.Balls;
using SlingDuel.Game.Match;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Slingshots;

/// <summary>The band bending towards a pull point: reach, blocking walls, the halves laid to the point.</summary>
public sealed partial class StrechTrampline
{
    public void StrechRubble(Vector3 strechPoint)
    {
        StrechRubble(strechPoint, false);
        if (!isMooving)
        {
            ReportStretch(strechPoint);
        }
    }

    /// <summary>How far a pull to <paramref name="point"/> stretches the band on the ground plane, 0 to 1 of its reach.</summary>
    public float PullOf(Vector3 point)
    {
        float reach = Reach;
        var away = point - _middlePoint;
        away.Y = 0f;
        return reach > 0f ? Math.Clamp(away.Length() / reach, 0f, 1f) : 0f;
    }

    /// <summary>Lays one band half from a peg to the pull point, at the halves' fixed height above the root.</summary>
    public void SizeRubble(SceneObject rubble, Vector3 startPosition, Vector3 endPosition)
    {
        var transform = rubble.Transform;
        TramplineCreator.Span(transform, startPosition, endPosition, HalfHeight);
        Vector3 local = transform.LocalPosition;
        transform.LocalPosition = new Vector3(local.X, HalfLocalY, local.Z);
    }

    private Vector3 StrechRubbleOutOfBounds(Vector3 strechPoint)
    {
        float reach = Reach;
        float limit = reach - ReachMargin;

        // Below a reach of 0.05 the margin would throw the point out of reach on the far side; stop at the middle instead.
        if (MathF.Abs(limit) >= reach)
        {
            return _middlePoint;
        }

        return _middlePoint + (VectorMath.Unit(strechPoint - _middlePoint) * limit);
    }

    // The nested call gets a point already clamped into reach, so it never clamps again: no band width recurses without end.
    private void StrechRubble(Vector3 strechPoint, bool nested)
    {
        float reach = Reach;
        bool withinReach = nested || reach > Vector3.Distance(_middlePoint, strechPoint);
        Vector3 clamped = StrechRubbleOutOfBounds(strechPoint);
        int mask = ~_ignoreLayer;
        var physics = Runtime.Physics;
        bool blocked = physics.Linecast(_startPeg, clamped, mask) || physics.Linecast(_endPeg, clamped, mask);
        if (!blocked)
        {
            if (withinReach)
            {
                SetBandAt(strechPoint);
            }
            else
            {
                StrechRubble(clamped, true);
            }
        }
        else if (physics.Linecast(_middlePoint, strechPoint, mask, out RaycastHit hit))
        {
            if (withinReach)
            {
                SetBandAt(hit.Point);
            }
            else
            {
                StrechRubble(StrechRubbleOutOfBounds(hit.Point), true);
            }
        }

        DrawSightPointer(strechPoint);
    }

    private void ReportStretch(Vector3 point)
    {
        if (_ball is null)
        {
            return;
        }

        float pull = PullOf(point);
        int step = (int)(pull * StretchSteps);
        if (step != _stretchStep)
        {
            _stretchStep = step;
            GameEvents.Raise(Runtime, new GameEvent(GameEventKind.Stretch, _fraction) { Position = point, Pull = pull });
        }
    }

    private void SetBandAt(Vector3 point)
    {
        if (_ball is not null)
        {
            _ball.Transform.Position = point + new Vector3(0f, BallLift, 0f) + (VectorMath.Unit(_middlePoint - point) / 3f);
            if (_ball.GetComponent<Ball>() is { } ball)
            {
                ball.Rigidbody.Velocity = Vector3.Zero;
            }
        }

        if (_leftRubble is { IsAlive: true })
        {
            SizeRubble(_leftRubble, _startPeg, point);
        }

        if (_rightRubble is { IsAlive: true })
        {
            SizeRubble(_rightRubble, _endPeg, point);
        }
    }
}
