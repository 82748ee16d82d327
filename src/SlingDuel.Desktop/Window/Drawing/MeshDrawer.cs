using System.Numerics;
using Raylib_cs;
using SlingDuel.Desktop.Feedback;
using SlingDuel.Game.Balls;
using SlingDuel.Host;
using SlingDuel.Host.Rendering;
using Material = SlingDuel.Host.Rendering.Material;
using RaylibMaterial = Raylib_cs.Material;
using Transform = SlingDuel.Host.Scene.Transform;

namespace SlingDuel.Desktop.Window.Drawing;

/// <summary>Draws every shown mesh renderer lit: opaque spheres as instanced impostors per material, the rest one by one, then soft blob shadows.</summary>
public sealed class MeshDrawer : IDisposable
{
    private const float ShadowHeight = 0.02f;
    private const float ShadowMargin = 0.4f;

    // A ball's drawn disc is this much wider than its body: the ring around it.
    private const float BallRim = 1.3f;

    // Materials come from the assets and are few; a game that keeps making new ones should not grow this for ever.
    private const int MaxSphereLooks = 64;

    private static readonly Material NoMaterial = new("NoMaterial", ColorRgba.Grey);
    private static readonly Color ShadowColor = new(0, 0, 0, 150);

    private readonly MeshSet _meshes = new();
    private readonly LitShader _lit = new();
    private readonly ImpostorShaders _impostors = new(LitShader.LightDirection, LitShader.Ambient);
    private readonly RaylibMaterial _plain;
    private readonly RaylibMaterial _balls;
    private readonly RaylibMaterial _shadowMaterial;
    private readonly Dictionary<Material, InstanceBatch> _spheres = new();
    private readonly InstanceBatch _shadows = new();

    private readonly MatchFeedback _feedback;
    private double _now;
    private bool _flashing;

    public MeshDrawer(MatchFeedback feedback)
    {
        _feedback = feedback;
        _plain = Raylib.LoadMaterialDefault();
        _balls = Raylib.LoadMaterialDefault();
        _shadowMaterial = Raylib.LoadMaterialDefault();
        if (_lit.Ready)
        {
            _plain.Shader = _lit.Plain;
        }

        if (_impostors.Ready)
        {
            _balls.Shader = _impostors.Balls;
            _shadowMaterial.Shader = _impostors.Shadows;
        }
    }

    /// <summary>Draws the meshes as seen along the camera's forward and up axes.</summary>
    public void Draw(Runtime runtime, Vector3 forward, Vector3 up)
    {
        _impostors.FaceCamera(forward, up);
        foreach (var batch in _spheres.Values)
        {
            batch.Clear();
        }

        if (_spheres.Count > MaxSphereLooks)
        {
            _spheres.Clear();
        }

        _shadows.Clear();
        _now = runtime.Time;
        _flashing = _feedback.Pieces.CountAlive(_now) > 0;
        var renderers = runtime.Registry.Of<MeshRenderer>();

        // Opaque first, so that see-through surfaces blend over what lies behind them.
        DrawSingles(renderers, transparent: false);
        DrawSpheres();
        DrawShadows();
        DrawSingles(renderers, transparent: true);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _lit.Dispose();
        _impostors.Dispose();

        // Only the map arrays are ours to free; the shaders go with their sets, the default texture stays raylib's.
        unsafe
        {
            Raylib.MemFree(_plain.Maps);
            Raylib.MemFree(_balls.Maps);
            Raylib.MemFree(_shadowMaterial.Maps);
        }
    }

    private void DrawSingles(IReadOnlyList<MeshRenderer> renderers, bool transparent)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsActiveAndEnabled)
            {
                continue;
            }

            var material = renderer.Material ?? NoMaterial;
            if (material.Color.A < 1f != transparent)
            {
                continue;
            }

            var transform = renderer.SceneObject.Transform;
            if (!transparent && renderer.CastsShadow && Shadows.Falls(transform.DrawnPosition, transform.DrawnScale))
            {
                AddShadow(transform);
            }

            var model = MeshSet.ModelOf(transform, renderer.Shape);
            if (renderer.Shape == MeshShape.Sphere && !transparent)
            {
                SpheresOf(material, renderer).Add(model);
                continue;
            }

            // A hit piece lights up towards white for a moment.
            float flash = _flashing ? _feedback.PieceFlash(transform.Position, _now) : 0f;
            SetColor(_plain, flash > 0f ? Lighter(material.Color, flash) : material.Color);
            _lit.SetEmission(MathF.Max(material.Emission, flash));
            Raylib.DrawMesh(_meshes.Of(renderer.Shape), _plain, model);
        }
    }

    private void DrawSpheres()
    {
        // The quads turn to the camera in the shader; which way round their corners run does not matter.
        Rlgl.DisableBackfaceCulling();
        foreach (var (material, batch) in _spheres)
        {
            if (batch.Count == 0)
            {
                continue;
            }

            if (!_impostors.Ready)
            {
                // Without our shaders there is no instance attribute; draw the spheres one at a time instead.
                SetColor(_plain, material.Color);
                _lit.SetEmission(material.Emission);
                for (int i = 0; i < batch.Count; i++)
                {
                    Raylib.DrawMesh(_meshes.Sphere, _plain, batch.Transforms[i]);
                }

                continue;
            }

            SetColor(_balls, material.Color);
            _impostors.SetEmission(material.Emission);
            _impostors.SetRim(batch.Rimmed ? BallRim : 1f);
            Raylib.DrawMeshInstanced(_meshes.Plane, _balls, batch.Transforms, batch.Count);
        }

        Rlgl.EnableBackfaceCulling();
    }

    private void DrawShadows()
    {
        if (_shadows.Count == 0 || !_impostors.Ready)
        {
            return;
        }

        // Shadows lie flat and overlap; they neither hide each other nor care which way the quad faces.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        SetColor(_shadowMaterial, ShadowColor);
        Raylib.DrawMeshInstanced(_meshes.Plane, _shadowMaterial, _shadows.Transforms, _shadows.Count);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void AddShadow(Transform transform)
    {
        // A soft footprint: the object's extent on the ground, turned with its heading.
        Vector3 position = transform.DrawnPosition;
        Vector3 scale = transform.DrawnScale;
        Vector3 forward = transform.DrawnForward;
        float heading = MathF.Atan2(forward.X, forward.Z);
        var m = Matrix4x4.CreateScale(MathF.Abs(scale.X) + ShadowMargin, 1f, MathF.Abs(scale.Z) + ShadowMargin)
            * Matrix4x4.CreateRotationY(heading)
            * Matrix4x4.CreateTranslation(position.X, ShadowHeight, position.Z);
        _shadows.Add(Matrix4x4.Transpose(m));
    }

    private InstanceBatch SpheresOf(Material material, MeshRenderer renderer)
    {
        if (!_spheres.TryGetValue(material, out var batch))
        {
            // A look belongs to balls or to other spheres (pegs) for good; the first of it met tells which.
            batch = new InstanceBatch { Rimmed = renderer.SceneObject.GetComponent<Ball>() is not null };
            _spheres.Add(material, batch);
        }

        return batch;
    }

    private static ColorRgba Lighter(ColorRgba c, float amount)
    {
        float t = 0.8f * amount;
        return new ColorRgba(c.R + ((1f - c.R) * t), c.G + ((1f - c.G) * t), c.B + ((1f - c.B) * t), c.A);
    }

    private static void SetColor(RaylibMaterial material, ColorRgba color) => SetColor(material, Colors.ToRaylib(color));

    private static unsafe void SetColor(RaylibMaterial material, Color color) =>
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
}
