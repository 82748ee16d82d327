using SlingDuel.Desktop.Output;
using SlingDuel.Desktop.Scripting;
using SlingDuel.Desktop.Window;
using SlingDuel.Game;
using SlingDuel.Game.Bot;
using SlingDuel.Host.Input;
using SlingDuel.Host.Services;

namespace SlingDuel.Desktop;

/// <summary>The program: parses the command line and runs the game in a window or headless.</summary>
public static class Program
{
    public const int ExitOk = 0;

    /// <summary>Broken data assets, or a window that would not open.</summary>
    public const int ExitFailure = 1;

    public const int ExitBadArguments = 2;

    /// <summary>How long the window benchmark runs when no limit is given.</summary>
    public const float WindowBenchSeconds = 5f;

    /// <summary>The `assets` folder next to the program.</summary>
    public static string DefaultAssetsDirectory => Path.Combine(AppContext.BaseDirectory, "assets");

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Runs the program with its output going to the given writers; returns the exit code.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        if (!CommandLineParser.TryParse(args, out var commandLine, out string error))
        {
            stderr.WriteLine(error);
            return ExitBadArguments;
        }

        string assets = commandLine.AssetsDirectory ?? DefaultAssetsDirectory;
        if (commandLine.CheckAssets)
        {
            return CheckAssets(assets, stdout);
        }

        if (commandLine.Matches is { } matches)
        {
            return PlayMatches(assets, commandLine.Seed, matches, commandLine.Level, stdout, stderr);
        }

        List<ScriptEvent>? events = null;
        if (commandLine.InputFile is { } input && !InputScript.TryLoad(input, out events, out error))
        {
            stderr.WriteLine(error);
            return ExitBadArguments;
        }

        using var outputs = RunOutputs.TryOpen(commandLine, stdout, out error);
        if (outputs is null)
        {
            stderr.WriteLine(error);
            return ExitBadArguments;
        }

        if (commandLine.ScreenshotFile is { } shot && !FolderExists(shot))
        {
            stderr.WriteLine($"screenshot {shot}: folder not found");
            return ExitBadArguments;
        }

        var options = new GameOptions { Seed = commandLine.Seed, AssetsDirectory = assets, Bot = commandLine.Bot };
        var screen = new FixedScreen(options.ScreenWidth, options.ScreenHeight);

        // The mouse is the finger only in a window with no script or bot to follow.
        var scripted = new PointerState();
        MousePointer? mouse = commandLine.Headless || events is not null || commandLine.Bot ? null : new MousePointer();
        GameSession session;
        try
        {
            session = GameSession.Start(options, (IPointer?)mouse ?? scripted, screen);
        }
        catch (AssetLoadException e)
        {
            WriteProblems(e, stderr);
            return ExitFailure;
        }

        outputs.Attach(session);
        var script = events is null ? null : new ScriptPlayer(events, scripted);
        if (commandLine.Headless)
        {
            HeadlessLoop.Run(session, commandLine.HeadlessFrames, commandLine.Fps, script);
        }
        else
        {
            var bench = commandLine.BenchWindow ? new WindowBench() : null;
            if (bench is not null && commandLine.Seconds is null && commandLine.Frames is null)
            {
                commandLine = commandLine with { Seconds = WindowBenchSeconds };
            }

            if (!GameWindow.Run(session, screen, commandLine, script, bench, out error))
            {
                stderr.WriteLine(error);
                return ExitFailure;
            }

            if (bench is not null)
            {
                stdout.WriteLine(bench.Report());
            }
        }

        if (!outputs.TryWriteSummary(session.Summary(), out error))
        {
            stderr.WriteLine(error);
            return ExitBadArguments;
        }

        return ExitOk;
    }

    private static int PlayMatches(string assets, int seed, int matches, int? level, TextWriter stdout, TextWriter stderr)
    {
        var problems = GameSession.CheckAssets(assets);
        if (problems.Count > 0)
        {
            foreach (var problem in problems)
            {
                stderr.WriteLine(problem.ToString());
            }

            return ExitFailure;
        }

        var rows = BalanceReport.Run(assets, seed, matches, level);
        if (rows is null)
        {
            stderr.WriteLine($"option --level: no level with levelIndex {level}");
            return ExitBadArguments;
        }

        BalanceTable.Write(rows, stdout);
        return ExitOk;
    }

    private static int CheckAssets(string assets, TextWriter stdout)
    {
        var problems = GameSession.CheckAssets(assets);
        foreach (var problem in problems)
        {
            stdout.WriteLine(problem.ToString());
        }

        if (problems.Count == 0)
        {
            stdout.WriteLine("assets ok");
            return ExitOk;
        }

        return ExitFailure;
    }

    private static bool FolderExists(string file)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(file));
            return folder is null || Directory.Exists(folder);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }

    private static void WriteProblems(AssetLoadException e, TextWriter stderr)
    {
        if (e.Problems.Count == 0)
        {
            stderr.WriteLine(e.Message);
        }

        foreach (var problem in e.Problems)
        {
            stderr.WriteLine(problem.ToString());
        }
    }
}
