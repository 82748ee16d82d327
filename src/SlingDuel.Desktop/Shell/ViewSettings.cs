namespace SlingDuel.Desktop.Shell;

/// <summary>What the player chose for the picture: full screen, reduced motion, the look and the size of the text; kept in the progress file.</summary>
public sealed class ViewSettings
{
    public const int DefaultTextSize = 100;

    /// <summary>The text sizes a player can choose, in per cent, smallest first.</summary>
    public static readonly IReadOnlyList<int> TextSizes = [100, 125, 150];

    public bool FullScreen { get; set; }

    /// <summary>No camera shake, flashes or hit-stop, and the panels come in without motion.</summary>
    public bool ReducedMotion { get; set; }

    /// <summary>The simple look: hard shadows, no glow fading, bloom or edge smoothing, for a slow machine.</summary>
    public bool SimpleLook { get; set; }

    /// <summary>The size of the menus' and hints' text in per cent: one of <see cref="TextSizes"/>.</summary>
    public int TextSize
    {
        get;
        set => field = TextSizes.Contains(value) ? value : DefaultTextSize;
    } = DefaultTextSize;

    /// <summary>The next text size, back to the smallest after the largest.</summary>
    public void NextTextSize()
    {
        int at = 0;
        for (int i = 0; i < TextSizes.Count; i++)
        {
            if (TextSizes[i] == TextSize)
            {
                at = i;
            }
        }

        TextSize = TextSizes[(at + 1) % TextSizes.Count];
    }
}
