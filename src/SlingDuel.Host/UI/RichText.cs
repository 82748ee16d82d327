using System.Globalization;
using System.Text;

namespace SlingDuel.Host.UI;

/// <summary>Splits text with inline <c>&lt;size=N%&gt;</c> ... <c>&lt;/size&gt;</c> tags into sized runs; anything that is not such a tag is text.</summary>
public static class RichText
{
    private const string Open = "<size=";
    private const string Close = "</size>";

    /// <summary>The largest size a tag may ask for; a larger one would fill the screen with one letter and is shown as text.</summary>
    public const float MaxPercent = 400f;

    /// <summary>
    /// A 50% tag around the b of "abc" gives a at 1, b at 0.5 and c at 1. Nested sizes replace one
    /// another rather than multiply, and empty text gives an empty list.
    /// </summary>
    public static IReadOnlyList<TextRun> Parse(string text)
    {
        var runs = new List<TextRun>();

        // Sizes opened and not yet closed; a closing tag goes back to the size before.
        var open = new Stack<float>();
        float scale = 1f;
        int start = 0;
        int i = 0;
        while (i < text.Length)
        {
            int tagEnd;
            float next;
            if (TryReadOpen(text, i, out float tagScale, out tagEnd))
            {
                // Saves the scale in force before the tag, not the tag's own, so that popping
                // restores it.
                open.Push(scale);
                next = tagScale;
            }
            else if (open.Count > 0 && string.CompareOrdinal(text, i, Close, 0, Close.Length) == 0)
            {
                tagEnd = i + Close.Length;
                next = open.Pop();
            }
            else
            {
                i++;
                continue;
            }

            // Adjacent tags have no text between them and must not leave an empty run.
            if (i > start)
            {
                runs.Add(new TextRun(text[start..i], scale));
            }

            scale = next;
            i = tagEnd;
            start = i;
        }

        if (text.Length > start)
        {
            runs.Add(new TextRun(text[start..], scale));
        }

        return runs;
    }

    /// <summary>The text without its tags.</summary>
    public static string Plain(string text)
    {
        var plain = new StringBuilder(text.Length);
        foreach (var run in Parse(text))
        {
            plain.Append(run.Text);
        }

        return plain.ToString();
    }

    private static bool TryReadOpen(string text, int at, out float scale, out int end)
    {
        scale = 1f;
        end = at;
        if (string.CompareOrdinal(text, at, Open, 0, Open.Length) != 0)
        {
            return false;
        }

        int close = text.IndexOf('>', at + Open.Length);
        if (close < 0)
        {
            return false;
        }

        ReadOnlySpan<char> value = text.AsSpan(at + Open.Length, close - at - Open.Length);
        if (value.Length < 2 || value[^1] != '%'
            || !float.TryParse(value[..^1], NumberStyles.Float, CultureInfo.InvariantCulture, out float percent)
            || !float.IsFinite(percent) || percent < 0f || percent > MaxPercent)
        {
            return false;
        }

        scale = percent / 100f;
        end = close + 1;
        return true;
    }
}
