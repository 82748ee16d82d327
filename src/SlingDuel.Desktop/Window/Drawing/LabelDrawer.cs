using System.Numerics;
using Raylib_cs;
using SlingDuel.Host;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.UI;

namespace SlingDuel.Desktop.Window.Drawing;

/// <summary>Draws text labels that float in the world (not under a canvas) at their position as seen by the camera.</summary>
public sealed class LabelDrawer
{
    private readonly TextPainter _text;

    public LabelDrawer(TextPainter text) => _text = text;

    public void Draw(Runtime runtime, Camera camera, int width, int height)
    {
        // World labels are sized in reference pixels like the UI, on the same scale.
        float scale = Math.Min(width / (float)GameWindow.Width, height / (float)GameWindow.Height);
        var texts = runtime.Registry.Of<Text>();
        for (int i = 0; i < texts.Count; i++)
        {
            var text = texts[i];
            if (!text.IsActiveAndEnabled || UnderCanvas(text) || text.Runs.Count == 0)
            {
                continue;
            }

            Vector2 at = camera.WorldToScreen(text.SceneObject.Transform.DrawnPosition, width, height, out bool inFront);
            if (!inFront)
            {
                continue;
            }

            float size = text.FontSize * scale;
            var box = new Rectangle(at.X - (width * 0.5f), at.Y - size, width, size * 2f);

            // The field under a label can be any shade: an outline keeps it readable on all of them.
            var outline = Legibility.OutlineFor(text.Color);
            _text.DrawRunsOutlined(text.Runs, box, size, Colors.ToRaylib(text.Color), Colors.ToRaylib(outline, text.Color.A), TextAlignment.Center);
        }
    }

    private static bool UnderCanvas(Text text)
    {
        for (var o = text.SceneObject; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is not null)
            {
                return true;
            }
        }

        return false;
    }
}
