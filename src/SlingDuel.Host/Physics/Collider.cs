using System.Numerics;
using Jitter2.Collision.Shapes;
using SlingDuel.Host.Scene;

namespace SlingDuel.Host.Physics;

/// <summary>The base of the shapes the physics knows; enabled is the component's enabled flag.</summary>
public abstract class Collider : Component
{
    // Degenerate sizes (zero scale, NaN) still need a valid shape for the engine.
    private const float MinExtent = 1e-4f;
    private const float MaxExtent = 1e6f;

    private bool _isTrigger;

    /// <summary>A trigger reports entries and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                Body?.MarkDirty();
            }
        }
    }

    /// <summary>The body this collider is part of while the physics knows it.</summary>
    internal PhysicsBody? Body { get; set; }

    internal abstract RigidBodyShape CreateShape(Vector3 lossyScale);

    /// <summary>Sets a shape made by <see cref="CreateShape"/> to the collider's current size in place.</summary>
    internal abstract void Resize(RigidBodyShape shape, Vector3 lossyScale);

    internal static float Extent(float value)
    {
        float magnitude = MathF.Abs(value);
        return float.IsFinite(magnitude) && magnitude > MinExtent ? MathF.Min(magnitude, MaxExtent) : MinExtent;
    }

    /// <summary>Size changes rebuild the shape at the next step or cast.</summary>
    private protected void ShapeChanged() => Body?.MarkShapesDirty();

    protected internal sealed override void OnEnabled() => Runtime.Physics.ColliderChanged(this);

    protected internal sealed override void OnDisabled() => Runtime.Physics.ColliderChanged(this);

    protected internal sealed override void OnDestroyed() => Runtime.Physics.ColliderChanged(this);
}
