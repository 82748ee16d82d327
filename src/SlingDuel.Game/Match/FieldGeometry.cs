namespace SlingDuel.Game.Match;

/// <summary>The field's fixed geometry, in one place for the drawer, the AI, the room checks and the feedback: both build zones and where play ends.</summary>
/// <remarks>The goals are pieces of each room, placed by its data.</remarks>
public static class FieldGeometry
{
    /// <summary>The player's build zone: x in (-5, 5), z in (-14, -10), both open.</summary>
    public static readonly FieldZone PlayerBuildZone = new(-5f, 5f, -14f, -10f);

    /// <summary>The enemy's build zone: x from -4.5 to 4.5, z from 9 to 13.</summary>
    public static readonly FieldZone EnemyBuildZone = new(-4.5f, 4.5f, 9f, 13f);

    /// <summary>A ball farther than this from the origin leaves play.</summary>
    public const float OutOfPlayDistance = 30f;

    public static FieldZone BuildZone(Fraction side) => side == Fraction.Enemy ? EnemyBuildZone : PlayerBuildZone;
}
