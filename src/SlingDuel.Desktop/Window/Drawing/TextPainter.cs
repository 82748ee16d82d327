using System.Numerics;
using System.Text;
using Raylib_cs;
using SlingDuel.Host.UI;

namespace SlingDuel.Desktop.Window.Drawing;

/// <summary>Measures and draws text runs with the system's sans font (or raylib's own), without allocating per frame.</summary>
public sealed class TextPainter : IDisposable
{
    private const int AtlasSize = 64;

    private readonly Font _font;
    private readonly bool _ownsFont;
    private readonly float _spacingFactor;
    private readonly TextLayout _layout;
    private byte[] _utf8 = new byte[256];

    // Eight copies around the glyph make a ring without gaps at the sizes the game uses.
    private static readonly Vector2[] Around =
    [
        new(-1f, 0f), new(1f, 0f), new(0f, -1f), new(0f, 1f),
        new(-0.7f, -0.7f), new(0.7f, -0.7f), new(-0.7f, 0.7f), new(0.7f, 0.7f),
    ];

    public TextPainter()
    {
        _layout = new TextLayout((text, size) => Measure(text, size).X);
        if (SansFontLookup.Find() is { } path)
        {
            int[] codepoints = new int[224];
            for (int i = 0; i < codepoints.Length; i++)
            {
                codepoints[i] = 32 + i;
            }

            var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font))
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                _font = font;
                _ownsFont = true;
                return;
            }
        }

        _font = Raylib.GetFontDefault();
        _spacingFactor = 0.1f;
    }

    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        unsafe
        {
            fixed (byte* bytes = Encode(text))
            {
                return Raylib.MeasureTextEx(_font, (sbyte*)bytes, size, size * _spacingFactor);
            }
        }
    }

    /// <summary>Draws text with its top-left corner at a screen point.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 at, float size, Color color)
    {
        unsafe
        {
            fixed (byte* bytes = Encode(text))
            {
                Raylib.DrawTextEx(_font, (sbyte*)bytes, at, size, size * _spacingFactor, color);
            }
        }
    }

    /// <summary>Draws text with its top-left corner at a screen point, every glyph ringed by an outline.</summary>
    public void DrawOutlined(ReadOnlySpan<char> text, Vector2 at, float size, Color color, Color outline)
    {
        float t = OutlineWidth(size);
        for (int i = 0; i < Around.Length; i++)
        {
            Draw(text, at + (Around[i] * t), size, outline);
        }

        Draw(text, at, size, color);
    }

    /// <summary>One line centred in a box, made smaller when it would not fit the box's width; ringed by an outline when one is given.</summary>
    public void DrawCentred(ReadOnlySpan<char> text, Rectangle box, float size, Color color, Color? outline = null)
    {
        var extent = Measure(text, size);
        float room = box.Width * 0.92f;
        if (extent.X > room)
        {
            size *= room / extent.X;
            extent = Measure(text, size);
        }

        var at = new Vector2(box.X + ((box.Width - extent.X) * 0.5f), box.Y + ((box.Height - extent.Y) * 0.5f));
        if (outline is { } ring)
        {
            DrawOutlined(text, at, size, color, ring);
        }
        else
        {
            Draw(text, at, size, color);
        }
    }

    /// <summary>Lays out sized runs as <see cref="DrawRuns"/> does, every glyph ringed by an outline.</summary>
    public void DrawRunsOutlined(IReadOnlyList<TextRun> runs, Rectangle box, float size, Color color, Color outline, TextAlignment alignment)
    {
        _layout.Fit(runs, box.Width, box.Height, size);
        float t = OutlineWidth(size);
        for (int i = 0; i < Around.Length; i++)
        {
            DrawLaidOut(runs, new Rectangle(box.X + (Around[i].X * t), box.Y + (Around[i].Y * t), box.Width, box.Height), outline, alignment);
        }

        DrawLaidOut(runs, box, color, alignment);
    }

    /// <summary>Lays out sized runs in a rectangle, wrapped at its width and shrunk until they fit it, aligned and centred vertically.</summary>
    public void DrawRuns(IReadOnlyList<TextRun> runs, Rectangle box, float size, Color color, TextAlignment alignment)
    {
        _layout.Fit(runs, box.Width, box.Height, size);
        DrawLaidOut(runs, box, color, alignment);
    }

    public void Dispose()
    {
        if (_ownsFont)
        {
            Raylib.UnloadFont(_font);
        }
    }

    // Draws the runs as the last fit laid them out.
    private void DrawLaidOut(IReadOnlyList<TextRun> runs, Rectangle box, Color color, TextAlignment alignment)
    {
        float y = box.Y + ((box.Height - _layout.Height) * 0.5f);
        int line = -1;
        float lineTop = y;
        float left = box.X;
        var pieces = _layout.Pieces;
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            while (line < piece.Line)
            {
                if (line >= 0)
                {
                    lineTop += _layout.LineHeight(line);
                }

                line++;
                left = LineStart(line, box, alignment);
            }

            // Runs of different sizes share a baseline near the bottom of the line.
            float top = lineTop + ((_layout.LineHeight(line) - piece.Size) * 0.8f);
            Draw(runs[piece.Run].Text.AsSpan(piece.Start, piece.Length), new Vector2(left + piece.X, top), piece.Size, color);
        }
    }

    private static float OutlineWidth(float size) => MathF.Max(1.5f, size * 0.07f);

    private float LineStart(int line, Rectangle box, TextAlignment alignment) => alignment switch
    {
        TextAlignment.Left => box.X,
        TextAlignment.Right => box.X + box.Width - _layout.LineWidth(line),
        _ => box.X + ((box.Width - _layout.LineWidth(line)) * 0.5f),
    };

    private byte[] Encode(ReadOnlySpan<char> text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed)
        {
            _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        }

        int written = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[written] = 0;
        return _utf8;
    }
}
