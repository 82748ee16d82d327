using SlingDuel.Game.Balls;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Match;

/// <summary>A side's goal: a ball of the other side costs that side 10 hit points; whatever enters leaves play.</summary>
public sealed class HpTrigger : Component
{
    public Fraction fraction = Fraction.Player;

    protected override void OnTriggerEnter(Collider other)
    {
        var entering = other.SceneObject;
        if (entering.TryGetComponent(out Ball ball) && ball.BallFraction != fraction)
        {
            var health = HealthController.Singletone;
            health?.TakeDamage(10, fraction);
            int left = health is null ? 0 : fraction == Fraction.Player ? health.PlayerCurrentHealth : health.EnemyCurrentHealth;
            GameEvents.Raise(Runtime, new GameEvent(GameEventKind.Goal, fraction) { Position = entering.Transform.Position, Health = left });
        }

        entering.SetActive(false);
    }
}
