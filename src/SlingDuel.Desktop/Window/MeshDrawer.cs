using System.Numerics;
using Raylib_cs;
using SlingDuel.Host;
using SlingDuel.Host.Rendering;
using Material = SlingDuel.Host.Rendering.Material;
using RaylibMaterial = Raylib_cs.Material;
using Transform = SlingDuel.Host.Scene.Transform;

namespace SlingDuel.Desktop.Window;

/// <summary>Draws every shown mesh renderer lit: spheres instanced per material, the rest one by one, then blob shadows.</summary>
public sealed class MeshDrawer : IDisposable
{
    private const float ShadowHeight = 0.02f;
    private const float ShadowMargin = 0.3f;

    // Materials come from the assets and are few; a game that keeps making new ones should not grow this for ever.
    private const int MaxSphereLooks = 64;

    private static readonly Material NoMaterial = new("NoMaterial", ColorRgba.Grey);
    private static readonly Color ShadowColor = new(0, 0, 0, 80);

    private readonly MeshSet _meshes = new();
    private readonly LitShaders _shaders = new();
    private readonly RaylibMaterial _plain;
    private readonly RaylibMaterial _instanced;
    private readonly Dictionary<Material, InstanceBatch> _spheres = new();
    private readonly InstanceBatch _shadows = new();

    public MeshDrawer()
    {
        _plain = Raylib.LoadMaterialDefault();
        _instanced = Raylib.LoadMaterialDefault();
        if (_shaders.Ready)
        {
            _plain.Shader = _shaders.Plain;
            _instanced.Shader = _shaders.Instanced;
        }
    }

    public void Draw(Runtime runtime)
    {
        foreach (var batch in _spheres.Values)
        {
            batch.Clear();
        }

        if (_spheres.Count > MaxSphereLooks)
        {
            _spheres.Clear();
        }

        _shadows.Clear();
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
        _shaders.Dispose();

        // Only the map arrays are ours to free; the shaders went with the lit set, the default texture stays raylib's.
        unsafe
        {
            Raylib.MemFree(_plain.Maps);
            Raylib.MemFree(_instanced.Maps);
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
            if (!transparent && renderer.CastsShadow)
            {
                AddShadow(transform);
            }

            var model = MeshSet.ModelOf(transform, renderer.Shape);
            if (renderer.Shape == MeshShape.Sphere && !transparent)
            {
                SpheresOf(material).Add(model);
                continue;
            }

            SetColor(_plain, material.Color);
            _shaders.SetEmission(false, material.Emission);
            Raylib.DrawMesh(_meshes.Of(renderer.Shape), _plain, model);
        }
    }

    private void DrawSpheres()
    {
        foreach (var (material, batch) in _spheres)
        {
            if (batch.Count == 0)
            {
                continue;
            }

            if (!_shaders.Ready)
            {
                // Raylib's own shader has no instance attribute; draw the spheres one at a time instead.
                SetColor(_plain, material.Color);
                for (int i = 0; i < batch.Count; i++)
                {
                    Raylib.DrawMesh(_meshes.Sphere, _plain, batch.Transforms[i]);
                }

                continue;
            }

            SetColor(_instanced, material.Color);
            _shaders.SetEmission(true, material.Emission);
            Raylib.DrawMeshInstanced(_meshes.Sphere, _instanced, batch.Transforms, batch.Count);
        }
    }

    private void DrawShadows()
    {
        if (_shadows.Count == 0 || !_shaders.Ready)
        {
            return;
        }

        // Shadows lie flat and overlap; they neither hide each other nor care which way the disc faces.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        SetColor(_instanced, ShadowColor);
        _shaders.SetEmission(true, 1f);
        Raylib.DrawMeshInstanced(_meshes.Disc, _instanced, _shadows.Transforms, _shadows.Count);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void AddShadow(Transform transform)
    {
        // A soft footprint: the object's extent on the ground, turned with its heading.
        Vector3 position = transform.Position;
        Vector3 scale = transform.LossyScale;
        Vector3 forward = transform.Forward;
        float heading = MathF.Atan2(forward.X, forward.Z);
        var m = Matrix4x4.CreateScale(MathF.Abs(scale.X) + ShadowMargin, 1f, MathF.Abs(scale.Z) + ShadowMargin)
            * Matrix4x4.CreateRotationY(heading)
            * Matrix4x4.CreateTranslation(position.X, ShadowHeight, position.Z);
        _shadows.Add(Matrix4x4.Transpose(m));
    }

    private InstanceBatch SpheresOf(Material material)
    {
        if (!_spheres.TryGetValue(material, out var batch))
        {
            batch = new InstanceBatch();
            _spheres.Add(material, batch);
        }

        return batch;
    }

    private static void SetColor(RaylibMaterial material, ColorRgba color) => SetColor(material, Colors.ToRaylib(color));

    private static unsafe void SetColor(RaylibMaterial material, Color color) =>
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
}
