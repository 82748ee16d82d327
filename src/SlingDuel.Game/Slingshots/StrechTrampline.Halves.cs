/*
 * Moves the two band halves between the band object, where they wait inactive, and the
 * trampoline's root, where they stand during a build. Initialization keeps their poses before
 * moving them out, and TakeDown puts them back. The layer and material helpers skip a missing
 * object or renderer.
 */
using SlingDuel.Game.Match;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Slingshots;

/// <summary>The band halves between builds: their rest pose, their parent, layer and materials.</summary>
public sealed partial class StrechTrampline
{
    private void KeepRestPose(SceneObject? half, ref LocalPose rest)
    {
        // A half already moved out has a pose relative to the root, which must not replace the
        // kept one.
        if (half is not null && half.Parent == SceneObject)
        {
            rest = LocalPose.Of(half.Transform);
        }
    }

    private void PutBack(SceneObject? half, LocalPose rest)
    {
        // A drawing given up before it was finished never moved its halves.
        if (half is not { IsAlive: true } || half.Parent == SceneObject)
        {
            return;
        }

        half.SetActive(false);
        // Parent first, because the kept pose is local to the band.
        half.SetParent(SceneObject);
        rest.ApplyTo(half.Transform);
        // Initialization sets the layer only for an enemy build, so a later player build relies on
        // this reset.
        half.Layer = GameLayers.Band;
    }

    private static void SetLayer(SceneObject? target, int layer)
    {
        if (target is not null)
        {
            target.Layer = layer;
        }
    }

    private static void MoveUnderRoot(SceneObject? half, SceneObject? root)
    {
        if (half is null || !half.IsAlive)
        {
            return;
        }

        half.SetParent(root);
        half.SetActive(true);
    }

    private static void SetMaterial(SceneObject? target, Material? material)
    {
        if (target?.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Material = material;
        }
    }

    private static void CopyMaterial(SceneObject? from, SceneObject? to)
    {
        if (from?.GetComponent<MeshRenderer>() is { } source && to?.GetComponent<MeshRenderer>() is { } target)
        {
            target.Material = source.Material;
        }
    }
}
