using System.Numerics;
using Raylib_cs;
using SlingDuel.Host.Rendering;

namespace SlingDuel.Desktop.Window.Drawing.Look;

/// <summary>The world around the field: a stage under the lane, flagstones to the haze and terraces on three sides; it never moves and nothing in it plays.</summary>
public sealed class Arena
{
    /// <summary>The arena's ground lies this far under the field's floor.</summary>
    public const float GroundLevel = -2f;

    // The lane slides along its length from room to room; the stage under it runs far enough both ways.
    private const float StageNear = -60f;
    private const float StageFar = 140f;
    private const float StageHalfWidth = 6.9f;

    private const int Steps = 6;
    private const float StepWidth = 2.4f;
    private const float StepRise = 0.9f;
    private const float SideStart = 10f;
    private const float FarStart = 46f;

    private readonly List<(Matrix4x4 Model, SurfaceKind Kind)> _blocks = [];
    private readonly PieceList _pieces = new();
    private Theme? _theme;

    public Arena()
    {
        // Nearest to the eye first, so that the depth test spares what lies behind its shading.
        Add(new Vector3(0f, (GroundLevel - 0.5f) / 2f, (StageNear + StageFar) / 2f), new Vector3(StageHalfWidth * 2f, -GroundLevel - 0.5f, StageFar - StageNear), SurfaceKind.Wall);
        for (int i = Steps - 1; i >= 0; i--)
        {
            float height = StepRise * (i + 1);
            float y = GroundLevel + (height / 2f);
            float x = SideStart + (StepWidth * (i + 0.5f));
            Add(new Vector3(-x, y, 20f), new Vector3(StepWidth, height, 160f), SurfaceKind.Stands);
            Add(new Vector3(x, y, 20f), new Vector3(StepWidth, height, 160f), SurfaceKind.Stands);
            float z = FarStart + (StepWidth * (i + 0.5f));
            Add(new Vector3(0f, y, z), new Vector3((SideStart * 2f) - 0.2f, height, StepWidth), SurfaceKind.Stands);
        }

        Add(new Vector3(0f, GroundLevel - 0.5f, 40f), new Vector3(600f, 1f, 600f), SurfaceKind.Ground);
    }

    /// <summary>The arena's meshes in this theme's colours.</summary>
    public PieceList PiecesFor(Theme theme)
    {
        if (!ReferenceEquals(theme, _theme))
        {
            _theme = theme;
            _pieces.Clear();
            foreach (var (model, kind) in _blocks)
            {
                var color = kind switch
                {
                    SurfaceKind.Ground => theme.Ground,
                    SurfaceKind.Stands => theme.Stands,
                    _ => Darker(theme.Wall),
                };
                _pieces.Add(new Piece(MeshShape.Cube, model, Colors.ToRaylib(color), kind, 0f, Casts: false));
            }
        }

        return _pieces;
    }

    private static ColorRgba Darker(ColorRgba c) => new(c.R * 0.7f, c.G * 0.7f, c.B * 0.7f);

    private void Add(Vector3 centre, Vector3 size, SurfaceKind kind) =>
        _blocks.Add((Matrix4x4.Transpose(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre)), kind));
}
