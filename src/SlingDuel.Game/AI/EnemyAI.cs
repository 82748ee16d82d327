using System.Numerics;
using SlingDuel.Game.Balls;
using SlingDuel.Game.Match;
using SlingDuel.Game.Slingshots;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.AI;

/// <summary>Plays the enemy's side: builds a trampoline at random in its zone, pulls and fires in series of three, rests or rebuilds.</summary>
public sealed class EnemyAI : Component
{
    /// <summary>How far the growing peg and the pulled band move in one physics tick.</summary>
    public const float StepPerTick = 0.05f;

    /// <summary>The whole trampoline's look while it grows: the enemy's own, never the player's can-build colour.</summary>
    public const string BuildMaterialName = "EnemyBuild";

    /// <summary>The material of a finished enemy trampoline's pegs.</summary>
    public const string PegMaterialName = "EnemyPeg";

    /// <summary>
    /// In milliseconds, like the other delays here; Seconds converts it for Invoke, giving 0.01 s.
    /// </summary>
    private const int RetryDelay = 10;
    private const int SeriesLength = 3;
    private static readonly Vector3 Lift = new(0f, 0.5f, 0f);

    [Authored]
    internal Material? _canBuildMaterial;
    [Authored]
    internal Material? _pegMaterial;
    internal Fraction _fraction = Fraction.Enemy;
    public Vector3 TopLeft;
    public Vector3 TopRight;
    public Vector3 BottomLeft;
    public Vector3 BottomRight;
    internal SceneObject? _trampline;
    internal Trampline? _built;
    /// <summary>
    /// The lease read when the trampoline was built. A different number on the same object later
    /// means it now serves another build, so HasTrampline turns false and this class leaves it
    /// alone.
    /// </summary>
    private int _builtLease;
    internal SceneObject? _startPeg;
    internal SceneObject? _endPeg;
    internal StrechTrampline? _strechTrampline;
    internal AIState _currentAIState = AIState.Stay;
    /// <summary>
    /// The target of the current movement: the end peg's final place while building, the pull point
    /// while stretching.
    /// </summary>
    internal Vector3 _pointToStrech;
    internal Vector3 _lastPoint;
    internal SceneObject? _ball;
    /// <summary>
    /// Counts finished pulls in the current series, including those without a ball.
    /// </summary>
    internal int _shootCounter;

    // Delayed steps of the cycle, made once: the enemy waits between every shot.
    private readonly Action _buildTrampoline;
    private readonly Action _afterShot;
    private readonly Action _shootAgainOrRebuild;

    public EnemyAI()
    {
        _buildTrampoline = AIBuildTrampline;
        _afterShot = AfterShot;
        _shootAgainOrRebuild = ShootAgainOrRebuild;
    }

    protected override void OnStart()
    {
        _pointToStrech = Lift;
        var zone = FieldGeometry.EnemyBuildZone;
        TopLeft = new Vector3(zone.MinX, 0f, zone.MinZ);
        TopRight = new Vector3(zone.MaxX, 0f, zone.MinZ);
        BottomLeft = new Vector3(zone.MinX, 0f, zone.MaxZ);
        BottomRight = new Vector3(zone.MaxX, 0f, zone.MaxZ);
        AIBuildTrampline();
    }

    protected override void OnPhysicsTick()
    {
        if (_currentAIState == AIState.StrechingTrampline)
        {
            if (!VectorMath.Same(_lastPoint, _pointToStrech))
            {
                _lastPoint = VectorMath.MoveTowards(_lastPoint, _pointToStrech, StepPerTick);
                if (TrampolineInPlay)
                {
                    _strechTrampline!.StrechRubble(_lastPoint);
                }
            }
            else
            {
                ShootBall();
            }
        }

        if (_currentAIState == AIState.TramplineBuilding)
        {
            if (!VectorMath.Same(_lastPoint, _pointToStrech))
            {
                _lastPoint = VectorMath.MoveTowards(_lastPoint, _pointToStrech, StepPerTick);
                LayGrowingTrampoline();
            }
            else
            {
                FinishBuilding();
            }
        }
    }

    /// <summary>True while the enemy's last build stands; its trampoline may since have been taken down and built anew for another.</summary>
    internal bool HasTrampoline => _built is { Standing: true } built && built.Lease == _builtLease;

    /// <summary>True while that build is in play: a goal that slides over the zone in a room move takes whatever it meets out of play.</summary>
    internal bool TrampolineInPlay => HasTrampoline
        && _strechTrampline is { SceneObject.ActiveInScene: true }
        && _startPeg is { ActiveInScene: true }
        && _endPeg is { ActiveInScene: true };

    private void AIBuildTrampline()
    {
        var points = BuildingZoneController.CountCoordinate(Runtime.Random, TopLeft, TopRight, BottomLeft, BottomRight);
        Vector3 a = points.Start + Lift;
        Vector3 b = points.End + Lift;
        int ignore = GameManager.Singletone!.GetCurrentGameSettings().IgnoreRaycastLayers;
        if (Runtime.Physics.Linecast(a, b, ~ignore))
        {
            Invoke(_buildTrampoline, Seconds(RetryDelay));
            return;
        }

        if (HasTrampoline)
        {
            Trampline.Remove(_trampline!);
        }

        TramplineBuilding(a, b);
    }

    /// <summary>
    /// Creates the trampoline at its final span, then moves both pegs to the start so that it can
    /// grow. Its collider stays off until FinishBuilding.
    /// </summary>
    private void TramplineBuilding(Vector3 start, Vector3 end)
    {
        _trampline = TramplineCreator.Singletone!.CreateTrampline(start, end, _fraction, start, end);
        _strechTrampline = _trampline.GetComponentInChildren<StrechTrampline>();
        var trampline = _trampline.GetComponent<Trampline>()!;
        _built = trampline;
        _builtLease = trampline.Lease;
        trampline.SetMaterial(_canBuildMaterial);
        trampline.ActiveCollider(false);
        _startPeg = trampline.StartPeg;
        _endPeg = trampline.EndPeg;
        if (_startPeg is not null)
        {
            _startPeg.Transform.Position = start;
        }

        if (_endPeg is not null)
        {
            _endPeg.Transform.Position = start;
        }

        // From here OnPhysicsTick moves the end peg towards the target by 0.05 a tick, so a span
        // of 2 units takes about 40 ticks.
        _currentAIState = AIState.TramplineBuilding;
        _pointToStrech = end;
        _lastPoint = start;
    }

    private void LayGrowingTrampoline()
    {
        if (_endPeg is not { } endPeg || !TrampolineInPlay)
        {
            return;
        }

        endPeg.Transform.Position = _lastPoint;
        Vector3 from = _startPeg!.Transform.Position;
        var band = _strechTrampline!;
        if (band._leftRubble is { IsAlive: true } left)
        {
            band.SizeRubble(left, from, _lastPoint);
        }

        if (band._rightRubble is { IsAlive: true } right)
        {
            band.SizeRubble(right, from, _lastPoint);
        }
    }

    private void FinishBuilding()
    {
        if (HasTrampoline)
        {
            _built!.SetFractionColor(_pegMaterial, _fraction);
            _built.ActiveCollider(true);
        }

        StrechTrampline(PegPosition(_startPeg), PegPosition(_endPeg));
    }

    private void StrechTrampline(Vector3 start, Vector3 end)
    {
        _pointToStrech = BuildingZoneController.SerchCoordinateForBallLaunch(Runtime.Random, start, end);
        if (_strechTrampline is not null)
        {
            _lastPoint = _strechTrampline._middlePoint;
        }

        // No ball for a band that is gone (it would be left lying there), nor when every ball is in play.
        _ball = TrampolineInPlay ? BallsPool.Singletone!.GetObjectFromPool(_strechTrampline!._middlePoint + Lift) : null;
        if (_ball?.GetComponent<Ball>() is { } ball)
        {
            ball.SetFraction(Fraction.Enemy);
            if (ball.Collider is { } collider)
            {
                collider.Enabled = false;
            }

            _strechTrampline!.AddBall(_ball);
        }

        _currentAIState = AIState.StrechingTrampline;
    }

    private void AISootBall(Vector3 start, Vector3 end) => StrechTrampline(start, end);

    private void ShootBall()
    {
        _currentAIState = AIState.Shooting;
        if (TrampolineInPlay)
        {
            _strechTrampline!.BackRubbleToStartPoint(_lastPoint);
        }

        Invoke(_afterShot, Seconds(Runtime.Random.Range(500, 5000)));
    }

    /// <summary>
    /// After the first and second pull it goes straight on to the next. After the third the count
    /// restarts, and about half the time the enemy rests 5 to 10 seconds before using the same
    /// trampoline again; otherwise it rebuilds at once.
    /// </summary>
    private void AfterShot()
    {
        AddShootCount(1);
        if (_shootCounter >= SeriesLength)
        {
            _currentAIState = AIState.Stay;
            _shootCounter = 0;
            if (Runtime.Random.Range(0, 100) >= 50)
            {
                Invoke(_shootAgainOrRebuild, Seconds(Runtime.Random.Range(5000, 10000)));
                return;
            }

            AIBuildTrampline();
            return;
        }

        ShootAgainOrRebuild();
    }

    // Trampolines expire on their own timer; without a fresh build the enemy would stand idle for the rest of the match.
    private void ShootAgainOrRebuild()
    {
        if (TrampolineInPlay)
        {
            AISootBall(PegPosition(_startPeg), PegPosition(_endPeg));
            return;
        }

        _shootCounter = 0;
        AIBuildTrampline();
    }

    private void AddShootCount(int value) => _shootCounter += value;

    private static float Seconds(int milliseconds) => milliseconds / 1000f;

    /// <summary>
    /// A missing peg yields the origin, which lets FinishBuilding go on when the trampoline is
    /// gone.
    /// </summary>
    private static Vector3 PegPosition(SceneObject? peg) => peg?.Transform.Position ?? Vector3.Zero;
}
