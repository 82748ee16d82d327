using System.Numerics;
using SlingDuel.Game.Bonuses;
using SlingDuel.Game.Levels;
using SlingDuel.Game.Match;
using SlingDuel.Game.Obstacles;
using SlingDuel.Game.Slingshots;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Balls;

/// <summary>The flight rules of a ball: side, speed band, mirror bounces, out-of-field removal, speed bonuses.</summary>
public sealed class Ball : Component
{
    public const float MinSpeed = 5f;
    public const float QuickBonusSpeed = 25f;
    public const float SlowBonusSpeed = 5f;

    public Fraction BallFraction = Fraction.Player;
    [Authored]
    internal Collider? _collider;
    private Rigidbody? _rigidbody;
    private MeshRenderer? _meshRenderer;
    public float maxSpeed = 25f;
    public Vector3 lastVelocity;
    public bool InSlingshot;

    // Balls fly without gravity in the plane they were let go in; contacts and pushes never take them out of it.
    private bool _flying;
    private float _flightHeight;
    private CourseGuard _course;

    public Rigidbody Rigidbody => _rigidbody!;

    public Collider? Collider => _collider;

    public void SetFraction(Fraction fraction)
    {
        BallFraction = fraction;
        // A side without a material row keeps the ball's current look.
        if (GameManager.Singletone!.GetFractionColor(fraction, ColorType.StandartMaterial) is { } material && _meshRenderer is not null)
        {
            _meshRenderer.Material = material;
        }

        SceneObject.Layer = fraction == Fraction.Player ? GameLayers.PlayerBall : GameLayers.EnemyBall;
    }

    public void SetSpeed(float value) => _rigidbody!.Velocity = VectorMath.Unit(_rigidbody.Velocity) * value;

    public void AddSpeed(float value) => _rigidbody!.AddImpulse(VectorMath.Unit(_rigidbody.Velocity) * value);

    protected override void OnCreate()
    {
        _rigidbody = SceneObject.GetComponent<Rigidbody>();
        _meshRenderer = SceneObject.GetComponent<MeshRenderer>();
    }

    protected override void OnStart()
    {
        maxSpeed = GameManager.Singletone!.GetCurrentGameSettings().BallMaxSpeed;
    }

    protected override void OnPhysicsTick()
    {
        if (InSlingshot || _rigidbody is null)
        {
            _course.Reset();
            return;
        }

        KeepToFlightPlane();
        GuardCourse();

        lastVelocity = _rigidbody.Velocity;
        if (_rigidbody.Velocity.Length() > maxSpeed)
        {
            SetSpeed(maxSpeed);
        }

        var velocity = _rigidbody.Velocity;
        if (velocity.Length() < MinSpeed)
        {
            _rigidbody.Velocity = velocity + VectorMath.Unit(velocity);
        }

        if (_rigidbody.Velocity.Length() == 0f)
        {
            _rigidbody.AddImpulse(new Vector3(-1f, 0f, 0f));
        }

        if (Transform.Position.Length() > FieldGeometry.OutOfPlayDistance)
        {
            SceneObject.SetActive(false);
        }

        bool slow = SpeedBonus.slowSpeedBonusActive;
        bool quick = SpeedBonus.quickSpeedBonusActive;
        if (quick && !slow)
        {
            SetSpeed(QuickBonusSpeed);
        }
        else if (slow && !quick)
        {
            SetSpeed(SlowBonusSpeed);
        }
    }

    // Bands too: left to the engine a ball that met one would come off it weakly or slide along it.
    // The mirror is taken in the flight plane, so an edge or a face met at a slant turns the ball but never lifts or sinks it.
    protected override void OnContact(in Contact contact)
    {
        if (_rigidbody is null)
        {
            return;
        }

        float speed = lastVelocity.Length();
        Vector3 flatNormal = VectorMath.Unit(new Vector3(contact.Normal.X, 0f, contact.Normal.Z));
        _rigidbody.Velocity = speed * VectorMath.Mirror(VectorMath.Unit(lastVelocity), flatNormal);
        if (GameEvents.Heard(Runtime))
        {
            GameEvents.Raise(Runtime, new GameEvent(GameEventKind.Bounce, BallFraction)
            {
                Position = contact.Point,
                Speed = speed,
                Piece = SurfaceOf(contact.Other),
            });
        }
    }

    private static GamePiece SurfaceOf(SceneObject other) =>
        other.Layer == GameLayers.Band ? GamePiece.Band
        : other.TryGetComponent(out BouncyTrampoline _) ? GamePiece.BouncyBar
        : other.TryGetComponent(out DefenceBrick _) || other.TryGetComponent(out Brick _) ? GamePiece.Brick
        : other.TryGetComponent(out BreakableBlock _) ? GamePiece.Block
        : other.TryGetComponent(out LevelGate _) ? GamePiece.Gate
        : GamePiece.Wall;

    protected override void OnEnabled()
    {
        if (_collider is not null)
        {
            _collider.Enabled = true;
        }
    }

    protected override void OnDisabled()
    {
        _flying = false;
        _course.Reset();
        GameManager.Singletone!.CheckGameState();
    }

    // A ball is let go when it is out of any slingshot with its collider on; from then on it keeps that height.
    // Only a ball let go flies a course; one a band still holds waits with its collider off.
    private void GuardCourse()
    {
        if (!_flying)
        {
            _course.Reset();
            return;
        }

        Vector3 course = _rigidbody!.Velocity;
        Vector3 guarded = _course.Guard(Transform.Position, course);
        if (guarded != course)
        {
            _rigidbody.Velocity = guarded;
        }
    }

    private void KeepToFlightPlane()
    {
        if (_collider is { Enabled: false })
        {
            _flying = false;
            return;
        }

        Vector3 position = Transform.Position;
        if (!_flying)
        {
            _flying = true;
            _flightHeight = position.Y;
        }

        Vector3 velocity = _rigidbody!.Velocity;
        if (velocity.Y != 0f)
        {
            _rigidbody.Velocity = new Vector3(velocity.X, 0f, velocity.Z);
        }

        if (position.Y != _flightHeight)
        {
            Transform.Position = new Vector3(position.X, _flightHeight, position.Z);
        }
    }
}
