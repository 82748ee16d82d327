/*
 * Scans the synthesis sources as text for calls listed in BannedSymbols.txt. BannedCalls turns the
 * list into strings such as "MathF.Sin(", CallsIn brings the calls on a source line into the same
 * form, and a match between the two is a finding. The other tests run these helpers on sample
 * lines, so that a scan finding nothing can be relied on. The sources are read from disk, at a
 * place worked out from this file's path at compile time.
 */
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;

namespace SlingDuel.Tests.Desktop.Audio;

/// <summary>
/// The synthesis lives in the program, where drawing may keep the platform's maths, so the analyzer that guards Game
/// and Host does not reach it: this reads its sources for the same banned calls.
/// </summary>
public sealed partial class SynthesisMathsTests
{
    [Fact]
    public void The_synthesis_calls_none_of_the_platforms_banned_maths()
    {
        string src = SourceFolder();
        string[] banned = BannedCalls(Path.Combine(src, "BannedSymbols.txt"));
        // Known entries are looked up first, because a list that was read wrongly would ban
        // nothing and let the scan pass.
        Assert.Contains("MathF.Sin(", banned);
        Assert.Contains("float.Pow(", banned);
        Assert.Contains("Quaternion.CreateFromAxisAngle(", banned);

        string[] files = Directory.GetFiles(Path.Combine(src, "SlingDuel.Desktop", "Audio"), "*.cs", SearchOption.AllDirectories);
        Assert.NotEmpty(files);
        var found = new List<string>();
        foreach (string file in files)
        {
            string[] lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            {
                found.AddRange(banned.Where(call => CallsIn(lines[i]).Contains(call)).Select(call => $"{Path.GetFileName(file)}:{i + 1}: {call}"));
                // After such a using, calls appear without a type name, which the call pattern
                // needs, so the directive itself is reported. The prefix covers MathF as well as
                // Math.
                if (lines[i].TrimStart().StartsWith("using static System.Math", StringComparison.Ordinal))
                {
                    found.Add($"{Path.GetFileName(file)}:{i + 1}: using static");
                }
            }
        }

        Assert.True(found.Count == 0, "the synthesis calls the platform's maths: " + string.Join("; ", found));
    }

    [Theory]
    [InlineData("float a = MathF.Sin(x);", "MathF.Sin(")]
    [InlineData("var g = Math.Pow(2.0, k);", "Math.Pow(")]
    [InlineData("float s = float.Sin (x);", "float.Sin(")]
    [InlineData("float s = System.MathF.Exp(x);", "MathF.Exp(")]
    public void The_scan_sees_a_banned_call_however_it_is_written(string line, string call)
    {
        Assert.Contains(call, CallsIn(line));
        // The sample call must also be in the real list, or spotting it in a line would not lead
        // to a finding.
        Assert.Contains(call, BannedCalls(Path.Combine(SourceFolder(), "BannedSymbols.txt")));
    }

    [Fact]
    public void The_scan_lets_our_own_maths_and_the_exact_platform_functions_pass()
    {
        string[] banned = BannedCalls(Path.Combine(SourceFolder(), "BannedSymbols.txt"));
        // DeterministicMath.Sin must not be taken for Math.Sin, and Sqrt, Abs and Max are
        // recognised as calls but are not on the list.
        string line = "float a = DeterministicMath.Sin(x) + MathF.Sqrt(y) + MathF.Abs(z) + MathF.Max(a, b);";
        Assert.Empty(CallsIn(line).Intersect(banned));
    }

    /// <summary>Each banned member as it is called in source, for both the type's name and its keyword.</summary>
    private static string[] BannedCalls(string list)
    {
        var calls = new List<string>();
        foreach (string line in File.ReadAllLines(list))
        {
            Match m = BannedMember().Match(line);
            // Lines that do not declare a banned method, such as blank ones or other kinds of
            // symbol, are passed over.
            if (!m.Success)
            {
                continue;
            }

            string type = m.Groups["type"].Value;
            string member = m.Groups["member"].Value;
            // Source may use either spelling of these types, so
            // "M:System.Single.Sin(System.Single)" yields both "float.Sin(" and "Single.Sin(".
            string[] names = type switch
            {
                "Single" => ["float", "Single"],
                "Double" => ["double", "Double"],
                _ => [type],
            };
            calls.AddRange(names.Select(name => $"{name}.{member}("));
        }

        // Overloads of one method differ only in their parameters and give the same string, so
        // duplicates are dropped.
        return [.. calls.Distinct()];
    }

    private static string[] CallsIn(string line) =>
        [.. Call().Matches(line).Select(m => $"{m.Groups["type"].Value}.{m.Groups["member"].Value}(")];

    /// <summary>
    /// The compiler fills in the path of this source file. Four levels up from its folder is the
    /// root that holds tests and src, so moving the file to another depth breaks the lookup.
    /// </summary>
    private static string SourceFolder([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "..", "src"));

    /// <summary>
    /// Skips the namespaces and captures the last two names before the parenthesis as type and
    /// member.
    /// </summary>
    [GeneratedRegex(@"^M:(?:[A-Za-z0-9]+\.)*(?<type>[A-Za-z0-9]+)\.(?<member>[A-Za-z0-9]+)\(")]
    private static partial Regex BannedMember();

    /// <summary>
    /// The lookbehind makes the type start at a whole name, while a dot before it is allowed, so
    /// System.MathF.Exp( is read as MathF.Exp(. Spaces around the dot and before the parenthesis
    /// are accepted.
    /// </summary>
    [GeneratedRegex(@"(?<![A-Za-z0-9_])(?<type>[A-Za-z0-9]+)\s*\.\s*(?<member>[A-Za-z0-9]+)\s*\(")]
    private static partial Regex Call();
}
