using SlingDuel.Host.UI;

namespace SlingDuel.Desktop.Window.Drawing;

/// <summary>
/// Breaks sized runs into lines at newlines and, where a line would pass the box's width, at spaces; and finds the
/// largest size, down to a floor, at which every line fits the box, so that no text is ever cut at an edge.
/// </summary>
public sealed class TextLayout
{
    /// <summary>The smallest share of the asked size a text shrinks to before it gives up fitting.</summary>
    public const float SmallestShare = 0.5f;

    private const float ShrinkStep = 0.92f;

    private readonly Measurer _measure;
    private readonly List<Piece> _pieces = new();
    private readonly List<float> _widths = new();
    private readonly List<float> _heights = new();

    public TextLayout(Measurer measure) => _measure = measure;

    /// <summary>The width of a text at a size, in pixels.</summary>
    public delegate float Measurer(ReadOnlySpan<char> text, float size);

    public int LineCount => _widths.Count;

    /// <summary>The pieces laid out by the last <see cref="Fit"/>, in drawing order.</summary>
    public IReadOnlyList<Piece> Pieces => _pieces;

    /// <summary>The widest line of the last layout.</summary>
    public float Width
    {
        get
        {
            float widest = 0f;
            foreach (float w in _widths)
            {
                widest = MathF.Max(widest, w);
            }

            return widest;
        }
    }

    /// <summary>The lines' heights added up.</summary>
    public float Height
    {
        get
        {
            float total = 0f;
            foreach (float h in _heights)
            {
                total += h;
            }

            return total;
        }
    }

    public float LineWidth(int line) => _widths[line];

    public float LineHeight(int line) => _heights[line];

    /// <summary>Lays the runs out in a box at the largest size up to <paramref name="size"/> at which they fit; returns that size.</summary>
    public float Fit(IReadOnlyList<TextRun> runs, float width, float height, float size)
    {
        float tried = size;
        while (true)
        {
            Layout(runs, width, tried);
            if ((Width <= width && Height <= height) || tried * ShrinkStep < size * SmallestShare)
            {
                return tried;
            }

            tried *= ShrinkStep;
        }
    }

    private void Layout(IReadOnlyList<TextRun> runs, float width, float size)
    {
        _pieces.Clear();
        _widths.Clear();
        _heights.Clear();
        NewLine();
        float x = 0f;
        for (int r = 0; r < runs.Count; r++)
        {
            float runSize = size * runs[r].Scale;
            string text = runs[r].Text;
            int i = 0;
            while (i < text.Length)
            {
                if (text[i] == '\n')
                {
                    NewLine();
                    x = 0f;
                    i++;
                    continue;
                }

                // A piece is the spaces before a word and the word.
                int word = i;
                while (word < text.Length && text[word] == ' ')
                {
                    word++;
                }

                int end = word;
                while (end < text.Length && text[end] != ' ' && text[end] != '\n')
                {
                    end++;
                }

                int start = i;
                float w = runSize > 0f ? _measure(text.AsSpan(start, end - start), runSize) : 0f;
                if (x > 0f && x + w > width && end > word)
                {
                    // The break takes the spaces: the next line starts with the word.
                    NewLine();
                    x = 0f;
                    start = word;
                    w = _measure(text.AsSpan(start, end - start), runSize);
                }

                int line = _widths.Count - 1;
                _pieces.Add(new Piece(r, start, end - start, line, x, runSize));
                x += w;
                _widths[line] = x;
                _heights[line] = MathF.Max(_heights[line], runSize);
                i = end;
            }
        }

        // An empty line still takes the room of one at the label's size.
        for (int i = 0; i < _heights.Count; i++)
        {
            if (_heights[i] == 0f)
            {
                _heights[i] = size;
            }
        }
    }

    private void NewLine()
    {
        _widths.Add(0f);
        _heights.Add(0f);
    }

    /// <summary>A stretch of one run drawn at a place on a line: run index, first character and length, line, left edge and size.</summary>
    public readonly record struct Piece(int Run, int Start, int Length, int Line, float X, float Size);
}
