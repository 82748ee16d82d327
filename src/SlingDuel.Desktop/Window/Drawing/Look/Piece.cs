using System.Numerics;
using Raylib_cs;
using SlingDuel.Host.Rendering;

namespace SlingDuel.Desktop.Window.Drawing.Look;

/// <summary>One mesh of a frame, as the passes draw it: shape, pose in raylib's layout, colour, what it is made of, its glow and whether it casts.</summary>
public readonly record struct Piece(MeshShape Shape, Matrix4x4 Model, Color Color, SurfaceKind Kind, float Emission, bool Casts);
