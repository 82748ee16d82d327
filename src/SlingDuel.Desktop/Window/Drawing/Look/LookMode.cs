namespace SlingDuel.Desktop.Window.Drawing.Look;

/// <summary>How much of the look the window draws: all of it, or what a slow machine can carry.</summary>
public enum LookMode
{
    /// <summary>Soft shadows, glows that fade into the scene, bloom, edge smoothing and vignette.</summary>
    Full,

    /// <summary>Hard shadows and the scene drawn straight to the window, smoothed by the display's multisampling where it has any.</summary>
    Simple,
}
