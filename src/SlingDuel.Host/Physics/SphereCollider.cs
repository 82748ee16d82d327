/*
 * Derives one engine sphere from the radius and the object's scale; creating and resizing share
 * ScaledRadius, so a resized shape matches a newly made one.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace SlingDuel.Host.Physics;

/// <summary>A sphere centred on its object; the radius is scaled by the object's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius != value)
            {
                _radius = value;
                ShapeChanged();
            }
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 lossyScale) => new SphereShape(ScaledRadius(lossyScale));

    internal override void Resize(RigidBodyShape shape, Vector3 lossyScale) => ((SphereShape)shape).Radius = ScaledRadius(lossyScale);

    private float ScaledRadius(Vector3 lossyScale)
    {
        // The sign is dropped so a mirrored object keeps a positive size: radius 0.5 under scale
        // (-3, 1, 2) passes 1.5 to Extent.
        Vector3 scale = Vector3.Abs(lossyScale);
        return Extent(_radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}
