using SlingDuel.Host.Physics;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Content;

/// <summary>The room piece of a fixed bouncy trampoline: a solid bar that sends balls back with an extra push and a sideways kick.</summary>
public static class TrampolinePieces
{
    public const string BouncyKind = "BouncyTrampoline";

    /// <summary>A bar of <c>size</c> whose length is its z extent (turn it with <c>rotationY</c>); the longer it is, the harder it pushes.</summary>
    public static void Bouncy(SceneObject piece, RoomPiece data, GameContent content)
    {
        piece.Transform.LocalScale = data.size;
        piece.AddComponent<BoxCollider>();
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.CastsShadow = true;
        var bouncy = piece.AddComponent<Slingshots.BouncyTrampoline>();
        bouncy.ForceOnScaleOnStart = true;
        bouncy._tramplineMaterial = content.Materials.Get(data.material ?? "Bouncy");
        renderer.Material = bouncy._tramplineMaterial;
    }
}
