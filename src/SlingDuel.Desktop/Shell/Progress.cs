namespace SlingDuel.Desktop.Shell;

/// <summary>What is kept between runs: the highest level reached, the stars won per level and the settings.</summary>
public sealed class Progress
{
    public const int MaxStars = 3;

    private readonly SortedDictionary<int, int> _stars = new();

    /// <param name="highest">The game's highest level index: a file from a game with more levels opens all of these.</param>
    public Progress(int highest = int.MaxValue) => Highest = highest;

    public int Highest { get; }

    /// <summary>The highest level index reached by "next level", at most <see cref="Highest"/>; level 0 is always open.</summary>
    public int Reached { get; private set; }

    public SoundSettings Sound { get; } = new();

    public ViewSettings View { get; } = new();

    /// <summary>The best stars of every level won at least once, by levelIndex.</summary>
    public IReadOnlyDictionary<int, int> Stars => _stars;

    /// <summary>Records a level reached; false when it was no higher than what was already kept.</summary>
    public bool Reach(int levelIndex)
    {
        levelIndex = Math.Min(levelIndex, Highest);
        if (levelIndex <= Reached)
        {
            return false;
        }

        Reached = levelIndex;
        return true;
    }

    public bool IsOpen(int levelIndex) => levelIndex >= 0 && levelIndex <= Reached;

    /// <summary>The level's best stars so far; 0 when it was never won.</summary>
    public int StarsOf(int levelIndex) => _stars.GetValueOrDefault(levelIndex);

    /// <summary>Records the stars of a win (1 to 3); false when the level's best was already as high.</summary>
    public bool Earn(int levelIndex, int stars)
    {
        stars = Math.Clamp(stars, 1, MaxStars);
        if (levelIndex < 0 || stars <= StarsOf(levelIndex))
        {
            return false;
        }

        _stars[levelIndex] = stars;
        return true;
    }
}
