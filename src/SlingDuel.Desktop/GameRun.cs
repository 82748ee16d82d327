using SlingDuel.Desktop.Audio;
using SlingDuel.Desktop.CommandLine;
using SlingDuel.Desktop.Net;
using SlingDuel.Desktop.Output;
using SlingDuel.Desktop.Scripting;
using SlingDuel.Desktop.Shell;
using SlingDuel.Desktop.Window;
using SlingDuel.Desktop.Window.Drawing;
using SlingDuel.Desktop.Window.Input;
using SlingDuel.Game;
using SlingDuel.Game.Match;
using SlingDuel.Host.Input;
using SlingDuel.Host.Services;

namespace SlingDuel.Desktop;

/// <summary>One played game, in the window or headless: its script, its session, its loop and its outputs.</summary>
public static class GameRun
{
    /// <summary>How long the window benchmark runs when no limit is given.</summary>
    public const float WindowBenchSeconds = 5f;

    /// <summary>Checks everything that can fail before a single output is touched, then plays and writes the outputs.</summary>
    public static int Play(RunRequest commandLine, string assets, TextWriter stdout, TextWriter stderr)
    {
        if (!TryReadInputs(commandLine, assets, out var events, out var header, out string error))
        {
            stderr.WriteLine(error);
            return Program.ExitBadArguments;
        }

        // A recording replays with the seed and frame rate it was made with, unless the command line says otherwise.
        if (header is { } recorded)
        {
            commandLine = commandLine with
            {
                Seed = commandLine.SeedGiven ? commandLine.Seed : recorded.Seed,
                Fps = commandLine.FpsGiven ? commandLine.Fps : recorded.Fps,
                Level = commandLine.Level ?? recorded.DuelLevel,
            };
        }

        // Recorded against other data, a replay parts from its recording; it still plays, as the player may want just that.
        bool records = commandLine.RecordFile is not null || !commandLine.Headless;
        string? fingerprint = records || header?.Assets is not null ? AssetFingerprint.Of(assets) : null;
        if (header is { Assets: { } recordedWith } && recordedWith != fingerprint)
        {
            stderr.WriteLine($"input {Echo.Quote(commandLine.InputFile!)}: recorded with other data assets (fingerprint {recordedWith}, these are {fingerprint}); the replay may part from the recording");
        }

        if (!AudioBudget.TryCheck(commandLine, out error))
        {
            stderr.WriteLine(error);
            return Program.ExitBadArguments;
        }

        using var stop = new StopSignals();

        // A duel meets the other peer first: the joiner learns the seed, the level and the frame rate from the host.
        int refused = Program.ExitOk;
        var stage = new RunStage(commandLine.Duel ? TryConnect(ref commandLine, fingerprint ?? AssetFingerprint.Of(assets), stop, stderr, out refused) : null);
        if (commandLine.Duel && stage.Link is null)
        {
            if (!commandLine.Headless)
            {
                GameWindow.Close();
            }

            return refused;
        }

        // A window plays on through its stages: a duel begun at the title, and the title again after it.
        int code;
        RunStage? next = stage;
        do
        {
            stage = next;
            using (stage.Link)
            {
                var played = stage.For(commandLine);
                code = PlayStage(played, assets, stage.FromTitle ? stage.Script : events, stage.FromTitle ? null : header, fingerprint, records, stage, stop, stdout, stderr, out next);
            }
        }
        while (next is not null);

        if (!commandLine.Headless)
        {
            GameWindow.Close();
        }

        return code;
    }

    /// <summary>The command line's duel up to the handshake; a window opens first and shows the wait, so the player sees what the game waits for.</summary>
    private static DuelLink? TryConnect(ref RunRequest commandLine, string fingerprint, StopSignals stop, TextWriter stderr, out int exitCode)
    {
        if (commandLine.Headless)
        {
            return DuelStart.TryConnect(ref commandLine, fingerprint, stop, stderr, out exitCode);
        }

        if (!GameWindow.TryOpen(uncapped: false, out string error))
        {
            stderr.WriteLine(error);
            exitCode = Program.ExitFailure;
            return null;
        }

        WaitScreen? screen = null;
        try
        {
            return DuelStart.TryConnect(ref commandLine, fingerprint, stop, stderr, out exitCode, (status, port) => (screen ??= new WaitScreen(status, port)).Show());
        }
        finally
        {
            screen?.Dispose();
        }
    }

    /// <summary>Plays one stage of the run and writes its outputs; <paramref name="next"/> is the stage the window goes on to, if any.</summary>
    private static int PlayStage(RunRequest commandLine, string assets, List<ScriptEvent>? events, ScriptHeader? header, string? fingerprint, bool records, RunStage stage, StopSignals stop, TextWriter stdout, TextWriter stderr, out RunStage? next)
    {
        next = null;
        var link = stage.Link;

        // A duel's recording replays both sides, the enemy's through a second pointer, with the AI off.
        bool replaysDuel = header is { DuelLevel: not null };
        var options = new GameOptions { Seed = commandLine.Seed, AssetsDirectory = assets, Bot = commandLine.Bot, BotSkill = commandLine.BotSkill, Duel = replaysDuel };
        var screen = new FixedScreen(options.ScreenWidth, options.ScreenHeight);
        var scripted = new PointerState();
        var enemy = replaysDuel ? new PointerState() : null;
        Lockstep? lockstep = null;

        // The mouse is the finger only in a window with no script or bot to follow, and never in a duel.
        bool mouse = !commandLine.Headless && events is null && !commandLine.Bot;
        var session = link is not null
            ? TryStart(() => DuelSession.Start(link, assets, commandLine.Bot, commandLine.BotSkill, DuelFrameLimit(commandLine), screen, out lockstep), stderr)
            : TryStart(() => GameSession.Start(options, mouse ? new MousePointer() : scripted, screen, enemy), stderr);
        if (session is null)
        {
            return Program.ExitFailure;
        }

        using var outputs = TryOpen(session, commandLine, stdout, stderr, out int failure);
        if (outputs is null)
        {
            return failure;
        }

        // The window's title can host or join a duel; a hosted one plays the --seed given, or a new one each time.
        using var lobby = commandLine.Headless || link is not null
            ? null
            : new NetLobby(commandLine.SeedGiven ? commandLine.Seed : Random.Shared.Next(), commandLine.Fps, DuelIdentity.Of(fingerprint!), NetConditions.Clear);
        bool atTitle = link is null && (stage.FromTitle || OpensOnTitle(commandLine, events));
        var shell = StartShell(session, commandLine, atTitle, lobby, stderr);
        shell.ShowNotice(stage.Notice);
        using var sound = RunSound.TryOpen(commandLine, session, shell.Sound, lockstep?.LocalSide ?? Fraction.Player, stderr, out string error);
        if (sound is null)
        {
            if (!commandLine.Headless)
            {
                GameWindow.Close();
            }

            stderr.WriteLine(error);
            return Program.ExitBadArguments;
        }

        // The window always records, so that F9 can keep the match so far. The recorder goes first: it learns the
        // frame's time before a script or a key acts in it.
        var observers = new List<IFrameObserver>();
        var recorder = records
            ? new ScriptRecorder(session, shell, new ScriptHeader(commandLine.Seed, commandLine.Fps, fingerprint, session.Duel ? commandLine.Level : null))
            : null;
        if (recorder is not null)
        {
            observers.Add(recorder);
        }

        if (lockstep is not null)
        {
            observers.Add(lockstep);
        }

        // A duel's peer plays its script as its own side's hand, through the lockstep like the mouse or the bot.
        var script = events is null ? null
            : lockstep is not null ? new ScriptPlayer(events, lockstep.Local, shell)
            : new ScriptPlayer(events, scripted, shell, enemy);
        if (script is not null)
        {
            observers.Add(script);
        }

        bool askedToEnd = false;
        int code = commandLine.Headless
            ? RunHeadless(session, commandLine, observers, shell, sound, stop, lockstep)
            : WindowRun.Play(session, screen, commandLine, observers, recorder!, shell, sound, stop, lockstep, stdout, stderr, out askedToEnd);
        if (askedToEnd)
        {
            next = WindowRun.NextStage(stage, lobby, shell, lockstep, script?.Remaining());
        }

        if (lockstep is not null)
        {
            code = EndDuel(session, lockstep, code, stderr);
        }
        code = WriteRecording(recorder, commandLine.RecordFile, code, stderr);
        int? reached = commandLine.ProgressFile is null ? null : shell.Progress.Reached;
        if (shell.SaveFailed && code == Program.ExitOk)
        {
            code = Program.ExitOutputLost;
        }

        return Finish(session, outputs, sound, stop, code, reached, stderr);
    }

    /// <summary>Writes the recording whole, when one was asked for; the exit code says what went wrong first.</summary>
    private static int WriteRecording(ScriptRecorder? recorder, string? path, int code, TextWriter stderr)
    {
        if (path is null || WholeFile.TryWrite(path, System.Text.Encoding.UTF8.GetBytes(recorder!.Text()), out string error))
        {
            return code;
        }

        stderr.WriteLine($"record {Echo.Quote(path)}: cannot write: {error}");
        return code == Program.ExitOk ? Program.ExitOutputLost : code;
    }

    /// <summary>What needs only the command line and the files it names: where outputs go and whether they can, the script.</summary>
    private static bool TryReadInputs(RunRequest commandLine, string assets, out List<ScriptEvent>? events, out ScriptHeader? header, out string error)
    {
        events = null;
        header = null;
        if (!OutputPaths.TryCheck(commandLine, assets, out error))
        {
            return false;
        }

        if (commandLine.InputFile is { } input)
        {
            if (!InputScript.TryLoad(input, out var loaded, out header, out error))
            {
                return false;
            }

            events = loaded;
        }

        return true;
    }

    /// <summary>
    /// The window (unless headless), then the outputs: in that order, so that a run without a display leaves old outputs alone.
    /// Null after writing why, with the exit code in <paramref name="failure"/>.
    /// </summary>
    private static RunOutputs? TryOpen(GameSession session, RunRequest commandLine, TextWriter stdout, TextWriter stderr, out int failure)
    {
        failure = Program.ExitBadArguments;
        if (commandLine.Level is { } level && !session.HasLevel(level))
        {
            stderr.WriteLine($"option --level: no level with levelIndex {level}");
            return null;
        }

        if (!commandLine.Headless && !GameWindow.TryOpen(uncapped: commandLine.BenchWindow, out string error))
        {
            stderr.WriteLine(error);
            failure = Program.ExitFailure;
            return null;
        }

        var outputs = RunOutputs.TryOpen(commandLine, session, stdout, out error);
        if (outputs is null)
        {
            if (!commandLine.Headless)
            {
                GameWindow.Close();
            }

            stderr.WriteLine(error);
        }

        return outputs;
    }

    /// <summary>Closes the trace and the audio file and writes the summary whatever happened in play; the exit code says what went wrong first.</summary>
    private static int Finish(GameSession session, RunOutputs outputs, RunSound sound, StopSignals stop, int code, int? progressReached, TextWriter stderr)
    {
        if (sound.Complete() is { } audioProblem)
        {
            stderr.WriteLine(audioProblem);
            code = code == Program.ExitOk ? Program.ExitOutputLost : code;
        }

        foreach (string problem in outputs.CloseFiles())
        {
            stderr.WriteLine(problem);
            code = code == Program.ExitOk ? Program.ExitOutputLost : code;
        }

        if (!outputs.TryWriteSummary(session.Summary(), progressReached, out string error))
        {
            stderr.WriteLine(error);
            code = code == Program.ExitOk ? Program.ExitOutputLost : code;
        }

        return stop.Requested ? stop.ExitCode : code;
    }

    /// <summary>The started session, or null after writing why the assets would not load.</summary>
    private static GameSession? TryStart(Func<GameSession> start, TextWriter stderr)
    {
        try
        {
            return start();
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

    /// <summary>
    /// The window opens on the title; the bot, a start level, the bench and a script or recording whose first action is not
    /// a title button start in play, so the tools and the scripts made before the title keep working. A script that
    /// starts with a title button starts at the title, in the window and headless alike, so a person's start replays.
    /// </summary>
    private static bool OpensOnTitle(RunRequest commandLine, List<ScriptEvent>? events)
    {
        if (commandLine.Bot || commandLine.Level is not null || commandLine.BenchWindow)
        {
            return false;
        }

        return events is null
            ? !commandLine.Headless
            : ScriptEvent.StartsAtTitle(events);
    }

    /// <summary>The shell with the kept progress: from --progress, or in the window from the user's data folder; a headless run without --progress keeps none.</summary>
    private static GameShell StartShell(GameSession session, RunRequest commandLine, bool atTitle, IDuelLobby? lobby, TextWriter stderr)
    {
        string? path = ProgressLocation.For(commandLine);
        var file = path is null ? null : new ProgressFile(path, session.LevelIndices().DefaultIfEmpty(0).Max());
        var progress = new Progress();
        if (file is not null)
        {
            progress = file.Load(out string? warning);
            if (warning is not null)
            {
                stderr.WriteLine(warning);
            }
        }

        return new GameShell(session, progress, file, commandLine.Level, stderr, atTitle, "version " + ProgramVersion.Text, lobby) { InDuel = session.Duel };
    }

    private static int RunHeadless(GameSession session, RunRequest commandLine, List<IFrameObserver> observers, GameShell shell, RunSound sound, StopSignals stop, Lockstep? lockstep)
    {
        observers.Add(shell);
        observers.AddRange(sound.Observers);
        if (lockstep is not null)
        {
            DuelLoop.Run(session, commandLine.HeadlessFrames, commandLine.Fps, observers, lockstep, stop);
        }
        else
        {
            HeadlessLoop.Run(session, commandLine.HeadlessFrames, commandLine.Fps, observers, stop);
        }

        return Program.ExitOk;
    }

    /// <summary>The frame a duel stops before: the run's limit, which a window has only when one is given.</summary>
    private static long? DuelFrameLimit(RunRequest commandLine) =>
        commandLine.Headless || commandLine.Frames is not null || commandLine.Seconds is not null ? commandLine.HeadlessFrames : null;

    /// <summary>Tells the other peer this one stops, and turns how the duel ended into the exit code and its one line.</summary>
    private static int EndDuel(GameSession session, Lockstep lockstep, int code, TextWriter stderr)
    {
        lockstep.Leave(session.Runtime.Frames);
        if (lockstep.EndReason.Length > 0)
        {
            stderr.WriteLine(lockstep.EndReason);
        }

        return code == Program.ExitOk ? DuelStart.ExitCode(lockstep.EndKind) : code;
    }
}
