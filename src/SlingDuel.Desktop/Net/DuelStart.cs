using SlingDuel.Desktop.CommandLine;

namespace SlingDuel.Desktop.Net;

/// <summary>The command line's duel up to the handshake: host or join, wait for the other peer, learn the match.</summary>
public static class DuelStart
{
    private const int PollMs = 5;

    /// <summary>
    /// The link once both peers know the match, with <paramref name="commandLine"/> given the host's seed, level and frame
    /// rate; null after one line on why (refused, unreachable, a port taken, a signal), with the exit code.
    /// </summary>
    /// <param name="waitFrame">
    /// In a window: shows one frame of the wait, given its status line and the port a host listens on (null for a
    /// joiner); false when the player closed the window, which ends the run quietly.
    /// </param>
    public static DuelLink? TryConnect(ref RunRequest commandLine, string assetsFingerprint, StopSignals stop, TextWriter stderr, out int exitCode, Func<string, int?, bool>? waitFrame = null)
    {
        var identity = DuelIdentity.Of(assetsFingerprint);
        string error;
        string status = string.Empty;
        DuelLink? link;
        if (commandLine.HostPort is { } port)
        {
            var setup = new DuelSetup(commandLine.Seed, commandLine.Level ?? 1, commandLine.Fps, DuelSetup.DefaultInputDelay);
            link = DuelLink.TryHost(port, setup, identity, commandLine.SimulatedNet, out error);
            if (link is not null)
            {
                stderr.WriteLine($"hosting a duel of level {setup.Level} on port {link.Port}: waiting for the other player");

                // The window names the level as the HUD will.
                status = $"Level {setup.Level + 1} on port {link.Port}: waiting for the other player";
                link.Refused += stderr.WriteLine;
            }
        }
        else
        {
            link = DuelLink.TryJoin(commandLine.JoinHost!, commandLine.JoinPort, identity, commandLine.SimulatedNet, out error);
            string host = commandLine.JoinHost!;
            status = $"Joining {(host.Contains(':') ? $"[{host}]" : host)}:{commandLine.JoinPort}: waiting for the host";
        }

        if (link is null)
        {
            stderr.WriteLine(error);
            exitCode = Program.ExitBadArguments;
            return null;
        }

        int? listening = commandLine.HostPort is null ? null : link.Port;
        while (link.State == DuelLinkState.Waiting && !stop.Requested)
        {
            link.Poll();
            if (waitFrame is null)
            {
                Thread.Sleep(PollMs);
            }
            else if (!waitFrame(status, listening))
            {
                link.Dispose();
                exitCode = Program.ExitOk;
                return null;
            }
        }

        if (link.State != DuelLinkState.Playing)
        {
            exitCode = stop.Requested ? stop.ExitCode : ExitCode(link.EndKind);
            if (!stop.Requested)
            {
                stderr.WriteLine(link.EndText);
            }

            link.Dispose();
            return null;
        }

        var match = link.Setup;
        commandLine = commandLine with { Seed = match.Seed, SeedGiven = true, Level = match.Level, Fps = match.Fps, FpsGiven = true };
        exitCode = Program.ExitOk;
        return link;
    }

    /// <summary>The program's exit code for how a duel ended.</summary>
    public static int ExitCode(DuelEndKind kind) => kind switch
    {
        DuelEndKind.Finished => Program.ExitOk,
        DuelEndKind.Refused => Program.ExitBadArguments,
        DuelEndKind.Desync => Program.ExitDesync,
        _ => Program.ExitPeerLost,
    };
}
