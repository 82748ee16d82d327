using SlingDuel.Host.Assets;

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
        // What the field and the physics play: a band fits the 10-unit build zone, a ball keeps below a wall's
        // thickness per physics step, and a push stays a push.
        AssetRange.Check(report, nameof(MinTramplineWidth), MinTramplineWidth, 0.1f, 10f);
        AssetRange.Check(report, nameof(MaxTramplineWidth), MaxTramplineWidth, 0.1f, 10f);
        AssetRange.Order(report, nameof(MinTramplineWidth), MinTramplineWidth, nameof(MaxTramplineWidth), MaxTramplineWidth);
        AssetRange.Check(report, nameof(TramplineRoceveryTime), TramplineRoceveryTime, 0.1f, 60f);
        AssetRange.Check(report, nameof(BallMaxSpeed), BallMaxSpeed, 1f, 40f);
        AssetRange.Check(report, nameof(MinTramplineForce), MinTramplineForce, 0f, 50f);
        AssetRange.Check(report, nameof(MaxTramplineForce), MaxTramplineForce, 0f, 50f);
        AssetRange.Order(report, nameof(MinTramplineForce), MinTramplineForce, nameof(MaxTramplineForce), MaxTramplineForce);
        AssetRange.Check(report, nameof(TramplineLiveTime), TramplineLiveTime, 1f, 600f);
        AssetRange.Check(report, nameof(FlasingFrequency), FlasingFrequency, 0.1f, 10f);
        AssetRange.Check(report, nameof(BonusSpawnPercent), BonusSpawnPercent, 0f, 100f);
        if (IgnoreRaycastLayers < 0)
        {
            report(nameof(IgnoreRaycastLayers), "must be a layer mask of 0 or more");
        }
        else if ((IgnoreRaycastLayers & (1 << GameLayers.DrawingSurface)) != 0)
        {
            // Every ray that draws or pulls a band looks for the build zone's surface.
            report(nameof(IgnoreRaycastLayers), $"must not hide layer {GameLayers.DrawingSurface} (DrawingSurface): no band could be drawn or pulled");
        }
    }
}
