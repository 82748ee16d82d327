/*
 * Checks a room's ground plan when RoomData validates it, and decides which kinds count as solid.
 * Validate first collects the goals' footprints, then tests each solid piece's footprint against
 * the build zones and those goals. Problems go to the report callback and the loop carries on, so
 * one run can name several pieces.
 */
using SlingDuel.Game.Match;

namespace SlingDuel.Game.Content;

/// <summary>Keeps solid pieces off the build zones and the goals: there they would stop a side drawing or scoring.</summary>
internal static class RoomLayout
{
    public const string GoalKind = "Goal";

    /// <summary>Where the player and the enemy build their trampolines.</summary>
    private static readonly Footprint[] BuildZones = [Of(FieldGeometry.PlayerBuildZone), Of(FieldGeometry.EnemyBuildZone)];

    private static readonly string BuildZonesText = string.Create(
        System.Globalization.CultureInfo.InvariantCulture,
        $"player {Text(FieldGeometry.PlayerBuildZone)}; enemy {Text(FieldGeometry.EnemyBuildZone)}");

    public static void Validate(List<RoomPiece> pieces, Action<string, string> report)
    {
        // Gathered in a pass of their own, so a goal listed after the piece covering it is still
        // found.
        var goals = new List<Footprint>();
        foreach (var piece in pieces)
        {
            if (piece.kind == GoalKind)
            {
                goals.Add(Footprint.Of(piece));
            }
        }

        for (int i = 0; i < pieces.Count; i++)
        {
            if (!IsSolid(pieces[i].kind))
            {
                continue;
            }

            var ground = Footprint.Of(pieces[i]);
            // Zones are tested first: a piece over both a zone and a goal gets one report, for the
            // zone.
            if (Array.Exists(BuildZones, ground.Overlaps))
            {
                report($"pieces[{i}].position", $"a solid piece stands over a build zone ({BuildZonesText})");
            }
            else if (goals.Exists(ground.Overlaps))
            {
                report($"pieces[{i}].position", "a solid piece stands over a goal");
            }
        }
    }

    /// <summary>
    /// RoomBuilder relies on this too: in a duel, solid pieces behind the enemy's zone are repeated
    /// at the player's end.
    /// </summary>
    public static bool IsSolid(string kind) =>
        kind is "Wall" or LevelPieces.GateKind or ObstaclePieces.WallKind or ObstaclePieces.BlockKind or TrampolinePieces.BouncyKind;

    private static Footprint Of(FieldZone zone) => new(zone.MinX, zone.MaxX, zone.MinZ, zone.MaxZ);

    private static string Text(FieldZone zone) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"x {zone.MinX}..{zone.MaxX}, z {zone.MinZ}..{zone.MaxZ}");
}
