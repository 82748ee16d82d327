using System.Numerics;
using Raylib_cs;

namespace SlingDuel.Desktop.Window.Drawing.Look;

/// <summary>The full look's frame: the scene into a half-float picture, glows faded against its depth, then bloom, edge smoothing and vignette onto the window.</summary>
public sealed class PostProcess : IDisposable
{
    private const int SceneSlot = 11;
    private const int BloomSlot = 12;
    private const int DepthSlot = 13;
    private const int BloomDivisor = 4;
    private const float Softness = 0.6f;

    /// <summary>The scene is kept at this share of its brightness, so that an 8-bit picture has room above white for the bloom.</summary>
    public const float OutputScale = 0.5f;

    private readonly Shader _soft = Raylib.LoadShaderFromMemory(PostShaders.QuadVertex, PostShaders.SoftGlow);
    private readonly Shader _bright = Raylib.LoadShaderFromMemory(PostShaders.QuadVertex, PostShaders.Bright);
    private readonly Shader _composite = Raylib.LoadShaderFromMemory(PostShaders.QuadVertex, PostShaders.Composite);

    private readonly ShaderSlots _softSlots;
    private readonly ShaderSlots _brightSlots;
    private readonly ShaderSlots _compositeSlots;

    private OffscreenTarget? _scene;
    private OffscreenTarget? _glows;
    private OffscreenTarget? _bloom;
    private uint _window;

    public PostProcess()
    {
        _softSlots = new ShaderSlots(_soft, "sceneDepth", "targetSize", "depthRange", "softness", "boost", "outputScale");
        _brightSlots = new ShaderSlots(_bright, "source", "targetSize", "sourceTexel");
        _compositeSlots = new ShaderSlots(_composite, "scene", "targetSize", "bloom", "bloomStrength", "vignette", "sceneTexel", "smoothEdges");
    }

    /// <summary>Every shader compiled; without them the window shows the simple look.</summary>
    public bool Ready => Raylib.IsShaderValid(_soft) && Raylib.IsShaderValid(_bright) && Raylib.IsShaderValid(_composite);

    /// <summary>Binds the scene's picture of the given size (the window's, or less on a large one), cleared to the haze; false when the driver gives us none.</summary>
    public bool BeginScene(SceneSize size, Color clear)
    {
        if (!Ready || !Fit(size.Width, size.Height))
        {
            return false;
        }

        Rlgl.DrawRenderBatchActive();
        _window = Rlgl.GetActiveFramebuffer();
        Rlgl.EnableFramebuffer(_scene!.Framebuffer);
        Rlgl.Viewport(0, 0, size.Width, size.Height);
        Rlgl.ClearColor((byte)(clear.R * OutputScale), (byte)(clear.G * OutputScale), (byte)(clear.B * OutputScale), 255);
        Rlgl.ClearScreenBuffers();
        return true;
    }

    /// <summary>From here on glows draw over the scene without its depth buffer, fading by the scene's depth themselves.</summary>
    public void BeginGlows(float near, float far, float boost)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_glows!.Framebuffer);
        Rlgl.DisableDepthTest();
        Bind(DepthSlot, _scene!.Depth);
        _softSlots.Int(0, DepthSlot);
        _softSlots.Vec2(1, new Vector2(_scene.Width, _scene.Height));
        _softSlots.Vec2(2, new Vector2(near, far));
        _softSlots.Float(3, Softness);
        _softSlots.Float(4, boost);
        _softSlots.Float(5, OutputScale);
        Raylib.BeginShaderMode(_soft);
    }

    public void EndGlows()
    {
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Unbind(DepthSlot);
    }

    /// <summary>Makes the bloom and draws the final picture over the whole of the target that was bound when the scene began, of the window's size.</summary>
    /// <param name="smoothEdges">Smooth edges along their direction; off, the picture is only scaled up to the window.</param>
    public void Finish(int width, int height, float bloomStrength, float vignette, bool smoothEdges)
    {
        Rlgl.DrawRenderBatchActive();
        var scene = _scene!;
        var bloom = _bloom!;
        if (bloomStrength > 0f)
        {
            Pass(_brightSlots, scene, bloom, new Vector2(1f / scene.Width, 1f / scene.Height));
        }

        Rlgl.EnableFramebuffer(_window);
        Rlgl.Viewport(0, 0, width, height);
        Bind(SceneSlot, scene.Colour.Id);
        Bind(BloomSlot, bloom.Colour.Id);
        _compositeSlots.Int(0, SceneSlot);
        _compositeSlots.Vec2(1, new Vector2(width, height));
        _compositeSlots.Int(2, BloomSlot);
        _compositeSlots.Float(3, bloomStrength);
        _compositeSlots.Float(4, vignette);
        _compositeSlots.Vec2(5, new Vector2(1f / scene.Width, 1f / scene.Height));
        _compositeSlots.Int(6, smoothEdges ? 1 : 0);
        Quad(_composite, width, height);
        Unbind(SceneSlot);
        Unbind(BloomSlot);
    }

    public void Dispose()
    {
        Release();
        Raylib.UnloadShader(_soft);
        Raylib.UnloadShader(_bright);
        Raylib.UnloadShader(_composite);
    }

    private bool Fit(int width, int height)
    {
        if (_scene is { } s && s.Width == width && s.Height == height)
        {
            return s.Ready && _glows!.Ready && _bloom!.Ready;
        }

        Release();
        _scene = new OffscreenTarget(width, height, withDepth: true);
        _glows = new OffscreenTarget(_scene);
        int bw = Math.Max(1, width / BloomDivisor);
        int bh = Math.Max(1, height / BloomDivisor);
        _bloom = new OffscreenTarget(bw, bh, withDepth: false);
        ClearBloom();
        return _scene.Ready && _glows.Ready && _bloom.Ready;
    }

    private void ClearBloom()
    {
        // A frame with the bloom off still reads it: black adds nothing.
        Rlgl.EnableFramebuffer(_bloom!.Framebuffer);
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableFramebuffer();
    }

    private void Release()
    {
        _glows?.Dispose();
        _scene?.Dispose();
        _bloom?.Dispose();
        _glows = _scene = _bloom = null;
    }

    /// <summary>One pass from a source picture into a target; the shader's third uniform takes the source's texel.</summary>
    private static void Pass(ShaderSlots slots, OffscreenTarget source, OffscreenTarget target, Vector2 own)
    {
        Rlgl.EnableFramebuffer(target.Framebuffer);
        Rlgl.Viewport(0, 0, target.Width, target.Height);
        Bind(SceneSlot, source.Colour.Id);
        slots.Int(0, SceneSlot);
        slots.Vec2(1, new Vector2(target.Width, target.Height));
        slots.Vec2(2, own);
        Quad(slots.Shader, target.Width, target.Height);
        Unbind(SceneSlot);
    }

    private static void Quad(Shader shader, int width, int height)
    {
        // A plain rectangle over the target, in its own pixels; the shaders place their samples by the fragment's position.
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, width, height, 0, 0, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Raylib.BeginShaderMode(shader);
        Raylib.DrawRectangle(0, 0, width, height, Color.White);
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }

    private static void Bind(int slot, uint texture)
    {
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(texture);
        Rlgl.ActiveTextureSlot(0);
    }

    private static void Unbind(int slot)
    {
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }
}
