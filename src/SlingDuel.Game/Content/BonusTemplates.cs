/*
 * Turns a bare scene object into one of the falling bonuses. Each public builder adds the
 * component for its kind of bonus and then calls Body for what they share: the trigger layer, a
 * box trigger and a coloured sprite. GameTemplates wraps these builders in templates, and nothing
 * is kept here between calls.
 */
using System.Numerics;
using SlingDuel.Game.Bonuses;
using SlingDuel.Game.Match;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Content;

/// <summary>Builders of the falling bonuses: a picture and a trigger that the band catches.</summary>
public static class BonusTemplates
{
    public const string SpeedUpSprite = "speed-up";
    public const string SpeedDownSprite = "speed-down";
    public const string DestroyTrampolineSprite = "trampoline-destroy";
    public const string DoubleBallsSprite = "double-balls";

    /// <summary>Extent of a bonus's trigger, a little more than its picture.</summary>
    public const float CatchSize = 0.9f;

    public static void Speed(SceneObject root, MaterialLibrary materials, SpeedBonus.SpeedBonusType type)
    {
        var bonus = root.AddComponent<SpeedBonus>();
        bonus._speedBonusType = type;
        // Both sprite names are handed over whichever type is built; the type only picks the
        // picture and colour the bonus starts with.
        bonus._speedUp = SpeedUpSprite;
        bonus._speedDown = SpeedDownSprite;
        bool up = type == SpeedBonus.SpeedBonusType.SpeedUP;
        bonus._spriteRenderer = Body(root, up ? SpeedUpSprite : SpeedDownSprite, materials.Get(up ? "BonusSpeedUp" : "BonusSpeedDown"));
    }

    public static void DestroyTrampline(SceneObject root, MaterialLibrary materials, Template burst)
    {
        root.AddComponent<DestroyTramplineBonus>()._particleTemplate = burst;
        Body(root, DestroyTrampolineSprite, materials.Get("BonusDestroyTrampline"));
    }

    public static void DoubleBalls(SceneObject root, MaterialLibrary materials)
    {
        root.AddComponent<DoubleBalls>();
        Body(root, DoubleBallsSprite, materials.Get("BonusDoubleBalls"));
    }

    /// <summary>
    /// Returns the renderer because a speed bonus keeps a reference to it; the other builders
    /// ignore the result.
    /// </summary>
    private static SpriteRenderer Body(SceneObject root, string sprite, Material look)
    {
        root.Layer = GameLayers.Trigger;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(CatchSize);
        var picture = root.AddComponent<SpriteRenderer>();
        picture.Sprite = sprite;
        // Only the material's colour is used here; the material itself is not assigned to the
        // sprite.
        picture.Color = look.Color;
        // Large enough to read from the steep camera as it drifts down the field.
        picture.Size = 1.6f;
        return picture;
    }
}
