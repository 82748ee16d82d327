using SlingDuel.Game.Balls;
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
    }

    public Template Ball { get; }

    /// <summary>The template of that name, or null; bonus lists of the settings name templates this way.</summary>
    public Template? Find(string name) => _byName.GetValueOrDefault(name);

    private Template Add(Template template)
    {
        _byName.Add(template.Name, template);
        return template;
    }

    private static void BuildBall(SceneObject root, MaterialLibrary materials)
    {
        root.Transform.LocalScale = new System.Numerics.Vector3(BallScale);
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var collider = root.AddComponent<SphereCollider>();
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Sphere;
        renderer.Material = materials.Get("PlayerBall");
        renderer.CastsShadow = true;
        root.AddComponent<Ball>()._collider = collider;
    }
}
