using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Bonuses;

/// <summary>The speed bonuses; their two flags act on every ball while set.</summary>
public sealed class SpeedBonus : Component
{
    public static bool slowSpeedBonusActive;
    public static bool quickSpeedBonusActive;
}
