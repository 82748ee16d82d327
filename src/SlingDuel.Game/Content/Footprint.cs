using SlingDuel.Host.Maths;

namespace SlingDuel.Game.Content;

/// <summary>The ground a piece covers: the x and z ranges of its box as it stands turned.</summary>
internal readonly record struct Footprint(float MinX, float MaxX, float MinZ, float MaxZ)
{
    /// <summary>Pieces may touch along an edge; only a deeper overlap counts.</summary>
    private const float Touch = 0.001f;

    public static Footprint Of(RoomPiece piece)
    {
        // A defence wall's box is its bricks', whatever size the piece gives.
        var size = piece.kind == ObstaclePieces.WallKind ? ObstacleTemplates.BrickSize : piece.size;
        float turn = piece.rotationY * MathF.PI / 180f;
        float cos = MathF.Abs(DeterministicMath.Cos(turn));
        float sin = MathF.Abs(DeterministicMath.Sin(turn));
        float halfX = ((cos * size.X) + (sin * size.Z)) / 2f;
        float halfZ = ((sin * size.X) + (cos * size.Z)) / 2f;
        return new Footprint(piece.position.X - halfX, piece.position.X + halfX, piece.position.Z - halfZ, piece.position.Z + halfZ);
    }

    public bool Overlaps(Footprint other) =>
        MinX < other.MaxX - Touch && other.MinX < MaxX - Touch && MinZ < other.MaxZ - Touch && other.MinZ < MaxZ - Touch;
}
