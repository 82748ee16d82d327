using System.Numerics;

namespace SlingDuel.Host.Physics;

/// <summary>A box centred on its object, of <see cref="Size"/> times the object's scale; unit size when added.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;
}
