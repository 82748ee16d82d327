/*
 * Appends the physics rows to the table as finished text. Add warms the code up, then compares the
 * game with a bare Jitter2 copy at three ball counts, and last runs each engine variant for cost,
 * escaped balls and repeatability. Each measurement starts a GameBench of its own, so no scene
 * carries over from one to the next. The repeat check starts this same program twice as a child;
 * Program hands those runs to RepeatProbe, whose printed hash comes back through ChildHash.
 */
using System.Diagnostics;
using System.Globalization;
using SlingDuel.Host.Physics;

namespace SlingDuel.Bench;

/// <summary>The physics tick of the game against the bare engine on the same scene, and what each engine setting of the game costs and buys.</summary>
internal static class PhysicsRows
{
    /// <summary>
    /// ChildHash sends this word and Program tests for it, followed by the arena folder and the
    /// variant's name.
    /// </summary>
    public const string RepeatArgument = "--repeat-probe";

    /// <summary>
    /// One median covers 40 samples of 25 frames, 1000 frames in all; dividing by the frames in a
    /// sample gives the time of one.
    /// </summary>
    private const int Samples = 40;
    private const int FramesPerSample = 25;
    /// <summary>The speed-up bonus drives a ball at 25 units/s; the data allow a cap of up to 40.</summary>
    private static readonly float[] FastBalls = [25f, 40f];
    private const float FastestBall = 40f;
    private const int EscapeSteps = 2000;
    private const int RepeatSteps = 1500;

    public static void Add(List<(string What, string Value)> rows, string arena, string fastArena)
    {
        WarmUp(arena);
        foreach (int balls in new[] { 0, 100, 500 })
        {
            var (gameTick, bareTick, bodies, gameContacts, bareContacts) = GameAgainstBare(arena, balls, EngineSettings.Game);
            rows.Add(($"one physics tick, {balls} balls, {bodies} bodies, the game's engine settings: game / bare Jitter2 on the same scene (ratio)",
                $"{Bench.Us(gameTick)} / {Bench.Us(bareTick)} ({gameTick / bareTick:0.00})"));
            rows.Add(($"contacts the engine holds a step, {balls} balls: game / bare copy (the copy is the same scene when these agree)",
                $"{gameContacts:0.0} / {bareContacts:0.0}"));
            rows.Add(($"where one tick of the game goes, {balls} balls: components and waiters / sync / engine / write-back / contact and trigger finding / hooks",
                Profile(arena, balls)));
            // A fresh game with the engine's defaults. A ratio above 1 in the next row means the
            // game's settings cost more time than the defaults.
            double defaultsTick = GameTick(arena, balls, EngineSettings.EngineDefaults);
            rows.Add(($"one physics tick of the game, {balls} balls: its engine settings / the engine's defaults (ratio)",
                $"{Bench.Us(gameTick)} / {Bench.Us(defaultsTick)} ({gameTick / defaultsTick:0.00})"));
        }

        foreach (var variant in EngineVariant.All)
        {
            double tick100 = GameTick(arena, 100, variant.Settings);
            double tick500 = GameTick(arena, 500, variant.Settings);
            // One count per speed, in the order of FastBalls, which the row's title prints in the
            // same order.
            string escaped = string.Join(" / ", FastBalls.Select(speed => Escapes(fastArena, variant.Settings, speed).ToString(CultureInfo.InvariantCulture)));
            bool repeats = RepeatsAcrossProcesses(fastArena, variant);
            rows.Add(($"{variant.Name}: one tick at 100 / 500 balls; balls wholly past a wall's face, 500 balls at {string.Join(" / ", FastBalls)} units/s over {EscapeSteps} steps; the same state in two processes",
                $"{Bench.Us(tick100)} / {Bench.Us(tick500)}; {escaped}; {(repeats ? "yes" : "no")}"));
        }
    }

    /// <summary>The child's side of the repeat: the physics state's fingerprint after a stretch of fast play, on standard output.</summary>
    public static int RepeatProbe(string fastArena, string variantName)
    {
        // The arena must be the one with the raised speed cap, since the balls are launched at 40
        // units/s.
        using var game = new GameBench(fastArena, 100, settings: EngineVariant.Named(variantName).Settings, speed: FastestBall);
        for (int i = 0; i < RepeatSteps; i++)
        {
            game.Run(1);
            game.TopUp();
        }

        // The parent compares the whole trimmed output, so nothing else may be printed to standard
        // output in this mode.
        Console.WriteLine(game.Runtime.Physics.StateHash().ToString(CultureInfo.InvariantCulture));
        return 0;
    }

    // The runtime compiles hot code again, optimised, once it has run for a while; measured before that, the first rows read slow.
    private static void WarmUp(string arena)
    {
        using var game = new GameBench(arena, 100);
        var bare = new BareJitterWorld(game.Runtime, EngineSettings.Game);
        for (int i = 0; i < 3000; i++)
        {
            game.Run(1);
            game.TopUp();
            bare.Step(GameBench.Frame);
        }
    }

    private static (double Game, double Bare, int Bodies, double GameContacts, double BareContacts) GameAgainstBare(string arena, int balls, EngineSettings settings)
    {
        using var game = new GameBench(arena, balls, settings: settings);
        // Topping up happens before the clock starts, so launching balls is not charged to the
        // tick.
        double gameTick = Bench.Median(Samples, () => { game.TopUp(); return Bench.Time(() => game.Run(FramesPerSample)) / FramesPerSample; });
        // The copy takes its bodies once, in its constructor, so the missing balls have to be back
        // in flight before it is made.
        game.TopUp();
        var bare = new BareJitterWorld(game.Runtime, settings);
        double bareTick = Bench.Median(Samples, () => Bench.Time(() =>
        {
            for (int i = 0; i < FramesPerSample; i++)
            {
                bare.Step(GameBench.Frame);
            }
        }) / FramesPerSample);

        // Counted side by side from one start, after both have run their samples.
        game.TopUp();
        // A new copy is needed because the first has run 1000 steps by itself and no longer
        // matches the game's positions.
        var gameCopy = new BareJitterWorld(game.Runtime, settings);
        long gameContacts = 0;
        long bareContacts = 0;
        const int CountedSteps = 250;
        for (int i = 0; i < CountedSteps; i++)
        {
            // Balls are not topped up in this loop: one launched now would exist in the game but
            // not in the copy, and the contact counts would drift apart.
            game.Run(1);
            gameContacts += game.Runtime.Physics.ActiveContactCount;
            gameCopy.Step(GameBench.Frame);
            bareContacts += gameCopy.ActiveContactCount;
        }

        return (gameTick, bareTick, bare.BodyCount, gameContacts / (double)CountedSteps, bareContacts / (double)CountedSteps);
    }

    private static string Profile(string arena, int balls)
    {
        using var game = new GameBench(arena, balls);
        game.Run(FramesPerSample);
        var times = game.Runtime.Physics.Times;
        // The engine's phase times are running totals, so their values are noted here and
        // subtracted after the timed frames.
        var (sync, engine, write, detect, dispatch) = (times.Sync, times.Engine, times.WriteBack, times.Detect, times.Dispatch);
        const int Frames = 1000;
        double wall = Bench.Time(() => game.Run(Frames));
        double[] parts =
        [
            (times.Sync - sync).TotalSeconds, (times.Engine - engine).TotalSeconds, (times.WriteBack - write).TotalSeconds,
            (times.Detect - detect).TotalSeconds, (times.Dispatch - dispatch).TotalSeconds,
        ];
        // What no phase accounts for: components and waiters, plus anything else a frame does
        // outside the five timed phases.
        double components = wall - parts.Sum();
        // The order must match the row title in Add: the remainder first, then sync, engine,
        // write-back, detect and dispatch.
        return string.Join(" / ", new[] { components }.Concat(parts).Select(t => Bench.Us(t / Frames)));
    }

    private static double GameTick(string arena, int balls, EngineSettings settings)
    {
        using var game = new GameBench(arena, balls, settings: settings);
        return Bench.Median(Samples, () => { game.TopUp(); return Bench.Time(() => game.Run(FramesPerSample)) / FramesPerSample; });
    }

    private static int Escapes(string fastArena, EngineSettings settings, float speed)
    {
        using var game = new GameBench(fastArena, 500, settings: settings, speed: speed);
        int escaped = 0;
        for (int i = 0; i < EscapeSteps; i++)
        {
            game.Run(1);
            // TakeEscaped switches each ball it counts off, so a ball is counted once per launch.
            // TopUp then replaces it, which keeps 500 in play and lets the total pass 500.
            escaped += game.TakeEscaped();
            game.TopUp();
        }

        return escaped;
    }

    /// <summary>
    /// A child that fails gives null and the answer is no, the same as for two differing hashes. If
    /// the first fails, the second is not started.
    /// </summary>
    private static bool RepeatsAcrossProcesses(string fastArena, EngineVariant variant) =>
        ChildHash(fastArena, variant) is { } first && ChildHash(fastArena, variant) is { } second && first == second;

    private static string? ChildHash(string fastArena, EngineVariant variant)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        // Started through the dotnet host, the process path is the host itself, so the bench's
        // assembly has to come first among the arguments. A bench with its own executable needs no
        // such argument.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
        {
            start.ArgumentList.Add(typeof(PhysicsRows).Assembly.Location);
        }

        start.ArgumentList.Add(RepeatArgument);
        start.ArgumentList.Add(fastArena);
        start.ArgumentList.Add(variant.Name);
        using var child = Process.Start(start)!;
        // Read to the end before waiting: a child blocked on a full pipe would never exit.
        string output = child.StandardOutput.ReadToEnd().Trim();
        child.WaitForExit();
        return child.ExitCode == 0 && output.Length > 0 ? output : null;
    }
}
