using SlingDuel.Host.Scene;

namespace SlingDuel.Host.Rendering;

/// <summary>Draws a built-in mesh with a material at its object's pose and scale.</summary>
public sealed class MeshRenderer : Component
{
    public MeshShape Shape { get; set; } = MeshShape.Cube;

    public Material? Material { get; set; }

    /// <summary>Whether it throws a soft round shadow on the floor.</summary>
    public bool CastsShadow { get; set; }
}
