using SlingDuel.Game.Balls;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Match;

/// <summary>A side's goal: a ball of the other side costs that side 10 hit points; whatever enters leaves play.</summary>
public sealed class HpTrigger : Component
{
    /// <summary>The hit points a ball of the other side costs.</summary>
    public const int Damage = 10;

    public Fraction fraction = Fraction.Player;

    protected override void OnTriggerEnter(Collider other)
    {
        var entering = other.SceneObject;
        if (entering.TryGetComponent(out Ball ball) && ball.BallFraction != fraction)
        {
            // The goal is told before the damage, whose win or loss it causes; it carries the hit points it leaves.
            var health = HealthController.Singletone;
            int left = health is null ? 0 : Math.Max(0, health.GetHealth(fraction) - Damage);
            GameEvents.Raise(Runtime, new GameEvent(GameEventKind.Goal, fraction) { Position = entering.Transform.Position, Health = left });
            health?.TakeDamage(Damage, fraction);
        }

        entering.SetActive(false);
    }
}
