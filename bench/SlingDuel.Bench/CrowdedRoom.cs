using System.Diagnostics;
using System.Globalization;
using SlingDuel.Game;
using SlingDuel.Host.Input;
using SlingDuel.Host.Services;

namespace SlingDuel.Bench;

/// <summary>Start-up and frame cost of a room full of small breakable blocks, the heaviest piece per count.</summary>
internal static class CrowdedRoom
{
    /// <summary>Wall time from the start of the session to the end of its first frame, and the median frame after that with the bot playing.</summary>
    public static (TimeSpan StartUp, TimeSpan Frame) Measure(string arena, int pieces)
    {
        string room = Path.Combine(arena, "Rooms", "BenchArena.json");
        string shipped = File.ReadAllText(room);
        try
        {
            File.WriteAllText(room, shipped.Replace("{ \"pieces\": [", "{ \"pieces\": [" + Blocks(pieces - 5), StringComparison.Ordinal));
            long start = Stopwatch.GetTimestamp();
            var session = GameSession.Start(new GameOptions { Seed = 1, AssetsDirectory = arena, Bot = true }, new PointerState(), new FixedScreen(540, 960));
            session.Step(1f / 60f);
            var startUp = Stopwatch.GetElapsedTime(start);

            var frames = new List<TimeSpan>();
            for (int i = 0; i < 600; i++)
            {
                long before = Stopwatch.GetTimestamp();
                session.Step(1f / 60f);
                frames.Add(Stopwatch.GetElapsedTime(before));
            }

            frames.Sort();
            return (startUp, frames[frames.Count / 2]);
        }
        finally
        {
            File.WriteAllText(room, shipped);
        }
    }

    /// <summary>Blocks on a grid over the middle of the field, clear of the build zones.</summary>
    private static string Blocks(int count)
    {
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        var blocks = new List<string>(count);
        for (int i = 0; i < count; i++)
        {
            float x = -4f + (8f * (i % side) / side);
            float z = -8f + (16f * (i / side) / side);
            blocks.Add(string.Create(CultureInfo.InvariantCulture, $"{{ \"kind\": \"BreakableBlock\", \"position\": [{x}, 0.05, {z}], \"size\": [0.05, 0.05, 0.05], \"health\": 1 }},"));
        }

        return string.Concat(blocks);
    }
}
