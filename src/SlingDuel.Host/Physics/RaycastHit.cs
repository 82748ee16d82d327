using System.Numerics;
using SlingDuel.Host.Scene;

namespace SlingDuel.Host.Physics;

/// <summary>Where a cast hit: the point, the surface normal, the distance from the start and the collider.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public SceneObject SceneObject => Collider.SceneObject;
}
