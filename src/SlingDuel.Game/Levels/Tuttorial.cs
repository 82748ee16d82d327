using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Levels;

/// <summary>The staged tutorial of a room: one hint at a time.</summary>
public sealed class Tuttorial : Component
{
    public static Tuttorial? Singletone;

    public bool TramplineInfinityLifeTime = true;

    /// <summary>True while a tutorial instance is registered and not destroyed.</summary>
    public static bool OnTuttorial() => Singletone is { IsAlive: true };

    public void LoadStage()
    {
    }

    protected override void OnCreate() => Singletone = this;
}
