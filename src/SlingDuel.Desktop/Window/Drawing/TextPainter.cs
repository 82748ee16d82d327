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
    private readonly List<float> _lineWidths = new();
    private readonly List<float> _lineHeights = new();
    private byte[] _utf8 = new byte[256];

    public TextPainter()
    {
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

    /// <summary>Lays out sized runs, line by line at each newline, aligned in a rectangle and centred vertically.</summary>
    public void DrawRuns(IReadOnlyList<TextRun> runs, Rectangle box, float size, Color color, TextAlignment alignment)
    {
        Layout(runs, size, draw: false, box, color, alignment);
        Layout(runs, size, draw: true, box, color, alignment);
    }

    public void Dispose()
    {
        if (_ownsFont)
        {
            Raylib.UnloadFont(_font);
        }
    }

    private void Layout(IReadOnlyList<TextRun> runs, float size, bool draw, Rectangle box, Color color, TextAlignment alignment)
    {
        int line = 0;
        float x = 0f;
        float y = 0f;
        if (!draw)
        {
            _lineWidths.Clear();
            _lineHeights.Clear();
            _lineWidths.Add(0f);
            _lineHeights.Add(0f);
        }
        else
        {
            float total = 0f;
            foreach (float h in _lineHeights)
            {
                total += h;
            }

            y = box.Y + ((box.Height - total) * 0.5f);
            x = LineStart(0, box, alignment);
        }

        for (int r = 0; r < runs.Count; r++)
        {
            float runSize = size * runs[r].Scale;
            ReadOnlySpan<char> rest = runs[r].Text;
            while (true)
            {
                int newline = rest.IndexOf('\n');
                var piece = newline < 0 ? rest : rest[..newline];
                if (piece.Length > 0 && runSize > 0f)
                {
                    float width = Measure(piece, runSize).X;
                    if (draw)
                    {
                        // Runs of different sizes share a baseline near the bottom of the line.
                        float top = y + ((_lineHeights[line] - runSize) * 0.8f);
                        Draw(piece, new Vector2(x, top), runSize, color);
                        x += width;
                    }
                    else
                    {
                        _lineWidths[line] += width;
                        _lineHeights[line] = MathF.Max(_lineHeights[line], runSize);
                    }
                }

                if (newline < 0)
                {
                    break;
                }

                rest = rest[(newline + 1)..];
                if (draw)
                {
                    y += _lineHeights[line];
                    line++;
                    x = LineStart(line, box, alignment);
                }
                else
                {
                    line++;
                    _lineWidths.Add(0f);
                    _lineHeights.Add(0f);
                }
            }
        }

        // An empty line still takes the room of one at the label's size.
        for (int i = 0; !draw && i < _lineHeights.Count; i++)
        {
            if (_lineHeights[i] == 0f)
            {
                _lineHeights[i] = size;
            }
        }
    }

    private float LineStart(int line, Rectangle box, TextAlignment alignment) => alignment switch
    {
        TextAlignment.Left => box.X,
        TextAlignment.Right => box.X + box.Width - _lineWidths[line],
        _ => box.X + ((box.Width - _lineWidths[line]) * 0.5f),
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
