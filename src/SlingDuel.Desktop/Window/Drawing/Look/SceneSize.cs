namespace SlingDuel.Desktop.Window.Drawing.Look;

/// <summary>The size the 3D scene is drawn at before it is scaled up to the window: the window's own, or less on a large one.</summary>
public readonly record struct SceneSize(int Width, int Height)
{
    /// <summary>Most pixels the scene is shaded at; a full-HD screen's scene is drawn at two thirds of its size and scaled up, the text over it stays sharp.</summary>
    public const int MaxPixels = 1280 * 720;

    public float Scale(int windowWidth) => Width / (float)Math.Max(1, windowWidth);

    public bool IsWindow(int width, int height) => Width == width && Height == height;

    public static SceneSize For(int windowWidth, int windowHeight)
    {
        int width = Math.Max(1, windowWidth);
        int height = Math.Max(1, windowHeight);
        long pixels = (long)width * height;
        if (pixels <= MaxPixels)
        {
            return new SceneSize(width, height);
        }

        double scale = Math.Sqrt(MaxPixels / (double)pixels);
        return new SceneSize(Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
    }
}
