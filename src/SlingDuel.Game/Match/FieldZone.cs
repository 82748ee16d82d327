namespace SlingDuel.Game.Match;

/// <summary>An axis-aligned rectangle on the field's ground, x from <see cref="MinX"/> to <see cref="MaxX"/>, z from <see cref="MinZ"/> to <see cref="MaxZ"/>.</summary>
public readonly record struct FieldZone(float MinX, float MaxX, float MinZ, float MaxZ)
{
    public float Width => MaxX - MinX;

    public float Depth => MaxZ - MinZ;

    public float CentreZ => (MinZ + MaxZ) / 2f;
}
