using System.Numerics;
using System.Text.Json.Serialization;
using SlingDuel.Game.Match;

namespace SlingDuel.Game.Content;

/// <summary>One piece of a room file: what it is, where it stands and the values its kind reads.</summary>
public sealed class RoomPiece
{
    /// <summary>The piece's kind, one of <see cref="RoomBuilder.Kinds"/>.</summary>
    [JsonRequired]
    public string kind = string.Empty;

    /// <summary>Centre of the piece relative to the room.</summary>
    public Vector3 position;

    /// <summary>Extent of the piece along x, y and z.</summary>
    public Vector3 size = Vector3.One;

    /// <summary>Turn about the vertical axis, in degrees.</summary>
    public float rotationY;

    /// <summary>The side the piece belongs to, for kinds that have one.</summary>
    public Fraction fraction;

    /// <summary>Hit points, for kinds that can be worn down.</summary>
    public int health;

    /// <summary>Whether a gate starts closed, taking <see cref="health"/> hits before it opens.</summary>
    public bool closed;

    /// <summary>A material name overriding the kind's own look.</summary>
    public string? material;

    /// <summary>The words of a "Hint" piece.</summary>
    public string? text;

    /// <summary>Places relative to the piece where a "Multipliers" piece may show its gate.</summary>
    public List<Vector3> candidates = new();
}
