using SlingDuel.Game;

namespace SlingDuel.Desktop.Net;

/// <summary>
/// A duel without a window: as fast as both peers go, which is as fast as their inputs travel. Only frames that ran
/// count towards the limit, and a frame waiting for the other peer sleeps a little rather than spin.
/// </summary>
public static class DuelLoop
{
    public static void Run(GameSession session, long frames, float fps, IReadOnlyList<IFrameObserver> observers, Lockstep lockstep, StopSignals stop)
    {
        float deltaTime = 1f / fps;
        while (session.Runtime.Frames < frames && !lockstep.Ended && !stop.Requested)
        {
            // Waiting for the other peer's input is no time of the game's: the sound and the rest never see those rounds,
            // or a slow link would stretch the audio file by however long it kept the frames waiting.
            if (!lockstep.Due(session))
            {
                if (!lockstep.Ended)
                {
                    Thread.Sleep(1);
                }

                continue;
            }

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
        }
    }
}
