using System.Numerics;

namespace SlingDuel.Desktop.Window.Drawing;

/// <summary>The transforms of one frame's instances of a look, kept between frames so that steady play allocates nothing.</summary>
public sealed class InstanceBatch
{
    private Matrix4x4[] _transforms = new Matrix4x4[64];

    public int Count { get; private set; }

    /// <summary>Balls of this look are drawn with a rim, so that they read on a small window; other spheres are not.</summary>
    public bool Rimmed { get; init; }

    public Matrix4x4[] Transforms => _transforms;

    public void Add(in Matrix4x4 transform)
    {
        if (Count == _transforms.Length)
        {
            Array.Resize(ref _transforms, Count * 2);
        }

        _transforms[Count++] = transform;
    }

    public void Clear() => Count = 0;
}
