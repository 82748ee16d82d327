namespace SlingDuel.Desktop.Shell;

/// <summary>What is kept between runs: the highest level reached and the sound settings.</summary>
public sealed class Progress
{
    /// <param name="highest">The game's highest level index: a file from a game with more levels opens all of these.</param>
    public Progress(int highest = int.MaxValue) => Highest = highest;

    public int Highest { get; }

    /// <summary>The highest level index reached by "next level", at most <see cref="Highest"/>; level 0 is always open.</summary>
    public int Reached { get; private set; }

    public SoundSettings Sound { get; } = new();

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
}
