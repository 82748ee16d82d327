
namespace SlingDuel.Host.Assets;

/// <summary>The assets of one kind: those that loaded, and the problems of those that did not.</summary>
public sealed record AssetSet<T>(IReadOnlyList<(string File, T Value)> Items, IReadOnlyList<AssetProblem> Problems)
    where T : class;
