
namespace SlingDuel.Host.Assets;

/// <summary>One loaded asset, or the problems that kept it from loading.</summary>
public sealed record AssetResult<T>(string File, T? Value, IReadOnlyList<AssetProblem> Problems)
    where T : class
{
    public bool Ok => Value is not null && Problems.Count == 0;
}
