using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Match;

/// <summary>Both sides' hit points; the win or loss at 0; the health event.</summary>
public sealed class HealthController : Component
{
    public static HealthController? Singletone;

    public static event HealthChanged? OnHealthChanged;

    public int PlayerCurrentHealth = 100;
    public int EnemyCurrentHealth = 100;
    public int PlayerMaxHealth = 100;
    public int EnemyMaxHealth = 100;

    public void TakeDamage(int health, Fraction fraction)
    {
        if (health < 1)
        {
            return;
        }

        if (fraction == Fraction.Enemy)
        {
            EnemyCurrentHealth -= health;
            if (EnemyCurrentHealth <= 0)
            {
                EnemyCurrentHealth = 0;
                GameManager.Singletone!.WinGame();
            }
        }
        else
        {
            PlayerCurrentHealth -= health;
            if (PlayerCurrentHealth <= 0)
            {
                PlayerCurrentHealth = 0;
                GameManager.Singletone!.LoseGame();
            }
        }

        OnHealthChanged?.Invoke();
    }

    public int GetHealth(Fraction fraction) => fraction == Fraction.Enemy ? EnemyCurrentHealth : PlayerCurrentHealth;

    public int GetMaxHealth(Fraction fraction) => fraction == Fraction.Enemy ? EnemyMaxHealth : PlayerMaxHealth;

    public void SetHealth(int health, Fraction fraction)
    {
        if (fraction == Fraction.Enemy)
        {
            EnemyCurrentHealth = health;
        }
        else
        {
            PlayerCurrentHealth = health;
        }

        OnHealthChanged?.Invoke();
    }

    /// <summary>Forgets every subscriber; only for a new scene, so an abandoned scene's bars neither hear nor hold on to the new one.</summary>
    internal static void ForgetSubscribers() => OnHealthChanged = null;

    protected override void OnCreate() => Singletone = this;

    // A room brings a fresh controller; the bars learn its values at once rather than at the first hit.
    protected override void OnStart() => OnHealthChanged?.Invoke();
}
