/*
 * Keeps a line's two ends, width and colour as plain state, with each end written and read by
 * index.
 */
using System.Numerics;
using SlingDuel.Host.Scene;

namespace SlingDuel.Host.Rendering;

/// <summary>A line between two world points.</summary>
public sealed class LineRenderer : Component
{
    /// <summary>
    /// Both ends stay at the origin until set; any index but 0 or 1 throws.
    /// </summary>
    private readonly Vector3[] _points = new Vector3[2];

    public float Width { get; set; } = 0.1f;

    public ColorRgba Color { get; set; } = ColorRgba.White;

    public int PositionCount => _points.Length;

    public Vector3 GetPosition(int index) => _points[index];

    public void SetPosition(int index, Vector3 position) => _points[index] = position;
}
