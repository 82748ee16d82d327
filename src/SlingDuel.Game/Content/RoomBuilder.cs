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

    public static Template Build(string name, RoomData data, GameContent content) => new(name, root =>
    {
        // Every room is a match of its own: both sides start it at full hit points.
        root.AddComponent<HealthController>();
        for (int i = 0; i < data.pieces.Count; i++)
        {
            var piece = data.pieces[i];
            var made = root.Runtime.CreateObject(piece.kind, root);
            made.Transform.LocalPosition = piece.position;
            made.Transform.LocalRotation = DeterministicRotation.AxisAngle(Vector3.UnitY, piece.rotationY * MathF.PI / 180f);
            Builders[piece.kind](made, piece, content);
        }
    });
}
