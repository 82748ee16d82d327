using System.Numerics;
using SlingDuel.Host.Scene;

namespace SlingDuel.Host.Physics;

/// <summary>Makes its object's colliders a dynamic body: moved by velocity and impulses.</summary>
public sealed class Rigidbody : Component
{
    public Vector3 Velocity { get; set; }

    public float Mass { get; set; } = 1f;

    public bool UseGravity { get; set; } = true;

    /// <summary>An instantaneous change of velocity by impulse / mass.</summary>
    public void AddImpulse(Vector3 impulse) => Velocity += impulse / Mass;
}
