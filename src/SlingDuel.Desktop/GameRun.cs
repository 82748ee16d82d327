using SlingDuel.Desktop.Audio;
using SlingDuel.Desktop.Output;
using SlingDuel.Desktop.Scripting;
using SlingDuel.Desktop.Shell;
using SlingDuel.Desktop.Window;
using SlingDuel.Game;
using SlingDuel.Host.Input;
using SlingDuel.Host.Services;

namespace SlingDuel.Desktop;

/// <summary>One played game, in the window or headless: its script, its session, its loop and its outputs.</summary>
public static class GameRun
{
    /// <summary>How long the window benchmark runs when no limit is given.</summary>
    public const float WindowBenchSeconds = 5f;

    /// <summary>Checks everything that can fail before a single output is touched, then plays and writes the outputs.</summary>
    public static int Play(CommandLine commandLine, string assets, TextWriter stdout, TextWriter stderr)
    {
        if (!OutputPaths.TryCheck(commandLine, assets, out string error))
        {
            stderr.WriteLine(error);
            return Program.ExitBadArguments;
        }

        List<ScriptEvent>? events = null;
        if (commandLine.InputFile is { } input && !InputScript.TryLoad(input, out events, out error))
        {
            stderr.WriteLine(error);
            return Program.ExitBadArguments;
        }

        if (commandLine.ScreenshotFile is { } shot && !FolderExists(shot))
        {
            stderr.WriteLine($"screenshot {Echo.Quote(shot)}: folder not found");
            return Program.ExitBadArguments;
        }

        using var stop = new StopSignals();
        var options = new GameOptions { Seed = commandLine.Seed, AssetsDirectory = assets, Bot = commandLine.Bot, BotSkill = commandLine.BotSkill };
        var screen = new FixedScreen(options.ScreenWidth, options.ScreenHeight);
        var scripted = new PointerState();

        // The mouse is the finger only in a window with no script or bot to follow.
        bool mouse = !commandLine.Headless && events is null && !commandLine.Bot;
        if (TryStart(options, mouse ? new MousePointer() : scripted, screen, stderr) is not { } session)
        {
            return Program.ExitFailure;
        }

        if (commandLine.Level is { } level && !session.HasLevel(level))
        {
            stderr.WriteLine($"option --level: no level with levelIndex {level}");
            return Program.ExitBadArguments;
        }

        if (!commandLine.Headless && !GameWindow.TryOpen(uncapped: commandLine.BenchWindow, out error))
        {
            stderr.WriteLine(error);
            return Program.ExitFailure;
        }

        using var outputs = RunOutputs.TryOpen(commandLine, session, stdout, out error);
        if (outputs is null)
        {
            if (!commandLine.Headless)
            {
                GameWindow.Close();
            }

            stderr.WriteLine(error);
            return Program.ExitBadArguments;
        }

        var shell = StartShell(session, commandLine, stderr);
        using var sound = RunSound.TryOpen(commandLine, session, shell.Sound, stderr, out error);
        if (sound is null)
        {
            if (!commandLine.Headless)
            {
                GameWindow.Close();
            }

            stderr.WriteLine(error);
            return Program.ExitBadArguments;
        }

        var script = events is null ? null : new ScriptPlayer(events, scripted, shell);
        int code = commandLine.Headless
            ? RunHeadless(session, commandLine, script, shell, sound, stop)
            : RunWindow(session, screen, commandLine, script, shell, sound, stop, stdout, stderr);
        int? reached = commandLine.ProgressFile is null ? null : shell.Progress.Reached;
        return Finish(session, outputs, sound, stop, code, reached, stderr);
    }

    /// <summary>Closes the trace and the audio file and writes the summary whatever happened in play; the exit code says what went wrong first.</summary>
    private static int Finish(GameSession session, RunOutputs outputs, RunSound sound, StopSignals stop, int code, int? progressReached, TextWriter stderr)
    {
        if (sound.Complete() is { } audioProblem)
        {
            stderr.WriteLine(audioProblem);
            code = code == Program.ExitOk ? Program.ExitOutputLost : code;
        }

        if (outputs.CloseTrace() is { } traceProblem)
        {
            stderr.WriteLine(traceProblem);
            code = code == Program.ExitOk ? Program.ExitOutputLost : code;
        }

        if (!outputs.TryWriteSummary(session.Summary(), progressReached, out string error))
        {
            stderr.WriteLine(error);
            code = code == Program.ExitOk ? Program.ExitBadArguments : code;
        }

        return stop.Requested ? stop.ExitCode : code;
    }

    /// <summary>The started session, or null after writing why the assets would not load.</summary>
    private static GameSession? TryStart(GameOptions options, IPointer pointer, FixedScreen screen, TextWriter stderr)
    {
        try
        {
            return GameSession.Start(options, pointer, screen);
        }
        catch (AssetLoadException e)
        {
            if (e.Problems.Count == 0)
            {
                stderr.WriteLine(e.Message);
            }

            foreach (var problem in e.Problems)
            {
                stderr.WriteLine(problem.ToString());
            }

            return null;
        }
    }

    /// <summary>The shell with the kept progress: from --progress, or in the window from the user's data folder; a headless run without --progress keeps none.</summary>
    private static GameShell StartShell(GameSession session, CommandLine commandLine, TextWriter stderr)
    {
        string? path = commandLine.ProgressFile ?? (commandLine.Headless ? null : ProgressLocation.Default());
        var file = path is null ? null : new ProgressFile(path);
        var progress = new Progress();
        if (file is not null)
        {
            progress = file.Load(out string? warning);
            if (warning is not null)
            {
                stderr.WriteLine(warning);
            }
        }

        return new GameShell(session, progress, file, commandLine.Level, stderr);
    }

    private static int RunHeadless(GameSession session, CommandLine commandLine, ScriptPlayer? script, GameShell shell, RunSound sound, StopSignals stop)
    {
        IFrameObserver[] observers = script is null ? [shell, .. sound.Observers] : [script, shell, .. sound.Observers];
        HeadlessLoop.Run(session, commandLine.HeadlessFrames, commandLine.Fps, observers, stop);
        return Program.ExitOk;
    }

    private static int RunWindow(GameSession session, FixedScreen screen, CommandLine commandLine, ScriptPlayer? script, GameShell shell, RunSound sound, StopSignals stop, TextWriter stdout, TextWriter stderr)
    {
        var observers = new List<IFrameObserver>();
        if (script is not null)
        {
            observers.Add(script);
        }

        observers.Add(new ShellControls(shell));
        observers.Add(shell);

        var bench = commandLine.BenchWindow ? new WindowBench() : null;
        if (bench is not null)
        {
            observers.Add(bench);
        }

        var shot = commandLine.ScreenshotFile is { } file ? new LastFrameScreenshot(file) : null;
        if (shot is not null)
        {
            observers.Add(shot);
        }

        observers.Add(new KeyScreenshot());
        observers.AddRange(sound.Observers);
        var limits = new RunLimits(commandLine.Frames, commandLine.Seconds);
        if (bench is not null && limits == default)
        {
            limits = limits with { Seconds = WindowBenchSeconds };
        }

        GameWindow.Run(session, screen, limits, observers, stop);
        if (bench is not null)
        {
            stdout.WriteLine(bench.Report());
        }

        if (shot is { Error.Length: > 0 })
        {
            stderr.WriteLine(shot.Error);
            return Program.ExitBadArguments;
        }

        return Program.ExitOk;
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
}
