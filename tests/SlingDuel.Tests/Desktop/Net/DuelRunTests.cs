/*
 * Starts the game as child processes and checks what the peers leave behind: exit codes, error
 * lines, traces, summaries, recordings and sound files. A duel test first calls Host, which starts
 * a host on port 0 and reads the chosen port from its first error line; a joiner is then started
 * with --join on that port. Args builds the command line, ChildProcess runs it, and File places
 * outputs in a temporary folder that lives as long as the test instance. Tests with a 600-second
 * match kill processes themselves instead of waiting for the end.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;

namespace SlingDuel.Tests.Desktop.Net;

/// <summary>Two headless peers as two processes on loopback, as two players on two machines would run them.</summary>
public sealed partial class DuelRunTests : IDisposable
{
    /// <summary>
    /// The Guid gives each test its own folder, since xUnit builds a new instance per test case;
    /// tests can reuse names such as host.jsonl without meeting.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "slingduel-duel-" + Guid.NewGuid().ToString("N"));

    public DuelRunTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task Duel_OfTwoBotsUnderLatencyAndLoss_WritesTheSameTraceSummaryAndRecordingOnBothPeers()
    {
        // Only the host is given a seed and a level; the joiner's command line names neither, so
        // equal traces also show that it plays the host's match.
        var (host, port) = await Host("--bot", "--seed", "8", "--level", "1", "--seconds", "120", "--trace", File("host.jsonl"), "--summary", File("host.json"), "--record", File("host.txt"));
        var joiner = ChildProcess.Start(Args(
            "--headless", "--join", $"127.0.0.1:{port}", "--bot", "--seconds", "120", "--net-latency", "100", "--net-loss", "5",
            "--trace", File("joiner.jsonl"), "--summary", File("joiner.json"), "--record", File("joiner.txt")));

        // The host's wait begins here but is awaited last, so both processes are waited for side
        // by side and not one after the other.
        var hostEnd = ChildProcess.Finish(host, TimeSpan.FromMinutes(5));
        var joinerEnd = await ChildProcess.Finish(joiner, TimeSpan.FromMinutes(5));
        var hostDone = await hostEnd;

        Assert.True(hostDone.Code == 0, $"host: exit {hostDone.Code}: {hostDone.Stderr}");
        Assert.True(joinerEnd.Code == 0, $"joiner: exit {joinerEnd.Code}: {joinerEnd.Stderr}");
        Assert.Equal(string.Empty, joinerEnd.Stderr);
        string trace = System.IO.File.ReadAllText(File("host.jsonl"));
        Assert.Equal(trace, System.IO.File.ReadAllText(File("joiner.jsonl")));
        Assert.Equal(System.IO.File.ReadAllText(File("host.json")), System.IO.File.ReadAllText(File("joiner.json")));
        // 120 s at 60 frames a second is 7200 frames; the comma keeps a longer number such as
        // 72000 from matching.
        Assert.Contains("\"frames\":7200,", System.IO.File.ReadAllText(File("host.json")));

        // Both sides played: each one's shots are in the trace both wrote.
        Assert.Contains("\"event\":\"shot\",\"side\":\"Player\"", trace);
        Assert.Contains("\"event\":\"shot\",\"side\":\"Enemy\"", trace);

        // Each peer's recording holds both sides and replays alone, headless, to the same match.
        Assert.Equal(System.IO.File.ReadAllText(File("host.txt")), System.IO.File.ReadAllText(File("joiner.txt")));
        // The joiner's recording goes in as --input with no --host or --join, so one process alone
        // must produce the trace that two made together.
        var replay = await ChildProcess.Finish(ChildProcess.Start(Args("--headless", "--input", File("joiner.txt"), "--seconds", "120", "--trace", File("replay.jsonl"))));
        Assert.True(replay.Code == 0, $"replay: exit {replay.Code}: {replay.Stderr}");
        Assert.Equal(trace, System.IO.File.ReadAllText(File("replay.jsonl")));
    }

    [Fact]
    public async Task Duel_OverASlowLink_WritesEachPeersSoundForTheMatchsOwnTime()
    {
        // The slow link keeps frames waiting for the other peer; that wait is no time in the game, so no sound either.
        var (host, port) = await Host("--bot", "--seconds", "5", "--audio-out", File("host.wav"));
        var joiner = await ChildProcess.Finish(ChildProcess.Start(Args("--headless", "--join", $"127.0.0.1:{port}", "--bot", "--seconds", "5", "--net-latency", "300", "--audio-out", File("joiner.wav"))));
        var hostDone = await ChildProcess.Finish(host);

        Assert.True(joiner.Code == 0 && hostDone.Code == 0, $"exits {hostDone.Code} and {joiner.Code}: {hostDone.Stderr} {joiner.Stderr}");
        // Five seconds of samples at two bytes for each channel, plus the header. 5L makes the
        // product a long, the type of FileInfo.Length.
        long match = SlingDuel.Desktop.Audio.AudioBudget.HeaderBytes + (5L * SlingDuel.Desktop.Audio.Mixer.SampleRate * SlingDuel.Desktop.Audio.Mixer.Channels * 2);
        Assert.Equal(match, new FileInfo(File("host.wav")).Length);
        Assert.Equal(match, new FileInfo(File("joiner.wav")).Length);
    }

    [Fact]
    public async Task Joiner_PlayingAScript_DrawsItsBandOnTheEnemySideInBothPeersTraces()
    {
        System.IO.File.WriteAllText(File("hand.txt"), "1.0 press -2 11\n1.2 move 2 11\n1.25 release\n");
        var (host, port) = await Host("--bot", "--seconds", "4", "--trace", File("host.jsonl"));
        var joiner = await ChildProcess.Finish(ChildProcess.Start(Args("--headless", "--join", $"127.0.0.1:{port}", "--input", File("hand.txt"), "--seconds", "4", "--trace", File("joiner.jsonl"))));
        var hostDone = await ChildProcess.Finish(host);

        Assert.True(joiner.Code == 0 && hostDone.Code == 0, $"exits {hostDone.Code} and {joiner.Code}: {hostDone.Stderr} {joiner.Stderr}");
        // The trace time sought below, 1.333333 s, is frame 80 at 60 frames a second, five frames
        // after the release at 1.25 s, which is frame 75.
        string trace = System.IO.File.ReadAllText(File("joiner.jsonl"));
        Assert.Equal(System.IO.File.ReadAllText(File("host.jsonl")), trace);

        // Let go at 1.25 s, the band stands once the input delay has passed: on the same frame for both.
        Assert.Contains("{\"t\":1.333333,\"event\":\"trampolineBuilt\",\"side\":\"Enemy\"}", trace);
    }

    [Theory]
    [InlineData("joiner")]
    [InlineData("host")]
    public async Task Duel_WhenOnePeerIsKilled_EndsTheOtherWithinSixSecondsWithOneLineAndExitFour(string killed)
    {
        // 600 s outlasts the test by far, so a survivor that exits does so because of the kill and
        // not because its match was over.
        var (host, port) = await Host("--bot", "--seconds", "600");
        var joiner = ChildProcess.Start(Args("--headless", "--join", $"127.0.0.1:{port}", "--bot", "--seconds", "600"));
        var (victim, survivor) = killed == "host" ? (host, joiner) : (joiner, host);
        // Both pipes are read from here on, because a child blocks once a redirected pipe is full.
        // When the host survives, Host has already taken its port line, so only the silence line
        // is left to collect.
        var survivorErrors = survivor.StandardError.ReadToEndAsync();
        var survivorOutput = survivor.StandardOutput.ReadToEndAsync();

        // Let the match run a little, then take one peer away without a word, as a crash or a pulled cable would.
        await Task.Delay(TimeSpan.FromSeconds(3));
        Assert.False(survivor.HasExited, "the match ended before the kill");
        victim.Kill();
        var clock = Stopwatch.StartNew();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        await survivor.WaitForExitAsync(limit.Token);
        var took = clock.Elapsed;

        Assert.Equal(4, survivor.ExitCode);
        // The peer reports 5 s of silence, so 6 s leaves one second for noticing and shutting
        // down.
        Assert.True(took < TimeSpan.FromSeconds(6), $"the other peer took {took.TotalSeconds:0.0} s to end");
        Assert.Equal(["the other player went silent for 5 s"], Lines(await survivorErrors));
        await survivorOutput;
    }

    [Fact]
    public async Task SecondJoiner_WhileTwoPlay_IsRefusedWithOneLineAndExitTwo()
    {
        var (host, port) = await Host("--bot", "--seconds", "600");
        var first = ChildProcess.Start(Args("--headless", "--join", $"127.0.0.1:{port}", "--bot", "--seconds", "600"));
        try
        {
            await Task.Delay(TimeSpan.FromSeconds(2));

            var second = await ChildProcess.Finish(ChildProcess.Start(Args("--headless", "--join", $"127.0.0.1:{port}", "--bot")), TimeSpan.FromSeconds(30));

            Assert.Equal(2, second.Code);
            Assert.Equal([$"the host at 127.0.0.1:{port} refused to play: the host already has a player"], Lines(second.Stderr));
            Assert.False(first.HasExited, "the first joiner's match ended");
        }
        finally
        {
            // Both matches would run for 600 s, so the processes are ended here even when an
            // assertion has failed.
            host.Kill();
            first.Kill();
        }
    }

    [Fact]
    public async Task Join_WhereNoHostListens_EndsWithOneLineAndExitFour()
    {
        // Nothing listens on this port: FreePort closes its socket before returning.
        int port = FreePort();

        var run = await ChildProcess.Finish(ChildProcess.Start(Args("--headless", "--join", $"127.0.0.1:{port}", "--bot")), TimeSpan.FromSeconds(30));

        Assert.Equal(4, run.Code);
        Assert.Equal([$"could not reach a host at 127.0.0.1:{port}"], Lines(run.Stderr));
    }

    /// <summary>A host on a port the system picks, with the port it named.</summary>
    private static async Task<(Process Host, int Port)> Host(params string[] args)
    {
        var host = ChildProcess.Start(Args(["--headless", "--host", "0", .. args]));
        // ReadLineAsync gives null when the host exits without a word; that becomes an empty
        // string, fails the pattern and is reported by the assertion. A host that stays silent for
        // 30 s ends in a TimeoutException.
        string? first = await host.StandardError.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30));
        var match = HostingLine().Match(first ?? string.Empty);
        Assert.True(match.Success, $"the host said: {first}");
        return (host, int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
    }

    private static int FreePort()
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)socket.LocalEndPoint!).Port;
    }

    /// <summary>
    /// Dropping empty entries removes the one after the final newline, so a single printed line
    /// gives an array of one.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    // The folder's name has no spaces or quotes for the shell to split.
    private static string Args(params string[] args) => string.Join(' ', args);

    /// <summary>
    /// This name hides System.IO.File inside the class, which is why file reads and writes spell
    /// out the full name.
    /// </summary>
    private string File(string name) => Path.Combine(_folder, name);

    [GeneratedRegex("^hosting a duel of level [0-9]+ on port ([0-9]+): waiting for the other player$")]
    private static partial Regex HostingLine();
}
