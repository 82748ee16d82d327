using System.Numerics;
using SlingDuel.Game.Balls;
using SlingDuel.Game.Levels;
using SlingDuel.Game.Match;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Slingshots;

/// <summary>The slingshot band: bends towards a pull point, carries the held ball, runs back and launches it.</summary>
public sealed partial class StrechTrampline : Component
{
    /// <summary>How far short of its reach a pulled band stops.</summary>
    public const float ReachMargin = 0.1f;

    /// <summary>The first step of the return motion, and how much it grows per tick.</summary>
    public const float BackSpeedStart = 0.3f;
    public const float BackSpeedGrowth = 0.05f;

    /// <summary>The launch impulse per unit of pull.</summary>
    public const float LaunchFactor = 5f;

    /// <summary>Height of a band half, and its height above the trampoline's root.</summary>
    public const float HalfHeight = 0.7f;
    public const float HalfLocalY = 1.15f;

    /// <summary>The held ball sits this far above the band's meeting point.</summary>
    public const float BallLift = 0.5f;

    [Authored]
    public SceneObject? _leftRubble;
    [Authored]
    public SceneObject? _rightRubble;
    [Authored]
    public SceneObject? _leftRubbleIn;
    [Authored]
    public SceneObject? _rightRubbleIn;
    public Vector3 _startPeg;
    public Vector3 _endPeg;
    public Vector3 _middlePoint;
    [Authored]
    internal Material? _redMaterial;
    private Vector3 _lastPoint;
    private Vector3 _backStartPoint;
    private int _ignoreLayer;
    public bool isMooving;
    private float _backSpeed = 0.03f;
    private SceneObject? _ball;
    private LineRenderer? _sightPointer;
    private bool _takenDown;
    private LocalPose _leftRest;
    private LocalPose _rightRest;
    private Fraction _fraction;

    // The pull is reported in tenths of the reach.
    private const int StretchSteps = 10;
    private int _stretchStep;

    /// <summary>The held ball, if any.</summary>
    public SceneObject? HeldBall => _ball;

    /// <summary>The player's aiming line; none on the enemy's trampolines.</summary>
    public LineRenderer? SightPointer => _sightPointer;

    /// <summary>The side whose band this is.</summary>
    public Fraction Side => _fraction;

    /// <summary>The distance from the middle to a peg: half the band's width.</summary>
    public float Reach => Vector3.Distance(_middlePoint, _startPeg);

    public void Initialization(Vector3 startPeg, Vector3 endPeg, Fraction fraction)
    {
        if (fraction == Fraction.Enemy)
        {
            SetLayer(_leftRubble, GameLayers.EnemyOuterHalf);
            SetLayer(_rightRubble, GameLayers.EnemyOuterHalf);
        }

        _takenDown = false;
        _fraction = fraction;
        _stretchStep = 0;
        _startPeg = startPeg;
        _endPeg = endPeg;
        KeepRestPose(_leftRubble, ref _leftRest);
        KeepRestPose(_rightRubble, ref _rightRest);
        var root = SceneObject.Parent;
        MoveUnderRoot(_leftRubble, root);
        MoveUnderRoot(_rightRubble, root);

        var material = GameManager.Singletone!.GetFractionColor(fraction, ColorType.FieldMaterial);
        SetMaterial(_leftRubble, material);
        SetMaterial(_rightRubble, material);
        CopyMaterial(_leftRubble, _leftRubbleIn);
        CopyMaterial(_rightRubble, _rightRubbleIn);

        _middlePoint = startPeg + ((endPeg - startPeg) * 0.5f);
        if (fraction == Fraction.Player && _sightPointer is null && TramplineCreator.Singletone!.GetSightPointer() is { } sight)
        {
            var line = root is null
                ? Runtime.Instantiate(sight, Vector3.Zero, Quaternion.Identity)
                : Runtime.Instantiate(sight, root);
            _sightPointer = line.GetComponent<LineRenderer>();
        }

        if (!(Tuttorial.OnTuttorial() && Tuttorial.Singletone!.TramplineInfinityLifeTime))
        {
            StartTramplineLifeTimer();
        }
    }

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

    /// <summary>Lays one band half from a peg to the pull point, at the halves' fixed height above the root.</summary>
    public void SizeRubble(SceneObject rubble, Vector3 startPosition, Vector3 endPosition)
    {
        float length = Vector3.Distance(startPosition, endPosition);
        var transform = rubble.Transform;
        transform.Position = (startPosition + endPosition) / 2f;
        transform.LookAt(endPosition, Vector3.UnitY);
        transform.LocalScale = new Vector3(TramplineCreator.RubbleWidth, HalfHeight, length);
        Vector3 local = transform.LocalPosition;
        transform.LocalPosition = new Vector3(local.X, HalfLocalY, local.Z);
    }

    protected override void OnStart() =>
        _ignoreLayer = GameManager.Singletone!.GetCurrentGameSettings().IgnoreRaycastLayers;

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
        }

        RemoveBall();
    }

    /// <summary>Lets go as if destroyed and puts the halves back as the band was made, for the trampoline's next build.</summary>
    internal void TakeDown()
    {
        StopLifeTimer();
        LetGo();
        _takenDown = true;
        isMooving = false;
        PutBack(_leftRubble, _leftRest);
        PutBack(_rightRubble, _rightRest);
        if (_sightPointer is not null)
        {
            Runtime.Destroy(_sightPointer.SceneObject);
            _sightPointer = null;
        }
    }

    // A band taken out of play (a goal sliding over it in a room move) will never launch: its ball goes back to the pool.
    protected override void OnDisabled()
    {
        if (_ball is not null)
        {
            ReturnHeldBall();
        }
    }

    protected override void OnDestroyed()
    {
        // One taken down has let go already; it is destroyed only with its scene.
        if (!_takenDown)
        {
            LetGo();
        }
    }

    private void LetGo()
    {
        if (_ball is not null)
        {
            ReturnHeldBall();
        }

        if (Tuttorial.OnTuttorial() && !Tuttorial.Singletone!.TramplineInfinityLifeTime)
        {
            Tuttorial.Singletone.LoadStage();
        }
    }

    private void KeepRestPose(SceneObject? half, ref LocalPose rest)
    {
        if (half is not null && half.Parent == SceneObject)
        {
            rest = LocalPose.Of(half.Transform);
        }
    }

    private void PutBack(SceneObject? half, LocalPose rest)
    {
        // A drawing given up before it was finished never moved its halves.
        if (half is not { IsAlive: true } || half.Parent == SceneObject)
        {
            return;
        }

        half.SetActive(false);
        half.SetParent(SceneObject);
        rest.ApplyTo(half.Transform);
        half.Layer = GameLayers.Band;
    }

    private static void SetLayer(SceneObject? target, int layer)
    {
        if (target is not null)
        {
            target.Layer = layer;
        }
    }

    private static void MoveUnderRoot(SceneObject? half, SceneObject? root)
    {
        if (half is null || !half.IsAlive)
        {
            return;
        }

        half.SetParent(root);
        half.SetActive(true);
    }

    private static void SetMaterial(SceneObject? target, Material? material)
    {
        if (target?.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Material = material;
        }
    }

    private static void CopyMaterial(SceneObject? from, SceneObject? to)
    {
        if (from?.GetComponent<MeshRenderer>() is { } source && to?.GetComponent<MeshRenderer>() is { } target)
        {
            target.Material = source.Material;
        }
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
