using System.Globalization;
using SlingDuel.Desktop.CommandLine;

namespace SlingDuel.Desktop.Scripting;

/// <summary>The comment line a recording starts with: the seed and frame rate it was played with.</summary>
public readonly record struct ScriptHeader(int Seed, float Fps)
{
    private const string Prefix = "# replay: seed ";
    private const string FpsWord = " fps ";

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Prefix}{Seed}{FpsWord}{Fps:R}");

    /// <summary>The header a line holds, or null when it is no header (any other comment or event, or numbers outside the options' ranges).</summary>
    public static ScriptHeader? TryRead(string line)
    {
        if (!line.StartsWith(Prefix, StringComparison.Ordinal))
        {
            return null;
        }

        string rest = line[Prefix.Length..].TrimEnd('\r', ' ');
        int fps = rest.IndexOf(FpsWord, StringComparison.Ordinal);
        if (fps < 0
            || !int.TryParse(rest[..fps], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)
            || !float.TryParse(rest[(fps + FpsWord.Length)..], NumberStyles.Float, CultureInfo.InvariantCulture, out float rate)
            || !(rate >= CommandLineOptions.MinFps) || rate > CommandLineOptions.MaxFps)
        {
            return null;
        }

        return new ScriptHeader(seed, rate);
    }
}
