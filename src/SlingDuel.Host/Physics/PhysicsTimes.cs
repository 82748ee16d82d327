namespace SlingDuel.Host.Physics;

/// <summary>Wall time spent so far in each part of the physics step, to tell the engine's share of a tick from the host's.</summary>
public sealed class PhysicsTimes
{
    /// <summary>Bringing changed bodies in line with the scene, and choosing which bodies are swept.</summary>
    public TimeSpan Sync { get; internal set; }

    /// <summary>Inside the engine's own step.</summary>
    public TimeSpan Engine { get; internal set; }

    /// <summary>Writing the engine's poses and velocities back to the scene.</summary>
    public TimeSpan WriteBack { get; internal set; }

    /// <summary>Finding trigger entries and the contacts that really touch.</summary>
    public TimeSpan Detect { get; internal set; }

    /// <summary>Calling the contact and trigger hooks, with what they do.</summary>
    public TimeSpan Dispatch { get; internal set; }
}
