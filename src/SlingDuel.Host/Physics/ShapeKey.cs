namespace SlingDuel.Host.Physics;

/// <summary>An unordered pair of engine shape ids, smaller first.</summary>
internal readonly record struct ShapeKey(ulong A, ulong B)
{
    public static ShapeKey Of(ulong x, ulong y) => x < y ? new ShapeKey(x, y) : new ShapeKey(y, x);
}
