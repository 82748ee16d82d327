using System.Globalization;
using System.Text;

namespace SlingDuel.Host.Assets;

/// <summary>Makes text taken from the data safe to print: cut to a sane length, control characters shown escaped.</summary>
public static class AssetText
{
    /// <summary>How much of a value from the data a message repeats.</summary>
    public const int MaxEcho = 60;

    /// <summary>The value in double quotes, cut and escaped.</summary>
    public static string Quote(string value) => "\"" + Clean(value, MaxEcho) + "\"";

    /// <summary>The text with control and format characters escaped, cut after <paramref name="max"/> characters.</summary>
    public static string Clean(string text, int max)
    {
        bool cut = text.Length > max;
        var shown = cut ? text.AsSpan(0, max) : text.AsSpan();
        if (!cut && !NeedsEscape(shown))
        {
            return text;
        }

        var builder = new StringBuilder(shown.Length + 8);
        foreach (char c in shown)
        {
            if (char.IsControl(c) || CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.Format)
            {
                builder.Append(c switch
                {
                    '\n' => "\\n",
                    '\r' => "\\r",
                    '\t' => "\\t",
                    '\0' => "\\0",
                    _ => $"\\u{(int)c:X4}",
                });
            }
            else
            {
                builder.Append(c);
            }
        }

        if (cut)
        {
            builder.Append($"... ({text.Length} characters)");
        }

        return builder.ToString();
    }

    private static bool NeedsEscape(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
        {
            if (char.IsControl(c) || CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.Format)
            {
                return true;
            }
        }

        return false;
    }
}
