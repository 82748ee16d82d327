namespace SlingDuel.Desktop.Shell;

/// <summary>What is kept between runs: the highest level reached and the sound settings.</summary>
public sealed class Progress
{
    /// <summary>The highest level index reached by "next level"; level 0 is always open.</summary>
    public int Reached { get; private set; }

    public SoundSettings Sound { get; } = new();

    /// <summary>Records a level reached; false when it was no higher than what was already kept.</summary>
    public bool Reach(int levelIndex)
    {
        if (levelIndex <= Reached)
        {
            return false;
        }

        Reached = levelIndex;
        return true;
    }

    public bool IsOpen(int levelIndex) => levelIndex >= 0 && levelIndex <= Reached;
}
