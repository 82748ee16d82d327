using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Match;

/// <summary>Both sides' hit points; the win or loss at 0; the health event.</summary>
public sealed class HealthController : Component
{
    /// <summary>The match's HealthController, for the match of the caller: each runtime holds its own.</summary>
    public static HealthController? Singletone
    {
        get => CallersMatch.Get<HealthController>();
        set => CallersMatch.Set(value);
    }

    /// <summary>Raised after every change of hit points, to the listeners of the caller's match.</summary>
    public static event HealthChanged? OnHealthChanged
    {
        add
        {
            if (MatchState.OfCaller is { } match)
            {
                match.HealthChanged += value;
            }
        }

        remove
        {
            if (MatchState.OfCaller is { } match)
            {
                match.HealthChanged -= value;
            }
        }
    }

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

        RaiseHealthChanged();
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

        RaiseHealthChanged();
    }

    protected override void OnCreate() => Runtime.Singles.Set(this);

    // A room brings a fresh controller; the bars learn its values at once rather than at the first hit.
    protected override void OnStart() => RaiseHealthChanged();

    private void RaiseHealthChanged() => MatchState.Of(Runtime).HealthChanged?.Invoke();
}
