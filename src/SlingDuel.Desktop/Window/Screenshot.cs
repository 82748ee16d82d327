using Raylib_cs;
using SlingDuel.Desktop.Output;

namespace SlingDuel.Desktop.Window;

/// <summary>Saves what is drawn so far this frame as a PNG; call it before the frame is shown.</summary>
public static class Screenshot
{
    /// <summary>Writes the picture whole or not at all; false with a one-line reason when the file could not be written.</summary>
    public static unsafe bool TrySave(string path, out string error)
    {
        // Draw calls wait in a batch until the frame ends; flush them so the picture has everything drawn so far.
        Rlgl.DrawRenderBatchActive();

        // Encoded in memory and written by the program, so a failure has its reason and the target is never half a file.
        var image = Raylib.LoadImageFromScreen();
        int size = 0;
        byte* png;
        fixed (byte* type = ".png\0"u8)
        {
            png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        }

        Raylib.UnloadImage(image);
        if (png is null || size <= 0)
        {
            error = $"screenshot {Echo.Quote(path)}: the frame could not be encoded";
            return false;
        }

        bool saved = WholeFile.TryWrite(path, new ReadOnlySpan<byte>(png, size), out error);
        Raylib.MemFree(png);
        if (!saved)
        {
            error = $"screenshot {Echo.Quote(path)}: cannot write: {error}";
        }

        return saved;
    }

    /// <summary>A fresh name in the working folder for a screenshot taken by key.</summary>
    public static string NextName() =>
        $"slingduel-{DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture)}.png";
}
