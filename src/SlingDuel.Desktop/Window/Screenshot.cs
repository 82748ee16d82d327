using Raylib_cs;

namespace SlingDuel.Desktop.Window;

/// <summary>Saves what is drawn so far this frame as a PNG; call it before the frame is shown.</summary>
public static class Screenshot
{
    /// <summary>Writes the picture; false with a reason when the file could not be written.</summary>
    public static bool TrySave(string path, out string error)
    {
        error = string.Empty;
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"screenshot {path}: {e.Message}";
            return false;
        }

        // Draw calls wait in a batch until the frame ends; flush them so the picture has everything drawn so far.
        Rlgl.DrawRenderBatchActive();

        // Loading from the screen and exporting keeps an absolute path intact, which the built-in screenshot call does not.
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!saved)
        {
            error = $"screenshot {path}: cannot write the file";
        }

        return saved;
    }

    /// <summary>A fresh name in the working folder for a screenshot taken by key.</summary>
    public static string NextName() =>
        $"slingduel-{DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture)}.png";
}
