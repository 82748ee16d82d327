using System.Numerics;
using SlingDuel.Game.Match;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Bonuses;

/// <summary>The base of every bonus: drifts towards the player's side each physics tick and vanishes after ten seconds.</summary>
public abstract class Bonus : Component
{
    public const float LifeTime = 10f;

    private static readonly Vector3 Drift = new(0f, 0f, -1f);

    private readonly float _speed = 0.1f;

    /// <summary>Only the band's layer catches a bonus; once its removal is asked for it has acted and catches nothing more.</summary>
    protected bool CaughtBy(Collider other) => other.SceneObject.Layer == GameLayers.Band && !SceneObject.IsDestroying;

    protected void ReportCatch(BonusKind kind) =>
        GameEvents.Raise(Runtime, new GameEvent(GameEventKind.BonusCaught, Fraction.Player) { Position = Transform.Position, Bonus = kind });

    protected override void OnStart() => Runtime.Destroy(SceneObject, LifeTime);

    protected override void OnPhysicsTick() => Transform.Position += Drift * _speed;
}
