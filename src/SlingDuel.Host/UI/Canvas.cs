using SlingDuel.Host.Scene;

namespace SlingDuel.Host.UI;

/// <summary>The root of a screen UI: everything below it is laid out by anchors on the whole screen, scaled from a reference size.</summary>
public sealed class Canvas : Component
{
    public float ReferenceWidth { get; set; } = 540f;

    public float ReferenceHeight { get; set; } = 960f;

    /// <summary>Reference pixels to screen pixels, so the layout keeps its proportions on any screen.</summary>
    public float ScaleFor(int width, int height) => Math.Min(width / ReferenceWidth, height / ReferenceHeight);
}
