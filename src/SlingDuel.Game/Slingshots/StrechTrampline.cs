using System.Numerics;
using SlingDuel.Game.Levels;
using SlingDuel.Game.Match;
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
    [Authored]
    internal Material? _playerBlinkMaterial;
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

    /// <summary>The aiming line of a band a person pulls; none on the enemy AI's trampolines.</summary>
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
        // In a duel a person pulls the enemy's band too, and aims by the same line.
        bool aimed = fraction == Fraction.Player || DuelMatch.Of(Runtime) is not null;
        if (aimed && _sightPointer is null && TramplineCreator.Singletone!.GetSightPointer() is { } sight)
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

    protected override void OnStart() =>
        _ignoreLayer = GameManager.Singletone!.GetCurrentGameSettings().IgnoreRaycastLayers;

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
}
