using System.Globalization;

namespace SlingDuel.Host.UI;

/// <summary>Splits text with inline <c>&lt;size=N%&gt;</c> tags into sized runs; anything that is not such a tag is text.</summary>
public static class RichText
{
    private const string Open = "<size=";

    public static IReadOnlyList<TextRun> Parse(string text)
    {
        var runs = new List<TextRun>();
        float scale = 1f;
        int start = 0;
        int i = 0;
        while (i < text.Length)
        {
            if (TryReadTag(text, i, out float tagScale, out int tagEnd))
            {
                if (i > start)
                {
                    runs.Add(new TextRun(text[start..i], scale));
                }

                scale = tagScale;
                i = tagEnd;
                start = i;
            }
            else
            {
                i++;
            }
        }

        if (text.Length > start)
        {
            runs.Add(new TextRun(text[start..], scale));
        }

        return runs;
    }

    /// <summary>The text without its tags.</summary>
    public static string Plain(string text) => string.Concat(Parse(text).Select(r => r.Text));

    private static bool TryReadTag(string text, int at, out float scale, out int end)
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
            || percent < 0f)
        {
            return false;
        }

        scale = percent / 100f;
        end = close + 1;
        return true;
    }
}
