using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Obstacles;

/// <summary>Removes a short-lived effect object on its own.</summary>
public sealed class ParticleDestroyOnTime : Component
{
    public const float LifeTime = 1.2f;

    protected override void OnStart() => Runtime.Destroy(SceneObject, LifeTime);
}
