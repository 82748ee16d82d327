using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Slingshots;

/// <summary>The inner face of a band half: it always shows its half's material, whoever recoloured the half.</summary>
public sealed class RubbleInnerFace : Component
{
    [Authored]
    internal MeshRenderer? _half;
    private MeshRenderer? _face;

    protected override void OnCreate() => _face = SceneObject.GetComponent<MeshRenderer>();

    protected override void OnFrame()
    {
        if (_half is not null && _face is not null && !ReferenceEquals(_face.Material, _half.Material))
        {
            _face.Material = _half.Material;
        }
    }
}
