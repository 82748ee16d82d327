namespace SlingDuel.Host.Scene;

/// <summary>A named builder of a scene-object tree; the runtime instantiates it at a pose, optionally under a parent.</summary>
public sealed class Template
{
    private readonly Action<SceneObject> _build;

    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Fills <paramref name="root"/>, an empty object named after the template, with its components and children.</summary>
    internal void Build(SceneObject root) => _build(root);

    public override string ToString() => Name;
}
