using SlingDuel.Host.Rendering;

namespace SlingDuel.Game.Content;

/// <summary>One authored material of the materials file.</summary>
public sealed class MaterialData
{
    public string name = string.Empty;
    public ColorRgba color = ColorRgba.White;
    public float emission;
}
