using System.Numerics;
using SlingDuel.Game.Match;
using SlingDuel.Game.Slingshots;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Bonuses;

/// <summary>The base of every bonus: drifts towards the player's side (in a duel, the side that freed it) each physics tick and vanishes after ten seconds.</summary>
public abstract class Bonus : Component
{
    public const float LifeTime = 10f;

    private static readonly Vector3 Drift = new(0f, 0f, -1f);

    private readonly float _speed = 0.1f;
    private Vector3 _drift = Drift;

    /// <summary>Turns the drift towards a side's end of the field.</summary>
    public void DriftTowards(Fraction side) => _drift = side == Fraction.Enemy ? -Drift : Drift;

    /// <summary>Only the band's layer catches a bonus; once its removal is asked for it has acted and catches nothing more.</summary>
    protected bool CaughtBy(Collider other) => other.SceneObject.Layer == GameLayers.Band && !SceneObject.IsDestroying;

    protected void ReportCatch(BonusKind kind, Fraction catcher) =>
        GameEvents.Raise(Runtime, new GameEvent(GameEventKind.BonusCaught, catcher) { Position = Transform.Position, Bonus = kind });

    /// <summary>The side a catch counts for: against the AI always the player's; in a duel the side whose band caught it.</summary>
    protected Fraction CatcherOf(Collider other)
    {
        if (DuelMatch.Of(Runtime) is null)
        {
            return Fraction.Player;
        }

        // The band's own box, or one of its halves, which a build moves under the trampoline's root.
        var caught = other.SceneObject;
        var band = caught.GetComponent<StrechTrampline>()
            ?? caught.Parent?.GetComponent<StrechTrampline>()
            ?? caught.Parent?.GetComponent<Trampline>()?.Rubble?.GetComponent<StrechTrampline>();
        return band?.Side ?? Fraction.Player;
    }

    protected override void OnStart() => Runtime.Destroy(SceneObject, LifeTime);

    protected override void OnPhysicsTick() => Transform.Position += _drift * _speed;
}
