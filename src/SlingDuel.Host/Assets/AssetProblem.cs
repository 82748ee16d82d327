
namespace SlingDuel.Host.Assets;

/// <summary>What is wrong with an asset: the file, the field (empty for the whole file) and the problem.</summary>
public sealed record AssetProblem(string File, string Field, string Problem)
{
    private const int MaxName = 160;
    private const int MaxProblem = 400;

    /// <summary>One printable line: names and words from the data come out cut and escaped.</summary>
    public override string ToString()
    {
        string file = AssetText.Clean(File, MaxName);
        string problem = AssetText.Clean(Problem, MaxProblem);
        return Field.Length == 0 ? $"{file}: {problem}" : $"{file}: {AssetText.Clean(Field, MaxName)}: {problem}";
    }
}
