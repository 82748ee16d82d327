/*
 * Centres one fixed line on a translucent strip at the field's mid-height, recomputing both from
 * the viewport on each call.
 */
using System.Numerics;
using Raylib_cs;

namespace SlingDuel.Desktop.Window.Drawing;

/// <summary>A band across the field saying the duel waits for the other player, drawn while <see cref="Waiting"/> is set.</summary>
public sealed class WaitingOverlay : IWindowOverlay
{
    public const string Text = "Waiting for the other player";

    private static readonly Color Band = new(10, 12, 20, 200);

    public bool Waiting { get; set; }

    public void DrawOver(TextPainter text, FieldViewport viewport)
    {
        if (!Waiting)
        {
            return;
        }

        // Sizes are set for the 960-pixel reference height, so a 480-pixel field gets 17-pixel
        // text.
        float scale = viewport.Height / (float)GameWindow.Height;
        float size = 34f * scale;
        float band = size * 2.2f;
        float middle = viewport.Height * 0.5f;
        Raylib.DrawRectangle(0, (int)(middle - (band * 0.5f)), viewport.Width, (int)band, Band);
        var extent = text.Measure(Text, size);
        if (extent.X > viewport.Width * 0.92f)
        {
            // Text width grows in proportion to size, so one rescale is enough; the band keeps its
            // height, but centring needs the new extent.
            size *= viewport.Width * 0.92f / extent.X;
            extent = text.Measure(Text, size);
        }

        text.Draw(Text, new Vector2((viewport.Width - extent.X) * 0.5f, middle - (extent.Y * 0.5f)), size, Color.White);
    }
}
