using SlingDuel.Desktop.Scripting;
using SlingDuel.Game;

namespace SlingDuel.Desktop;

/// <summary>Runs a session without a window on a simulated clock of fixed frames, as fast as the CPU allows.</summary>
public static class HeadlessLoop
{
    public static void Run(GameSession session, long frames, float fps, ScriptPlayer? script)
    {
        float deltaTime = 1f / fps;
        for (long i = 0; i < frames; i++)
        {
            script?.BeforeStep(session, deltaTime);
            session.Step(deltaTime);
        }
    }
}
