using SlingDuel.Host.Services;

namespace SlingDuel.Game.Content;

/// <summary>A room file: the pieces a room template is built from.</summary>
public sealed class RoomData : IValidatedAsset
{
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

            if (piece.position.Length() > Balls.Ball.OutOfFieldDistance)
            {
                report($"{at}.position", $"lies outside the field ({Balls.Ball.OutOfFieldDistance} units from the centre)");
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
}
