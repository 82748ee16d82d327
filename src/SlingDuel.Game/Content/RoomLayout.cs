namespace SlingDuel.Game.Content;

/// <summary>Keeps solid pieces off the build zones and the goals: there they would stop a side drawing or scoring.</summary>
internal static class RoomLayout
{
    public const string GoalKind = "Goal";

    /// <summary>Where the player and the enemy build their trampolines.</summary>
    private static readonly Footprint[] BuildZones = [new(-5f, 5f, -14f, -10f), new(-4.5f, 4.5f, 9f, 13f)];

    public static void Validate(List<RoomPiece> pieces, Action<string, string> report)
    {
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
            if (Array.Exists(BuildZones, ground.Overlaps))
            {
                report($"pieces[{i}].position", "a solid piece stands over a build zone (player x -5..5, z -14..-10; enemy x -4.5..4.5, z 9..13)");
            }
            else if (goals.Exists(ground.Overlaps))
            {
                report($"pieces[{i}].position", "a solid piece stands over a goal");
            }
        }
    }

    private static bool IsSolid(string kind) =>
        kind is "Wall" or LevelPieces.GateKind or ObstaclePieces.WallKind or ObstaclePieces.BlockKind or TrampolinePieces.BouncyKind;
}
