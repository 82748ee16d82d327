using System.Numerics;
using SlingDuel.Game.Obstacles;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Content;

/// <summary>Builders of the wall's bricks, the bonus box and the short bursts that obstacles show.</summary>
public static class ObstacleTemplates
{
    /// <summary>Every brick and bonus box has this extent; a wall stacks them by its height.</summary>
    public static readonly Vector3 BrickSize = new(1.6f, 0.6f, 0.6f);

    public const string GoodBonusMaterial = "BonusGood";
    public const string BadBonusMaterial = "BonusBad";

    public static void Brick(SceneObject root, MaterialLibrary materials, Template burst)
    {
        Shape(root, materials.Get("Brick"));
        root.AddComponent<Brick>()._particleTemplate = burst;
    }

    public static void BonusBox(SceneObject root, MaterialLibrary materials, GameTemplates templates)
    {
        var box = root.AddComponent<BonusBox>();
        box._meshRenderer = Shape(root, materials.Get(BadBonusMaterial));
        box._BadBonus = materials.Get(BadBonusMaterial);
        box._GoodBonus = materials.Get(GoodBonusMaterial);
        box._goodParticle = templates.GoodBurst;
        box._badParticle = templates.BadBurst;
        box._templates = templates;
    }

    /// <summary>A burst of particles in a material's colour; <paramref name="selfRemoving"/> ones remove themselves after a while.</summary>
    public static void Burst(SceneObject root, Material look, int count, float speed, bool selfRemoving)
    {
        var effect = root.AddComponent<ParticleEffect>();
        effect.Color = look.Color;
        effect.Count = count;
        effect.Speed = speed;
        effect.Lifetime = 0.8f;
        effect.Size = 0.2f;
        if (selfRemoving)
        {
            root.AddComponent<ParticleDestroyOnTime>();
        }
    }

    private static MeshRenderer Shape(SceneObject root, Material look)
    {
        root.Transform.LocalScale = BrickSize;

        // A little smaller than the brick, so that a stack shows its seams.
        var mesh = root.Runtime.CreateObject("Mesh", root);
        mesh.Transform.LocalScale = new Vector3(0.97f, 0.9f, 0.97f);
        var renderer = mesh.AddComponent<MeshRenderer>();
        renderer.Material = look;
        renderer.CastsShadow = true;
        return renderer;
    }
}
