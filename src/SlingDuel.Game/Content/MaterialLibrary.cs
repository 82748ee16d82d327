using SlingDuel.Host.Rendering;

namespace SlingDuel.Game.Content;

/// <summary>The authored materials by name; shared, never created or destroyed during play.</summary>
public sealed class MaterialLibrary
{
    private readonly Dictionary<string, Material> _byName = new(StringComparer.Ordinal);

    public void Add(Material material) => _byName[material.Name] = material;

    public bool Contains(string name) => _byName.ContainsKey(name);

    /// <summary>The material of that name, or null for a null or unknown name.</summary>
    public Material? Find(string? name) => name is not null && _byName.TryGetValue(name, out var m) ? m : null;

    /// <summary>The material of that name; a plain grey stand-in when the assets lack it.</summary>
    public Material Get(string name) => Find(name) ?? new Material(name, ColorRgba.Grey);
}
