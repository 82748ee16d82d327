using System.Globalization;
using SlingDuel.Game.Match;
using SlingDuel.Host.Scene;
using SlingDuel.Host.UI;

namespace SlingDuel.Game.UI;

/// <summary>One side's health bar: a handle sized by the share of hit points left, and "current|max".</summary>
public sealed class HPBar : Component
{
    internal Fraction _healthBarFraction;
    [Authored]
    internal Text? _healthDisplay;
    [Authored]
    internal Scrollbar? _scrollbar;
    private HealthChanged? _refresh;

    /// <summary>Whose hit points the bar shows.</summary>
    public Fraction Side => _healthBarFraction;

    public void RefreshHPBar()
    {
        if (HealthController.Singletone is not { } health)
        {
            return;
        }

        int current = health.GetHealth(_healthBarFraction);
        int max = health.GetMaxHealth(_healthBarFraction);
        if (_scrollbar is not null)
        {
            // A maximum of 0 would make the share NaN; show an empty bar instead.
            _scrollbar.Size = max > 0 ? current / (float)max : 0f;
        }

        if (_healthDisplay is not null)
        {
            _healthDisplay.Content = string.Create(CultureInfo.InvariantCulture, $"{current}|{max}");
        }
    }

    protected override void OnStart()
    {
        _refresh ??= RefreshHPBar;
        HealthController.OnHealthChanged += _refresh;
        RefreshHPBar();
    }

    protected override void OnDestroyed()
    {
        if (_refresh is not null)
        {
            HealthController.OnHealthChanged -= _refresh;
        }
    }
}
