using SlingDuel.Host.Scene;

namespace SlingDuel.Host.Rendering;

/// <summary>A burst of particles that starts when the object appears and fades over its lifetime.</summary>
public sealed class ParticleEffect : Component
{
    public ColorRgba Color { get; set; } = ColorRgba.White;

    public int Count { get; set; } = 16;

    /// <summary>Units per second at which the particles fly out.</summary>
    public float Speed { get; set; } = 3f;

    public float Lifetime { get; set; } = 1f;

    public float Size { get; set; } = 0.15f;

    /// <summary>Scene time at which the burst began.</summary>
    public double StartTime { get; private set; }

    protected internal override void OnEnabled() => StartTime = Runtime.SceneTime;
}
