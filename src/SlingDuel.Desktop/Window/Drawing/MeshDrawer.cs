using System.Numerics;
using Raylib_cs;
using SlingDuel.Desktop.Feedback;
using SlingDuel.Desktop.Window.Drawing.Look;
using SlingDuel.Game.Balls;
using SlingDuel.Game.Slingshots;
using SlingDuel.Host;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;
using Material = SlingDuel.Host.Rendering.Material;
using RaylibMaterial = Raylib_cs.Material;
using Transform = SlingDuel.Host.Scene.Transform;

namespace SlingDuel.Desktop.Window.Drawing;

/// <summary>Draws every shown mesh renderer lit and shadowed: opaque spheres as instanced impostors per material, the rest one by one, small contact shadows under balls.</summary>
public sealed class MeshDrawer : IDisposable
{
    private const float ContactHeight = 0.02f;
    private const float ContactSize = 0.85f;

    // The inner face of a band half is drawn this much outside its half on every side: far enough to win the depth test
    // at the camera's distance, too little to show its top as a broken sliver of line along the band.
    private const float InnerFaceMargin = 0.006f;

    // Materials come from the assets and are few; a game that keeps making new ones should not grow this for ever.
    private const int MaxSphereLooks = 64;

    // A ball's drawn disc is this much wider than its body: the ring around it.
    private const float BallRim = 1.45f;

    private static readonly Material NoMaterial = new("NoMaterial", ColorRgba.Grey);
    private static readonly Color ContactColor = new(0, 0, 0, 90);

    private readonly MeshSet _meshes = new();
    private readonly SurfaceShader _surface = new();
    private readonly ImpostorShaders _impostors = new();
    private readonly Shader _depth = Raylib.LoadShaderFromMemory(DepthShader.Vertex, DepthShader.Fragment);
    private readonly RaylibMaterial _plain;
    private readonly RaylibMaterial _balls;
    private readonly RaylibMaterial _contactMaterial;
    private readonly RaylibMaterial _depthMaterial;
    private readonly RaylibMaterial _casterMaterial;
    private readonly Dictionary<Material, InstanceBatch> _spheres = new();
    private readonly Dictionary<Material, SurfaceKind> _kinds = new();
    private readonly HashSet<SceneObject> _innerFaces = new();
    private readonly InstanceBatch _contacts = new();
    private readonly PieceList _opaque = new();
    private readonly PieceList _transparent = new();

    private readonly MatchFeedback _feedback;

    public MeshDrawer(MatchFeedback feedback)
    {
        _feedback = feedback;
        _plain = Raylib.LoadMaterialDefault();
        _balls = Raylib.LoadMaterialDefault();
        _contactMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial = Raylib.LoadMaterialDefault();
        _casterMaterial = Raylib.LoadMaterialDefault();
        if (_surface.Ready)
        {
            _plain.Shader = _surface.Shader;
        }

        if (Raylib.IsShaderValid(_depth))
        {
            _depthMaterial.Shader = _depth;
        }

        if (_impostors.Ready)
        {
            _balls.Shader = _impostors.Balls;
            _contactMaterial.Shader = _impostors.Shadows;
            _casterMaterial.Shader = _impostors.Casters;
        }
    }

    /// <summary>The lit shaders compiled; without them there is nothing to cast shadows onto.</summary>
    public bool Lit => _surface.Ready && _impostors.Ready && Raylib.IsShaderValid(_depth);

    /// <summary>Sorts this frame's renderers into what is drawn how; the passes that follow only draw.</summary>
    public void Collect(Runtime runtime, Theme theme, bool flashes)
    {
        foreach (var batch in _spheres.Values)
        {
            batch.Clear();
        }

        if (_spheres.Count > MaxSphereLooks)
        {
            _spheres.Clear();
        }

        _contacts.Clear();
        _opaque.Clear();
        _transparent.Clear();
        double now = runtime.Time;
        bool flashing = flashes && _feedback.Pieces.CountAlive(now) > 0;

        // The bands' inner faces, from the list the runtime keeps, rather than a search of every piece's components.
        _innerFaces.Clear();
        var faces = runtime.Registry.Of<RubbleInnerFace>();
        for (int i = 0; i < faces.Count; i++)
        {
            if (!faces[i].IsDestroyed)
            {
                _innerFaces.Add(faces[i].SceneObject);
            }
        }

        var renderers = runtime.Registry.Of<MeshRenderer>();
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsActiveAndEnabled)
            {
                continue;
            }

            var material = renderer.Material ?? NoMaterial;
            var transform = renderer.SceneObject.Transform;
            bool transparent = material.Color.A < 1f;
            if (renderer.Shape == MeshShape.Sphere && !transparent)
            {
                SpheresOf(material, renderer).Add(MeshSet.ModelOf(transform, renderer.Shape));
                if (renderer.CastsShadow && Shadows.Falls(transform.DrawnPosition, transform.DrawnScale))
                {
                    AddContact(transform);
                }

                continue;
            }

            // A hit piece lights up towards white for a moment.
            float flash = flashing ? _feedback.PieceFlash(transform.Position, now) : 0f;
            var kind = KindOf(material);
            var color = kind switch
            {
                SurfaceKind.Floor => theme.Floor,
                SurfaceKind.Wall => theme.Wall,
                _ => material.Color,
            };
            var piece = new Piece(
                renderer.Shape,
                Model(renderer, transform),
                Colors.ToRaylib(flash > 0f ? Lighter(color, flash) : color),
                kind,
                MathF.Max(material.Emission, flash),
                renderer.CastsShadow && !transparent && Shadows.Falls(transform.DrawnPosition, transform.DrawnScale));
            (transparent ? _transparent : _opaque).Add(piece);
        }
    }

    /// <summary>Draws what casts into the key light's depth pass.</summary>
    public void DrawCasters(Vector3 lightDirection)
    {
        var pieces = _opaque.Items;
        for (int i = 0; i < _opaque.Count; i++)
        {
            if (pieces[i].Casts)
            {
                Raylib.DrawMesh(_meshes.Of(pieces[i].Shape), _depthMaterial, pieces[i].Model);
            }
        }

        _impostors.FaceLight(lightDirection);
        Rlgl.DisableBackfaceCulling();
        foreach (var batch in _spheres.Values)
        {
            if (batch.Count > 0)
            {
                Raylib.DrawMeshInstanced(_meshes.Plane, _casterMaterial, batch.Transforms, batch.Count);
            }
        }

        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Draws the world around the field and then the meshes lit, as seen along the camera's forward and up axes; glow 0 keeps emissive colours within white.</summary>
    public void Draw(in LightingFrame lighting, PieceList world, Vector3 forward, Vector3 up, float glow)
    {
        _surface.Lighting.Apply(lighting);
        _impostors.Lighting.Apply(lighting);
        _impostors.FaceCamera(forward, up);

        // Opaque first, so that see-through surfaces blend over what lies behind them; the field before the world
        // around it, which it hides, so that the depth test spares the world's hidden pixels their shading.
        DrawPieces(_opaque, glow);
        DrawSpheres(glow);
        DrawPieces(world, glow);
        DrawContacts();
        DrawPieces(_transparent, glow);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _surface.Dispose();
        _impostors.Dispose();
        Raylib.UnloadShader(_depth);

        // Only the map arrays are ours to free; the shaders go with their sets, the default texture stays raylib's.
        unsafe
        {
            Raylib.MemFree(_plain.Maps);
            Raylib.MemFree(_balls.Maps);
            Raylib.MemFree(_contactMaterial.Maps);
            Raylib.MemFree(_depthMaterial.Maps);
            Raylib.MemFree(_casterMaterial.Maps);
        }
    }

    private void DrawPieces(PieceList list, float glow)
    {
        var pieces = list.Items;
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var piece = ref pieces[i];
            SetColor(_plain, piece.Color);
            _surface.Set(piece.Kind, piece.Emission, glow);
            Raylib.DrawMesh(_meshes.Of(piece.Shape), _plain, piece.Model);
        }
    }

    private void DrawSpheres(float glow)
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
                SetColor(_plain, Colors.ToRaylib(material.Color));
                _surface.Set(SurfaceKind.Plain, material.Emission, glow);
                for (int i = 0; i < batch.Count; i++)
                {
                    Raylib.DrawMesh(_meshes.Sphere, _plain, batch.Transforms[i]);
                }

                continue;
            }

            SetColor(_balls, Colors.ToRaylib(material.Color));
            _impostors.SetEmission(material.Emission, glow);
            _impostors.SetRim(batch.Rimmed ? BallRim : 1f);
            Raylib.DrawMeshInstanced(_meshes.Plane, _balls, batch.Transforms, batch.Count);
        }

        Rlgl.EnableBackfaceCulling();
    }

    private void DrawContacts()
    {
        if (_contacts.Count == 0 || !_impostors.Ready)
        {
            return;
        }

        // Contact shadows lie flat and overlap; they neither hide each other nor care which way the quad faces.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        SetColor(_contactMaterial, ContactColor);
        Raylib.DrawMeshInstanced(_meshes.Plane, _contactMaterial, _contacts.Transforms, _contacts.Count);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void AddContact(Transform transform)
    {
        // A small dark spot right under the ball, where the key light's shadow falls to one side.
        Vector3 position = transform.DrawnPosition;
        float size = MathF.Abs(transform.DrawnScale.X) * ContactSize;
        var m = Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateTranslation(position.X, ContactHeight, position.Z);
        _contacts.Add(Matrix4x4.Transpose(m));
    }

    private Matrix4x4 Model(MeshRenderer renderer, Transform transform)
    {
        if (!_innerFaces.Contains(renderer.SceneObject) || renderer.SceneObject.Parent is not { } half)
        {
            return MeshSet.ModelOf(transform, renderer.Shape);
        }

        // Authored wider than its half, the face's top showed as a sliver of broken line along the band; it is drawn as
        // thick and as long as the half, plus a margin, at its own height.
        Vector3 outer = Vector3.Abs(half.Transform.DrawnScale);
        Vector3 own = Vector3.Abs(transform.DrawnScale);
        var size = new Vector3(outer.X + (2f * InnerFaceMargin), own.Y + (2f * InnerFaceMargin), outer.Z + (2f * InnerFaceMargin));
        var m = Matrix4x4.CreateScale(size)
            * Matrix4x4.CreateFromQuaternion(transform.DrawnRotation)
            * Matrix4x4.CreateTranslation(transform.DrawnPosition);
        return Matrix4x4.Transpose(m);
    }

    private SurfaceKind KindOf(Material material)
    {
        if (!_kinds.TryGetValue(material, out var kind))
        {
            kind = Surfaces.Of(material);
            if (_kinds.Count < MaxSphereLooks * 4)
            {
                _kinds.Add(material, kind);
            }
        }

        return kind;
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

    private static unsafe void SetColor(RaylibMaterial material, Color color) =>
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
}
