using Raylib_cs;

namespace SlingDuel.Desktop.Window.Drawing.Look;

/// <summary>A framebuffer of ours: a half-float colour texture, and a depth texture when the pass needs one or shares another's.</summary>
public sealed class OffscreenTarget : IDisposable
{
    private readonly bool _ownsColour;

    /// <summary>A new target with its own colour and, if asked, its own depth.</summary>
    public OffscreenTarget(int width, int height, bool withDepth)
    {
        _ownsColour = true;
        Width = width;
        Height = height;
        Framebuffer = Rlgl.LoadFramebuffer();
        unsafe
        {
            Colour = Texture(Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1), width, height);
        }

        Raylib.SetTextureFilter(Colour, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(Colour, TextureWrap.Clamp);
        Rlgl.FramebufferAttach(Framebuffer, Colour.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (withDepth)
        {
            Depth = Rlgl.LoadTextureDepth(width, height, false);
            Rlgl.FramebufferAttach(Framebuffer, Depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        }

        Ready = Framebuffer != 0 && Colour.Id != 0 && (!withDepth || Depth != 0) && Rlgl.FramebufferComplete(Framebuffer);
    }

    /// <summary>A second framebuffer onto another target's colour, without its depth: for passes that read that depth instead.</summary>
    public OffscreenTarget(OffscreenTarget colourOf)
    {
        Width = colourOf.Width;
        Height = colourOf.Height;
        Colour = colourOf.Colour;
        Framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(Framebuffer, Colour.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Ready = Framebuffer != 0 && Rlgl.FramebufferComplete(Framebuffer);
    }

    public int Width { get; }

    public int Height { get; }

    public uint Framebuffer { get; }

    public Texture2D Colour { get; }

    /// <summary>The depth texture's id, 0 when the target has none of its own.</summary>
    public uint Depth { get; }

    public bool Ready { get; }

    /// <summary>The target as raylib's texture mode takes it.</summary>
    public RenderTexture2D AsRenderTexture => new() { Id = Framebuffer, Texture = Colour, Depth = Texture(Depth, Width, Height) };

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(Framebuffer);
        if (_ownsColour)
        {
            Rlgl.UnloadTexture(Colour.Id);
        }

        if (Depth != 0)
        {
            Rlgl.UnloadTexture(Depth);
        }
    }

    private static Texture2D Texture(uint id, int width, int height) =>
        new() { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
}
