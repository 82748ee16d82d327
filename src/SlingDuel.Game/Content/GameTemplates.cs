/*
 * Holds the templates that the game's objects are made from, each pairing a name with a builder
 * that dresses a scene object. The constructor creates them and registers each through Add, so
 * code reaches one by its property and data reaches the same one by name through Find. Builders
 * that need materials or other templates look them up when they run, not when they are registered.
 */
using SlingDuel.Game.Balls;
using SlingDuel.Game.Bonuses;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Content;

/// <summary>The templates the game instantiates at run time, built once from the materials.</summary>
public sealed class GameTemplates
{
    public const float BallScale = 0.6f;

    private readonly Dictionary<string, Template> _byName = new(StringComparer.Ordinal);

    public GameTemplates(MaterialLibrary materials)
    {
        Ball = Add(new Template("Ball", root => BuildBall(root, materials)));
        Multiplier = Add(new Template("Multiplier", root => MultiplierPieces.Gate(root, materials)));
        Peg = Add(new Template("Peg", root => SlingshotTemplates.Peg(root, materials)));
        Rubble = Add(new Template("Rubble", root => SlingshotTemplates.Rubble(root, materials)));
        SightPointer = Add(new Template("SightPointer", SlingshotTemplates.SightPointer));
        DrawZone = Add(new Template("DrawZone", root => SlingshotTemplates.DrawZone(root, materials)));
        // This is the one burst that does not remove itself; the four below pass selfRemoving as
        // true.
        BrickBurst = Add(new Template("BrickBurst", root => ObstacleTemplates.Burst(root, materials.Get("Brick"), 18, 3f, selfRemoving: false)));
        GoodBurst = Add(new Template("GoodBurst", root => ObstacleTemplates.Burst(root, materials.Get(ObstacleTemplates.GoodBonusMaterial), 28, 4f, selfRemoving: true)));
        BadBurst = Add(new Template("BadBurst", root => ObstacleTemplates.Burst(root, materials.Get(ObstacleTemplates.BadBonusMaterial), 28, 4f, selfRemoving: true)));
        BlockBurst = Add(new Template("BlockBurst", root => ObstacleTemplates.Burst(root, materials.Get("BlockBroken"), 32, 3.5f, selfRemoving: true)));
        TrampolineBurst = Add(new Template("TrampolineBurst", root => ObstacleTemplates.Burst(root, materials.Get("BonusDestroyTrampline"), 24, 3f, selfRemoving: true)));
        // The lambda reads the BrickBurst property when it runs. Assigning the burst first means
        // it is set however early that happens.
        Brick = Add(new Template("Brick", root => ObstacleTemplates.Brick(root, materials, BrickBurst)));
        // Passes the whole set while the four bonuses below are still null, so those must be read
        // from it only after this constructor has assigned them.
        BonusBox = Add(new Template("BonusBox", root => ObstacleTemplates.BonusBox(root, materials, this)));
        SpeedUpBonus = Add(new Template("SpeedUpBonus", root => BonusTemplates.Speed(root, materials, SpeedBonus.SpeedBonusType.SpeedUP)));
        SpeedDownBonus = Add(new Template("SpeedDownBonus", root => BonusTemplates.Speed(root, materials, SpeedBonus.SpeedBonusType.SpeedDown)));
        DestroyTramplineBonus = Add(new Template("DestroyTramplineBonus", root => BonusTemplates.DestroyTrampline(root, materials, TrampolineBurst)));
        DoubleBallsBonus = Add(new Template("DoubleBallsBonus", root => BonusTemplates.DoubleBalls(root, materials)));
    }

    public Template Ball { get; }

    public Template Multiplier { get; }

    public Template Peg { get; }

    public Template Rubble { get; }

    public Template SightPointer { get; }

    public Template DrawZone { get; }

    public Template BrickBurst { get; }

    public Template GoodBurst { get; }

    public Template BadBurst { get; }

    public Template BlockBurst { get; }

    public Template TrampolineBurst { get; }

    public Template Brick { get; }

    public Template BonusBox { get; }

    public Template SpeedUpBonus { get; }

    public Template SpeedDownBonus { get; }

    public Template DestroyTramplineBonus { get; }

    public Template DoubleBallsBonus { get; }

    /// <summary>The template of that name, or null; bonus lists of the settings name templates this way.</summary>
    public Template? Find(string name) => _byName.GetValueOrDefault(name);

    /// <summary>
    /// The name must be unique, as the dictionary throws on a repeated one. It is also what the
    /// settings' bonus lists use: "SpeedUpBonus" in GoodBonus finds the template of that name, so
    /// renaming one here means changing the data too.
    /// </summary>
    private Template Add(Template template)
    {
        _byName.Add(template.Name, template);
        return template;
    }

    private static void BuildBall(SceneObject root, MaterialLibrary materials)
    {
        root.Transform.LocalScale = new System.Numerics.Vector3(BallScale);
        var body = root.AddComponent<Rigidbody>();
        // Without this the physics would pull the ball down towards the floor it is meant to fly
        // over.
        body.UseGravity = false;

        // The ball's rules mirror it where a contact begins; in a contact that goes on (pressed into a corner or
        // between a bumper and a wall) the engine answers alone, and without bounce it would stop the ball on the
        // surface and leave it sliding along it.
        body.Bounciness = 1f;
        var collider = root.AddComponent<SphereCollider>();
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Sphere;
        // Each ball starts with the player's look, as the builder is not told a side.
        renderer.Material = materials.Get("PlayerBall");
        renderer.CastsShadow = true;
        // Added last, since it is handed the collider made above.
        root.AddComponent<Ball>()._collider = collider;
    }
}
