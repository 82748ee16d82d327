using System.Numerics;
using SlingDuel.Game.Match;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Content;

/// <summary>The field's own pieces: floor, walls, goals.</summary>
public static class FieldPieces
{
    /// <summary>The ground: drawn, and a drawing surface that balls fly over.</summary>
    public static void Floor(SceneObject piece, RoomPiece data, GameContent content)
    {
        piece.Layer = GameLayers.DrawingSurface;
        Block(piece, data, content.Materials.Get(data.material ?? "Floor"), castsShadow: false);
    }

    /// <summary>A solid wall that balls mirror off.</summary>
    public static void Wall(SceneObject piece, RoomPiece data, GameContent content) =>
        Block(piece, data, content.Materials.Get(data.material ?? "Wall"), castsShadow: true);

    /// <summary>A side's goal: a trigger across the lane, drawn as a coloured strip on the ground.</summary>
    public static void Goal(SceneObject piece, RoomPiece data, GameContent content)
    {
        piece.Transform.LocalScale = data.size;
        piece.AddComponent<BoxCollider>().IsTrigger = true;
        piece.AddComponent<HpTrigger>().fraction = data.fraction;

        var strip = piece.Runtime.CreateObject("Goal Strip", piece);
        strip.Transform.LocalPosition = new Vector3(0f, -0.5f + 0.01f / data.size.Y, 0f);
        strip.Transform.LocalScale = new Vector3(1f, 0.02f / data.size.Y, 1f);
        strip.AddComponent<MeshRenderer>().Material =
            content.Materials.Get(data.material ?? (data.fraction == Fraction.Player ? "PlayerGoal" : "EnemyGoal"));
    }

    private static void Block(SceneObject piece, RoomPiece data, Material material, bool castsShadow)
    {
        piece.Transform.LocalScale = data.size;
        piece.AddComponent<BoxCollider>();
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Material = material;
        renderer.CastsShadow = castsShadow;
    }
}
