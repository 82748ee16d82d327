using System.Numerics;
using SlingDuel.Game.Match;
using SlingDuel.Host.Maths;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Content;

/// <summary>Turns a room file into a room template: one child object per piece, built by its kind.</summary>
public static class RoomBuilder
{
    private static readonly Dictionary<string, PieceBuilder> Builders = new(StringComparer.Ordinal)
    {
        ["Floor"] = FieldPieces.Floor,
        ["Wall"] = FieldPieces.Wall,
        [RoomLayout.GoalKind] = FieldPieces.Goal,
        [LevelPieces.GateKind] = LevelPieces.Gate,
        [LevelPieces.TutorialKind] = LevelPieces.Tuttorial,
        [LevelPieces.HintKind] = LevelPieces.Hint,
        [MultiplierPieces.PlacementKind] = MultiplierPieces.Placement,
        [ObstaclePieces.WallKind] = ObstaclePieces.Wall,
        [ObstaclePieces.BlockKind] = ObstaclePieces.Block,
        [TrampolinePieces.BouncyKind] = TrampolinePieces.Bouncy,
    };

    /// <summary>Every piece kind a room file may use.</summary>
    public static IReadOnlyCollection<string> Kinds => Builders.Keys;

    /// <summary>How much farther from the centre than the enemy's gate row its copy at the player's end stands.</summary>
    public const float MirrorShift = 0.4f;

    public static Template Build(string name, RoomData data, GameContent content) => new(name, root =>
    {
        // Every room is a match of its own: both sides start it at full hit points.
        root.AddComponent<HealthController>();
        for (int i = 0; i < data.pieces.Count; i++)
        {
            var piece = data.pieces[i];
            Place(root, piece, piece.position, piece.rotationY, content);
        }

        if (DuelMatch.Of(root.Runtime) is not null)
        {
            MirrorGateRow(root, data, content);
        }
    });

    private static void Place(SceneObject root, RoomPiece piece, Vector3 position, float rotationY, GameContent content)
    {
        var made = root.Runtime.CreateObject(piece.kind, root);
        made.Transform.LocalPosition = position;
        made.Transform.LocalRotation = DeterministicRotation.AxisAngle(Vector3.UnitY, rotationY * MathF.PI / 180f);
        Builders[piece.kind](made, piece, content);
    }

    // A duel is fair only if the enemy has a way on too: the solid pieces behind its zone (the gate and its wall row)
    // are repeated, turned half a turn, behind the player's zone. The player's zone lies a unit deeper than the
    // enemy's and both goals stand at 16, so the copies are moved a little towards the player's goal to clear its zone.
    private static void MirrorGateRow(SceneObject root, RoomData data, GameContent content)
    {
        for (int i = 0; i < data.pieces.Count; i++)
        {
            var piece = data.pieces[i];
            if (RoomLayout.IsSolid(piece.kind) && piece.position.Z > FieldGeometry.EnemyBuildZone.MaxZ)
            {
                var turned = new Vector3(-piece.position.X, piece.position.Y, -piece.position.Z - MirrorShift);
                Place(root, piece, turned, piece.rotationY + 180f, content);
            }
        }
    }
}
