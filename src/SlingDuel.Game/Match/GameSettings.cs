using SlingDuel.Host.Services;

namespace SlingDuel.Game.Match;

/// <summary>The match's tuning values, read-only after loading.</summary>
public sealed class GameSettings : IValidatedAsset
{
    public float MinTramplineWidth = 1f;
    public float MaxTramplineWidth = 6f;
    public float TramplineRoceveryTime = 1f;
    public float BallMaxSpeed = 15f;
    public float MinTramplineForce;
    public float MaxTramplineForce = 5f;
    public float TramplineLiveTime = 5f;
    public float FlasingFrequency = 0.5f;

    /// <summary>Layers (bit n = layer n) that the masked pointer, band and aiming casts skip.</summary>
    public int IgnoreRaycastLayers;

    public float BonusSpawnPercent = 10f;

    /// <summary>Names of the bonus templates a bonus box can release as a good bonus.</summary>
    public List<string> GoodBonus = new();

    /// <summary>Names of the bonus templates a bonus box can release as a bad bonus.</summary>
    public List<string> BadBonus = new();

    public void Validate(Action<string, string> report)
    {
        AtLeast(report, nameof(MinTramplineWidth), MinTramplineWidth, 0f);
        AtLeast(report, nameof(MaxTramplineWidth), MaxTramplineWidth, 0f);
        AtLeast(report, nameof(TramplineRoceveryTime), TramplineRoceveryTime, 0.1f);
        AtLeast(report, nameof(BallMaxSpeed), BallMaxSpeed, 1f);
        Finite(report, nameof(MinTramplineForce), MinTramplineForce);
        Finite(report, nameof(MaxTramplineForce), MaxTramplineForce);
        AtLeast(report, nameof(TramplineLiveTime), TramplineLiveTime, 1f);
        AtLeast(report, nameof(FlasingFrequency), FlasingFrequency, 0.1f);
        if (!(BonusSpawnPercent >= 0f && BonusSpawnPercent <= 100f))
        {
            report(nameof(BonusSpawnPercent), "must be from 0 to 100");
        }
    }

    private static void AtLeast(Action<string, string> report, string field, float value, float least)
    {
        if (!(value >= least) || !float.IsFinite(value))
        {
            report(field, $"must be {least} or more");
        }
    }

    private static void Finite(Action<string, string> report, string field, float value)
    {
        if (!float.IsFinite(value))
        {
            report(field, "must be a finite number");
        }
    }
}
