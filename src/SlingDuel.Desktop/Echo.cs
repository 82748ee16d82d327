using System.Globalization;
using System.Text;

namespace SlingDuel.Desktop;

/// <summary>Shows a piece of the user's input inside a message: cut to a readable length, control characters escaped.</summary>
public static class Echo
{
    /// <summary>Characters of input a message repeats at most.</summary>
    public const int MaxLength = 200;

    /// <summary>The text as a message shows it; a cut text ends in "...".</summary>
    public static string Quote(string text)
    {
        var shown = new StringBuilder(Math.Min(text.Length, MaxLength) + 8);
        int end = Math.Min(text.Length, MaxLength);
        for (int i = 0; i < end; i++)
        {
            char c = text[i];
            shown.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ when char.IsControl(c) => string.Create(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}"),
                _ => c.ToString(),
            });
        }

        if (text.Length > MaxLength)
        {
            shown.Append("...");
        }

        return shown.ToString();
    }
}
