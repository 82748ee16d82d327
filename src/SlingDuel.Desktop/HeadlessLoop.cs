using SlingDuel.Game;

namespace SlingDuel.Desktop;

/// <summary>Runs a session without a window on a simulated clock of fixed frames, as fast as the CPU allows; held frames count towards the limit.</summary>
public static class HeadlessLoop
{
    /// <summary>Plays <paramref name="frames"/> frames, or fewer when a signal asks to stop: the frame under way is finished first.</summary>
    public static void Run(GameSession session, long frames, float fps, IReadOnlyList<IFrameObserver> observers, StopSignals? stop = null)
    {
        float deltaTime = 1f / fps;
        for (long i = 0; i < frames; i++)
        {
            for (int o = 0; o < observers.Count; o++)
            {
                observers[o].BeforeStep(session, deltaTime);
            }

            if (!FrameObservers.HoldClock(observers))
            {
                session.Step(deltaTime);
            }

            for (int o = 0; o < observers.Count; o++)
            {
                observers[o].AfterFrame();
            }

            if (stop?.Requested == true || FrameObservers.EndRun(observers))
            {
                return;
            }
        }
    }
}
