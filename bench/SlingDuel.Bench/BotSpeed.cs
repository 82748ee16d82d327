using System.Diagnostics;
using SlingDuel.Game;
using SlingDuel.Host.Input;
using SlingDuel.Host.Services;

namespace SlingDuel.Bench;

/// <summary>Headless speed: seconds of game time simulated per second of wall time while the built-in player plays.</summary>
internal static class BotSpeed
{
    private const double WarmUpSeconds = 60;

    /// <summary>The speed, the wall time of one physics tick and the part of it spent in the engine's own step.</summary>
    public static (double Speed, TimeSpan Tick, TimeSpan EngineTick) Measure(string assets, double gameSeconds)
    {
        var session = GameSession.Start(new GameOptions { Seed = 1, AssetsDirectory = assets, Bot = true }, new PointerState(), new FixedScreen(540, 960));
        const float frame = 1f / 60f;
        var runtime = session.Runtime;

        // The first minute of play runs while the JIT is still compiling the game's code.
        while (runtime.Time < WarmUpSeconds)
        {
            session.Step(frame);
        }

        double startTime = runtime.Time;
        long start = Stopwatch.GetTimestamp();
        TimeSpan engineBefore = runtime.Physics.Times.Engine;
        long ticksBefore = runtime.PhysicsTicks;
        while (runtime.Time < startTime + gameSeconds)
        {
            session.Step(frame);
        }

        TimeSpan wall = Stopwatch.GetElapsedTime(start);
        long ticks = Math.Max(1, runtime.PhysicsTicks - ticksBefore);
        return ((runtime.Time - startTime) / wall.TotalSeconds, wall / ticks, (runtime.Physics.Times.Engine - engineBefore) / ticks);
    }
}
