/*
 * Supplies the box shape for the collider base class. CreateShape and Resize share Extents, so a
 * new shape and one resized in place get the same dimensions.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SlingDuel.Host.Physics;

/// <summary>A box centred on its object, of <see cref="Size"/> times the object's scale; unit size when added.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            // Setting an equal size is ignored, which spares the body a needless shape rebuild.
            if (_size != value)
            {
                _size = value;
                ShapeChanged();
            }
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 lossyScale)
    {
        var size = Extents(lossyScale);
        return new BoxShape(size.X, size.Y, size.Z);
    }

    internal override void Resize(RigidBodyShape shape, Vector3 lossyScale) => ((BoxShape)shape).Size = Extents(lossyScale);

    private JVector Extents(Vector3 lossyScale)
    {
        // Scaling is per axis, and Extent drops the sign: size 2 at scale -1.5 gives 3, while a
        // zero axis becomes the small minimum.
        Vector3 size = _size * lossyScale;
        return new JVector(Extent(size.X), Extent(size.Y), Extent(size.Z));
    }
}
