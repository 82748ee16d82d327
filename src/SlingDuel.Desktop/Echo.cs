using SlingDuel.Host.Assets;

namespace SlingDuel.Desktop;

/// <summary>Shows a piece of the user's input inside a message: cut to a readable length, control characters escaped.</summary>
public static class Echo
{
    /// <summary>Characters of input a message repeats at most; long enough for any real path.</summary>
    public const int MaxLength = 200;

    /// <summary>The text as a message shows it, escaped the way the data's own words are.</summary>
    public static string Quote(string text) => AssetText.Clean(text, MaxLength);
}
