using System.Numerics;
using Raylib_cs;

namespace SlingDuel.Desktop.Window.Drawing.Look;

/// <summary>The key light's depth, seen from the light over the field, and the pass that renders it.</summary>
public sealed class ShadowMap : IDisposable
{
    public const int Size = 1024;

    // The box the light looks through: the field and what stands next to it; the far arena lies outside and goes unshadowed.
    private const float HalfWidth = 26f;
    private const float Distance = 60f;
    private static readonly Vector3 Centre = new(0f, 0f, 6f);

    private readonly uint _framebuffer;
    private readonly uint _depth;
    private Matrix4x4 _savedProjection;
    private Matrix4x4 _savedModelView;
    private uint _savedFramebuffer;

    public ShadowMap()
    {
        _framebuffer = Rlgl.LoadFramebuffer();
        _depth = Rlgl.LoadTextureDepth(Size, Size, false);
        if (_framebuffer != 0 && _depth != 0)
        {
            Rlgl.FramebufferAttach(_framebuffer, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            Ready = Rlgl.FramebufferComplete(_framebuffer);
        }
    }

    /// <summary>The driver gave us a depth target; without one the scene is drawn without cast shadows.</summary>
    public bool Ready { get; }

    /// <summary>The last pass's light view and projection, in raylib's layout, for the lit shaders.</summary>
    public Matrix4x4 ViewProjection { get; private set; } = Matrix4x4.Identity;

    public static float Texel => 1f / Size;

    /// <summary>Binds the depth target and the light's view; everything drawn until <see cref="End"/> casts.</summary>
    public void Begin(Vector3 lightDirection)
    {
        Rlgl.DrawRenderBatchActive();
        _savedFramebuffer = Rlgl.GetActiveFramebuffer();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();

        // Turned so that the field's long axis runs along the map's height: the box is taller than wide.
        Vector3 eye = Centre - (lightDirection * Distance);
        var view = Raymath.MatrixLookAt(eye, Centre, Vector3.UnitZ);
        var projection = Raymath.MatrixOrtho(-HalfWidth, HalfWidth, -HalfWidth * 1.3f, HalfWidth * 1.3f, 1f, Distance * 2f);
        _savedProjection = Rlgl.GetMatrixProjection();
        _savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        ViewProjection = Raymath.MatrixMultiply(view, projection);
        Rlgl.EnableDepthTest();
    }

    /// <summary>Goes back to the target that was bound before, of the given size.</summary>
    public void End(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(_savedProjection);
        Rlgl.SetMatrixModelView(_savedModelView);
        Rlgl.EnableFramebuffer(_savedFramebuffer);
        Rlgl.Viewport(0, 0, width, height);
    }

    /// <summary>Binds the depth to the shadow slot for the lit pass that follows.</summary>
    public void Bind()
    {
        Rlgl.ActiveTextureSlot(LightingUniforms.ShadowSlot);
        Rlgl.EnableTexture(_depth);
        Rlgl.ActiveTextureSlot(0);
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(_framebuffer);
        Rlgl.UnloadTexture(_depth);
    }
}
