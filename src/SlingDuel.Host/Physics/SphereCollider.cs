namespace SlingDuel.Host.Physics;

/// <summary>A sphere centred on its object; the radius is scaled by the object's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
}
