using Raylib_cs;
using SlingDuel.Desktop.Platform;

namespace SlingDuel.Desktop.Window;

/// <summary>Gives the open window the game's icon (the title bar, the task bar; macOS shows the bundle's own).</summary>
public static class WindowIcon
{
    public const int Size = 64;

    public static unsafe void Set()
    {
        byte[] pixels = GameIcon.Paint(Size);
        fixed (byte* data = pixels)
        {
            // The window system copies the pixels, so they need to live only for the call.
            Raylib.SetWindowIcon(new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }
}
