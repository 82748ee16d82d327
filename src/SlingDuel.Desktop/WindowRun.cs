using SlingDuel.Desktop.Audio;
using SlingDuel.Desktop.CommandLine;
using SlingDuel.Desktop.Net;
using SlingDuel.Desktop.Scripting;
using SlingDuel.Desktop.Shell;
using SlingDuel.Desktop.Window;
using SlingDuel.Desktop.Window.Drawing;
using SlingDuel.Desktop.Window.Input;
using SlingDuel.Game;
using SlingDuel.Game.Match;
using SlingDuel.Host.Services;

namespace SlingDuel.Desktop;

/// <summary>A run's stage in the window: its observers, the duel's side, and the stage it goes on to.</summary>
public static class WindowRun
{
    /// <summary>The title's line after the player left a duel begun there.</summary>
    public const string LeftText = "You left the duel";

    /// <summary>
    /// The stage a window goes on to when this one asked to end: the duel its title's lobby agreed on, or the title again
    /// after a duel begun there ended by a fault or by the player leaving it; null to end the run.
    /// </summary>
    public static RunStage? NextStage(RunStage stage, NetLobby? lobby, GameShell shell, Lockstep? lockstep, List<ScriptEvent>? script)
    {
        if (lobby is { Ready: true })
        {
            return RunStage.Duel(lobby.TakeLink(), script);
        }

        if (!stage.FromTitle || lockstep is null || !(shell.LeftDuel || (lockstep.Ended && lockstep.EndKind != DuelEndKind.Finished)))
        {
            return null;
        }

        string why = shell.LeftDuel || lockstep.EndReason.Length == 0 ? LeftText : lockstep.EndReason;
        return RunStage.Title(char.ToUpperInvariant(why[0]) + why[1..], script);
    }

    public static int Play(GameSession session, FixedScreen screen, RunRequest commandLine, List<IFrameObserver> observers, ScriptRecorder recorder, GameShell shell, RunSound sound, StopSignals stop, Lockstep? lockstep, TextWriter stdout, TextWriter stderr, out bool askedToEnd)
    {
        observers.Add(new ShellControls(shell));
        observers.Add(shell);
        var seenBy = Fraction.Player;
        if (lockstep is not null)
        {
            // The mouse plays this side unless the built-in player does; the overlay says when the other player keeps the duel waiting.
            seenBy = lockstep.LocalSide;
            if (!commandLine.Bot)
            {
                observers.Add(new MouseFieldInput(lockstep.Local, seenBy, shell));
            }

            observers.Add(new DuelOverlay(seenBy, () => lockstep.WaitingForOther));
        }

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

        observers.Add(new KeyScreenshot(Environment.CurrentDirectory, stderr));
        observers.Add(new KeyReplay(recorder, Environment.CurrentDirectory, stderr));
        observers.AddRange(sound.Observers);
        // A duel's limit is the lockstep's, in frames both peers run, so both stop at the same frame.
        var limits = lockstep is not null ? default : new RunLimits(commandLine.Frames, commandLine.Seconds);
        if (bench is not null && limits == default)
        {
            limits = limits with { Seconds = GameRun.WindowBenchSeconds };
        }

        // A script replays on the game clock, frame for frame as headless, and a duel runs on it in step with the other peer;
        // the player's own play runs on the real clock.
        float? gameClock = commandLine.InputFile is not null || lockstep is not null ? 1f / commandLine.Fps : null;
        askedToEnd = GameWindow.Run(session, screen, limits, observers, stop, shell.Progress.View, commandLine.Look, gameClock, seenBy);
        if (bench is not null)
        {
            stdout.WriteLine(bench.Report());
        }

        if (shot is { Error.Length: > 0 })
        {
            stderr.WriteLine(shot.Error);
            return Program.ExitOutputLost;
        }

        return Program.ExitOk;
    }
}
