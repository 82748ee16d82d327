using System.Numerics;
using System.Text.Json.Serialization;
using SlingDuel.Game.Match;
using SlingDuel.Host.Assets;
using SlingDuel.Host.Maths;

namespace SlingDuel.Game.Content;

/// <summary>A room file: the pieces a room template is built from.</summary>
public sealed class RoomData : IValidatedAsset
{
    [JsonRequired]
    public List<RoomPiece> pieces = new();

    /// <summary>The most pieces a room may hold: what still plays at 60 frames a second with both sides shooting.</summary>
    public const int MaxPieces = 500;

    /// <summary>The least and most extent of a piece along any axis.</summary>
    public const float MinExtent = 0.05f;

    public const float MaxExtent = 2f * FieldGeometry.OutOfPlayDistance;

    /// <summary>The most hit points of a kind that does not read them; the kinds that do check their own range.</summary>
    public const int MaxHealth = 100;

    public void Validate(Action<string, string> report)
    {
        // A multiplier's candidate is a whole gate built with the room, so it counts as a piece.
        int held = pieces.Count;
        foreach (var piece in pieces)
        {
            held += piece.candidates.Count;
        }

        if (held > MaxPieces)
        {
            report(nameof(pieces), $"a room holds at most {MaxPieces} pieces, multiplier candidates counted, not {held}");
            return;
        }

        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            string at = $"pieces[{i}]";
            if (!RoomBuilder.Kinds.Contains(piece.kind))
            {
                report($"{at}.kind", $"unknown kind {AssetText.Quote(piece.kind)}; known: {string.Join(", ", RoomBuilder.Kinds)}");
            }

            if (!(Within(piece.size.X) && Within(piece.size.Y) && Within(piece.size.Z)))
            {
                report($"{at}.size", $"every extent must be from {AssetRange.Show(MinExtent)} to {AssetRange.Show(MaxExtent)}");
            }
            else if (!InsideField(piece))
            {
                report($"{at}.position", $"the piece reaches outside the field ({FieldGeometry.OutOfPlayDistance} units from the centre)");
            }

            AssetRange.Check(report, $"{at}.rotationY", piece.rotationY, -360f, 360f);
            if (!ReadsHealth(piece.kind) && piece.health is < 0 or > MaxHealth)
            {
                report($"{at}.health", $"must be from 0 to {MaxHealth}, not {piece.health}");
            }

            MultiplierPieces.Validate(piece, at, report);
            ObstaclePieces.Validate(piece, at, report);
        }

        LevelPieces.Validate(pieces, report);
        RoomLayout.Validate(pieces, report);
    }

    private static bool ReadsHealth(string kind) => kind is LevelPieces.GateKind or ObstaclePieces.WallKind or ObstaclePieces.BlockKind;

    private static bool Within(float extent) => extent is >= MinExtent and <= MaxExtent;

    /// <summary>Whether every corner of the piece's box, turned as it stands, lies within the field.</summary>
    private static bool InsideField(RoomPiece piece)
    {
        var turn = DeterministicRotation.AxisAngle(Vector3.UnitY, piece.rotationY * MathF.PI / 180f);
        var half = piece.size / 2f;
        for (int corner = 0; corner < 8; corner++)
        {
            var offset = new Vector3(
                (corner & 1) == 0 ? -half.X : half.X,
                (corner & 2) == 0 ? -half.Y : half.Y,
                (corner & 4) == 0 ? -half.Z : half.Z);

            // Written as "not within" so that a position or size that is not a number counts as outside.
            if (!((piece.position + Vector3.Transform(offset, turn)).Length() <= FieldGeometry.OutOfPlayDistance))
            {
                return false;
            }
        }

        return true;
    }
}
