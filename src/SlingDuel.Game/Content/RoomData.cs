using System.Numerics;
using System.Text.Json.Serialization;
using SlingDuel.Host.Services;

namespace SlingDuel.Game.Content;

/// <summary>A room file: the pieces a room template is built from.</summary>
public sealed class RoomData : IValidatedAsset
{
    [JsonRequired]
    public List<RoomPiece> pieces = new();

    public void Validate(Action<string, string> report)
    {
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            string at = $"pieces[{i}]";
            if (!RoomBuilder.Kinds.Contains(piece.kind))
            {
                report($"{at}.kind", $"unknown kind \"{piece.kind}\"; known: {string.Join(", ", RoomBuilder.Kinds)}");
            }

            if (!InsideField(piece))
            {
                report($"{at}.position", $"the piece reaches outside the field ({Balls.Ball.OutOfFieldDistance} units from the centre)");
            }

            if (piece.size.X <= 0f || piece.size.Y <= 0f || piece.size.Z <= 0f)
            {
                report($"{at}.size", "every extent must be greater than 0");
            }

            if (piece.health < 0)
            {
                report($"{at}.health", "must be 0 or more");
            }

            MultiplierPieces.Validate(piece, at, report);
            ObstaclePieces.Validate(piece, at, report);
        }

        LevelPieces.Validate(pieces, report);
    }

    /// <summary>Whether every corner of the piece's box, turned as it stands, lies within the field.</summary>
    private static bool InsideField(RoomPiece piece)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, piece.rotationY * MathF.PI / 180f);
        var half = piece.size / 2f;
        for (int corner = 0; corner < 8; corner++)
        {
            var offset = new Vector3(
                (corner & 1) == 0 ? -half.X : half.X,
                (corner & 2) == 0 ? -half.Y : half.Y,
                (corner & 4) == 0 ? -half.Z : half.Z);

            // Written as "not within" so that a position or size that is not a number counts as outside.
            if (!((piece.position + Vector3.Transform(offset, turn)).Length() <= Balls.Ball.OutOfFieldDistance))
            {
                return false;
            }
        }

        return true;
    }
}
