using System.Numerics;
using SlingDuel.Host.Scene;

namespace SlingDuel.Host.Physics;

/// <summary>Makes its object's colliders a dynamic body: moved by velocity and impulses.</summary>
public sealed class Rigidbody : Component
{
    private Vector3 _velocity;
    private float _mass = 1f;
    private bool _useGravity = true;
    private float _bounciness;

    /// <summary>Live from the simulation while the body moves; kept here while it is out of play.</summary>
    public Vector3 Velocity
    {
        get => Body is { IsDynamic: true } body ? body.Velocity : _velocity;
        set
        {
            _velocity = value;
            if (Body is { IsDynamic: true } body)
            {
                body.Velocity = value;
            }
        }
    }

    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be a positive number");
            }

            _mass = value;
            Body?.MarkDirty();
        }
    }

    /// <summary>How much of its speed into a surface the engine gives back when the body meets it: 0 none, 1 all.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            if (!(value >= 0f && value <= 1f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "bounciness must lie between 0 and 1");
            }

            _bounciness = value;
            Body?.MarkDirty();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            Body?.MarkDirty();
        }
    }

    /// <summary>The body that moves this object while the physics knows it.</summary>
    internal PhysicsBody? Body { get; set; }

    /// <summary>An instantaneous change of velocity by impulse / mass.</summary>
    public void AddImpulse(Vector3 impulse) => Velocity += impulse / Mass;

    /// <summary>Keeps the velocity the body had when it leaves the simulation.</summary>
    internal void KeepVelocity(Vector3 velocity) => _velocity = velocity;

    protected internal override void OnEnabled() => Runtime.Physics.RigidbodyChanged(this);

    protected internal override void OnDisabled() => Runtime.Physics.RigidbodyChanged(this);

    protected internal override void OnDestroyed() => Runtime.Physics.RigidbodyChanged(this);
}
