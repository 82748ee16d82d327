using SlingDuel.Game;

namespace SlingDuel.Desktop.Net;

/// <summary>
/// A duel without a window: as fast as both peers go, which is as fast as their inputs travel. Only frames that ran
/// count towards the limit, and a held frame sleeps a little rather than spin.
/// </summary>
public static class DuelLoop
{
    public static void Run(GameSession session, long frames, float fps, IReadOnlyList<IFrameObserver> observers, Lockstep lockstep, StopSignals stop)
    {
        float deltaTime = 1f / fps;
        while (session.Runtime.Frames < frames && !lockstep.Ended && !stop.Requested)
        {
            for (int o = 0; o < observers.Count; o++)
            {
                observers[o].BeforeStep(session, deltaTime);
            }

            bool held = FrameObservers.HoldClock(observers);
            if (!held)
            {
                session.Step(deltaTime);
            }

            for (int o = 0; o < observers.Count; o++)
            {
                observers[o].AfterFrame();
            }

            if (held && !lockstep.Ended)
            {
                Thread.Sleep(1);
            }
        }
    }
}
