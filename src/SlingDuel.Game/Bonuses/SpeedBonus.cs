using SlingDuel.Game.Match;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Bonuses;

/// <summary>The speed bonuses; their two flags act on every ball while set.</summary>
public sealed class SpeedBonus : Bonus
{
    public const int EffectMilliseconds = 15000;

    /// <summary>Which of the two effects a speed bonus has.</summary>
    public enum SpeedBonusType
    {
        SpeedUP = 0,
        SpeedDown = 1,
    }

    internal SpeedBonusType _speedBonusType;
    [Authored]
    internal SpriteRenderer? _spriteRenderer;
    internal string _speedUp = string.Empty;
    internal string _speedDown = string.Empty;

    /// <summary>The caller's match's flag: a slow bonus acts on every ball; false on a thread that runs no match.</summary>
    public static bool slowSpeedBonusActive
    {
        get => MatchState.OfCaller?.SlowSpeedBonusActive ?? false;
        set
        {
            if (MatchState.OfCaller is { } match)
            {
                match.SlowSpeedBonusActive = value;
            }
        }
    }

    /// <summary>The caller's match's flag: a quick bonus acts on every ball.</summary>
    public static bool quickSpeedBonusActive
    {
        get => MatchState.OfCaller?.QuickSpeedBonusActive ?? false;
        set
        {
            if (MatchState.OfCaller is { } match)
            {
                match.QuickSpeedBonusActive = value;
            }
        }
    }

    public void TimerQuickSpeedBonus() => _ = RunQuickTimer();

    public void TimerSlowSpeedBonus() => _ = RunSlowTimer();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!CaughtBy(other))
        {
            return;
        }

        if (_speedBonusType == SpeedBonusType.SpeedUP)
        {
            TimerQuickSpeedBonus();
        }
        else
        {
            TimerSlowSpeedBonus();
        }

        ReportCatch(_speedBonusType == SpeedBonusType.SpeedUP ? BonusKind.SpeedUp : BonusKind.SlowDown, CatcherOf(other));
        Runtime.Destroy(SceneObject);
    }

    /// <summary>The flags outlive the bonus that set them, so their waits run on the match manager, which lasts as long as the scene.</summary>
    private Component Clock => GameManager.Singletone is { IsAlive: true } manager && manager.Runtime == Runtime ? manager : this;

    private async Task RunQuickTimer()
    {
        quickSpeedBonusActive = true;
        await Clock.Delay(EffectMilliseconds);
        quickSpeedBonusActive = false;
    }

    private async Task RunSlowTimer()
    {
        slowSpeedBonusActive = true;
        await Clock.Delay(EffectMilliseconds);
        slowSpeedBonusActive = false;
    }

}
