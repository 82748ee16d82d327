namespace SlingDuel.Game.Match;

/// <summary>Which bonus a band caught.</summary>
public enum BonusKind
{
    None,
    SpeedUp,
    SlowDown,
    DoubleBalls,
    DestroyTrampline,
}
