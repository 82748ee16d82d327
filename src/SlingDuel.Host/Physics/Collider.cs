using SlingDuel.Host.Scene;

namespace SlingDuel.Host.Physics;

/// <summary>The base of the shapes the physics knows; enabled is the component's enabled flag.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports entries and never pushes anything.</summary>
    public bool IsTrigger { get; set; }
}
