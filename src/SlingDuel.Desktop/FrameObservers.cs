namespace SlingDuel.Desktop;

/// <summary>What the loops ask of all their observers at once.</summary>
public static class FrameObservers
{
    /// <summary>Whether any observer holds the game's clock this frame.</summary>
    public static bool HoldClock(IReadOnlyList<IFrameObserver> observers)
    {
        for (int o = 0; o < observers.Count; o++)
        {
            if (observers[o].HoldsClock)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether any observer ends the run after this frame.</summary>
    public static bool EndRun(IReadOnlyList<IFrameObserver> observers)
    {
        for (int o = 0; o < observers.Count; o++)
        {
            if (observers[o].EndsRun)
            {
                return true;
            }
        }

        return false;
    }
}
