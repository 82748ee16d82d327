using System.Globalization;
using SlingDuel.Desktop.CommandLine;

namespace SlingDuel.Desktop.Scripting;

/// <summary>The comment line a recording starts with: the seed and frame rate it was played with, a duel's level, and the fingerprint of its data assets.</summary>
/// <param name="Assets">The <see cref="AssetFingerprint"/> of the asset folder; null in recordings made before it was kept.</param>
/// <param name="DuelLevel">The levelIndex a duel was played at: the recording holds both sides; null for a match against the AI.</param>
public readonly record struct ScriptHeader(int Seed, float Fps, string? Assets = null, int? DuelLevel = null)
{
    // The levelIndex range the level files allow.
    private const int MaxLevel = 100;
    private const string Prefix = "# replay: seed ";
    private const string FpsWord = " fps ";
    private const string DuelWord = " duel level ";
    private const string AssetsWord = " assets ";

    public override string ToString() =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"{Prefix}{Seed}{FpsWord}{Fps:R}{(DuelLevel is { } level ? DuelWord + level.ToString(CultureInfo.InvariantCulture) : string.Empty)}{(Assets is null ? string.Empty : AssetsWord + Assets)}");

    /// <summary>The header a line holds, or null when it is no header (any other comment or event, or numbers outside the options' ranges).</summary>
    public static ScriptHeader? TryRead(string line)
    {
        if (!line.StartsWith(Prefix, StringComparison.Ordinal))
        {
            return null;
        }

        string rest = line[Prefix.Length..].TrimEnd('\r', ' ');
        string? assets = null;
        int assetsAt = rest.IndexOf(AssetsWord, StringComparison.Ordinal);
        if (assetsAt >= 0)
        {
            assets = rest[(assetsAt + AssetsWord.Length)..];
            rest = rest[..assetsAt];
            if (assets.Length != 16 || !ulong.TryParse(assets, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _))
            {
                return null;
            }
        }

        int? duelLevel = null;
        int duelAt = rest.IndexOf(DuelWord, StringComparison.Ordinal);
        if (duelAt >= 0)
        {
            if (!int.TryParse(rest[(duelAt + DuelWord.Length)..], NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level > MaxLevel)
            {
                return null;
            }

            duelLevel = level;
            rest = rest[..duelAt];
        }

        int fps = rest.IndexOf(FpsWord, StringComparison.Ordinal);
        if (fps < 0
            || !int.TryParse(rest[..fps], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)
            || !float.TryParse(rest[(fps + FpsWord.Length)..], NumberStyles.Float, CultureInfo.InvariantCulture, out float rate)
            || !(rate >= CommandLineOptions.MinFps) || rate > CommandLineOptions.MaxFps)
        {
            return null;
        }

        return new ScriptHeader(seed, rate, assets, duelLevel);
    }
}
