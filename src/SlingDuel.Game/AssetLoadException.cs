using SlingDuel.Host.Assets;

namespace SlingDuel.Game;

/// <summary>The data assets are broken; nothing was loaded. Carries every problem found.</summary>
public sealed class AssetLoadException : Exception
{
    public AssetLoadException(IReadOnlyList<AssetProblem> problems)
        : base(problems.Count == 0 ? "assets failed to load" : problems[0].ToString()) => Problems = problems;

    public IReadOnlyList<AssetProblem> Problems { get; }
}
