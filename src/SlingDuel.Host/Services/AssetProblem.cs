namespace SlingDuel.Host.Services;

/// <summary>What is wrong with an asset: the file, the field (empty for the whole file) and the problem.</summary>
public sealed record AssetProblem(string File, string Field, string Problem)
{
    public override string ToString() => Field.Length == 0 ? $"{File}: {Problem}" : $"{File}: {Field}: {Problem}";
}
