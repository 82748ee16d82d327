using System.Diagnostics;
using SlingDuel.Game;
using SlingDuel.Host.Input;
using SlingDuel.Host.Services;

namespace SlingDuel.Bench;

/// <summary>Headless speed: seconds of game time simulated per second of wall time while the built-in player plays.</summary>
internal static class BotSpeed
{
    public static double Measure(string assets, double gameSeconds)
    {
        var session = GameSession.Start(new GameOptions { Seed = 1, AssetsDirectory = assets, Bot = true }, new PointerState(), new FixedScreen(540, 960));
        const float frame = 1f / 60f;
        long start = Stopwatch.GetTimestamp();
        while (session.Runtime.Time < gameSeconds)
        {
            session.Step(frame);
        }

        return session.Runtime.Time / Stopwatch.GetElapsedTime(start).TotalSeconds;
    }
}
