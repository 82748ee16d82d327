using System.Numerics;
using Raylib_cs;
using SlingDuel.Desktop.Feedback;
using SlingDuel.Host;
using SlingDuel.Host.Rendering;

namespace SlingDuel.Desktop.Window.Drawing;

/// <summary>Draws the feedback's texts over the field: numbers and captions that rise from where they happened, and banners.</summary>
public sealed class FeedbackOverlay
{
    private const float RisePixels = 70f;

    private readonly MatchFeedback _feedback;
    private readonly TextPainter _text;

    public FeedbackOverlay(MatchFeedback feedback, TextPainter text)
    {
        _feedback = feedback;
        _text = text;
    }

    /// <summary>Draws in the viewport's own pixels, sized like the UI.</summary>
    public void Draw(Runtime runtime, Camera camera, int width, int height)
    {
        double now = runtime.Time;
        float scale = Math.Min(width / (float)GameWindow.Width, height / (float)GameWindow.Height);
        var texts = _feedback.Texts.All;
        for (int i = 0; i < texts.Length; i++)
        {
            ref readonly var spark = ref texts[i];
            if (!spark.AliveAt(now) || spark.Text is null)
            {
                continue;
            }

            float age = spark.Age(now) / spark.Duration;
            if (spark.Kind == SparkKind.Banner)
            {
                DrawBanner(spark, age, scale, width, height);
                continue;
            }

            Vector2 at = camera.WorldToScreen(spark.Position, width, height, out bool inFront);
            if (inFront)
            {
                // Rises quickly, then hangs; fades over its last third.
                float rise = 1f - ((1f - age) * (1f - age));
                float alpha = Math.Clamp((1f - age) * 3f, 0f, 1f);
                float size = spark.Size * scale * (age < 0.12f ? 0.7f + (2.5f * age) : 1f);
                Centred(spark.Text, new Vector2(at.X, at.Y - (RisePixels * scale * rise)), size, spark.Color, alpha, width);
            }
        }
    }

    private void DrawBanner(in Spark spark, float age, float scale, int width, int height)
    {
        // Slides in from the right, holds in the middle, fades out.
        float slide = age < 0.2f ? 1f - (age / 0.2f) : 0f;
        float alpha = age > 0.7f ? (1f - age) / 0.3f : 1f;
        var at = new Vector2((width * 0.5f) + (slide * slide * width * 0.6f), height * 0.42f);
        float band = spark.Size * scale * 1.5f;
        Raylib.DrawRectangle(0, (int)(at.Y - (band * 0.5f)), width, (int)band, new Color((byte)10, (byte)12, (byte)20, (byte)(150 * alpha)));
        Centred(spark.Text!, at, spark.Size * scale, spark.Color, alpha, width);
    }

    // Popups rise over goal strips, bars and the floor alike: an outline in contrast to the fill reads on all of them.
    private void Centred(string text, Vector2 middle, float size, ColorRgba color, float alpha, int width)
    {
        Vector2 measured = _text.Measure(text, size);
        float x = Math.Clamp(middle.X - (measured.X * 0.5f), 4f, MathF.Max(4f, width - measured.X - 4f));
        var topLeft = new Vector2(x, middle.Y - (measured.Y * 0.5f));
        _text.DrawOutlined(text, topLeft, size, Colors.ToRaylib(color, alpha), Colors.ToRaylib(Legibility.OutlineFor(color), alpha));
    }
}
