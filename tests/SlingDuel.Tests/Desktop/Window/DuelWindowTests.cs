using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Raylib_cs;
using Xunit.Abstractions;

namespace SlingDuel.Tests.Desktop.Window;

/// <summary>Two windows on two virtual screens duel through the title's menus with scripted input, on loopback only, as two players on two machines would.</summary>
[Collection(WindowCollection.Name)]
public sealed class DuelWindowTests : IDisposable
{
    // PORT is a free one, found for each test: the Host page listens on what is typed on the Duel page.
    private const string HostMenus = "0.5 button duel\n0.7 text PORT\n1.0 button host\n";
    private const string JoinMenus = "0.5 button duel\n1.0 button join\n1.2 text 127.0.0.1:PORT\n2.0 button connect\n";

    // Each script's clock runs on through its run. The joiner connects at about 2 s of its own run and 3 to 7 s of the
    // host's. The joiner shoots first, about 2 s into the duel, through the first room's gate; the host draws at 8 to
    // 12 s of the duel, after the room move that ball causes (no band is drawn while the rooms move).
    private const string HostShot = """
        15.0 press -2 -12
        15.2 move 0 -12
        15.4 move 2 -12
        15.5 release
        16.0 press 0 -12
        16.3 move 0 -13.5
        16.6 move 0 -14.5
        16.9 release
        """;

    private const string JoinShot = """
        4.0 press -2 12
        4.2 move 0 12
        4.4 move 2 12
        4.5 release
        5.0 press 0 12
        5.3 move 0 13.5
        5.6 move 0 14.5
        5.9 release
        """;

    private readonly ITestOutputHelper _output;
    private readonly string _folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "slingduel-duel-window-" + Guid.NewGuid().ToString("N"));

    public DuelWindowTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [XvfbFact]
    public async Task TwoWindows_DuellingThroughTheMenus_PlayOneMatchAndEachSeesItsOwnSideAtTheBottom()
    {
        await using var duel = await Start(HostMenus + HostShot, JoinMenus + JoinShot, seconds: "16");
        var (joinCode, _, _) = await duel.JoinerEnd();
        var (hostCode, _, _) = await duel.HostEnd;

        Assert.Equal(0, hostCode);
        Assert.Equal(0, joinCode);
        string trace = File.ReadAllText(Path("host.jsonl"));
        Assert.Equal(trace, File.ReadAllText(Path("join.jsonl")));
        string summary = File.ReadAllText(Path("host.json"));
        Assert.Equal(summary, File.ReadAllText(Path("join.json")));
        Assert.Contains("\"frames\":960,", summary);
        Assert.Contains("\"level\":{\"index\":1,", summary);
        Assert.Contains("\"event\":\"shot\",\"side\":\"Player\"", trace);
        Assert.Contains("\"event\":\"shot\",\"side\":\"Enemy\"", trace);

        // Each window shows its own goal and health bar at the bottom: the host's blue, the joiner's red.
        AssertBottom("host", blue: true);
        AssertBottom("join", blue: false);
    }

    [XvfbFact]
    public async Task HostWindow_WhoseJoinerIsKilledMidDuel_GoesBackToTheTitleSayingWhyAndEndsByItself()
    {
        // Eight seconds a stage: the duel ends long before by the fault, then the title stands for its own eight.
        await using var duel = await Start(HostMenus, JoinMenus, seconds: "8");

        // A crash or a pulled cable: the joiner goes without a word, a few seconds into the duel.
        await Task.Delay(TimeSpan.FromSeconds(5));
        Assert.False(duel.Joiner.HasExited, "the joiner ended before it was killed");
        duel.Joiner.Kill(entireProcessTree: true);
        var (code, _, stderr) = await duel.HostEnd;

        Assert.Equal(0, code);
        Assert.Contains("the other player went silent for 5 s", stderr);
        string summary = File.ReadAllText(Path("host.json"));
        Assert.Contains("\"frames\":1,", summary);
        Assert.Contains("\"level\":{\"index\":0,", summary);
    }

    [KeyPressFact]
    public async Task JoinersMouse_DraggedAcrossItsZone_BuildsTheEnemysBandInBothGames()
    {
        await using var duel = await Start(HostMenus, JoinMenus, seconds: "12");

        // Once the duel is on, a drag across the lower part of the joiner's 540x960 window: its own zone, the field turned.
        await Task.Delay(TimeSpan.FromSeconds(6));
        var drag = new List<string> { "search", "--sync", "--name", "SlingDuel", "mousemove", "--window", "%1", "200", "740", "sleep", "0.3", "mousedown", "1", "sleep", "0.3" };
        foreach (int x in new[] { 230, 270, 300, 340 })
        {
            drag.AddRange(["mousemove", "--window", "%1", x.ToString(CultureInfo.InvariantCulture), "740", "sleep", "0.1"]);
        }

        drag.AddRange(["sleep", "0.2", "mouseup", "1"]);
        var start = new ProcessStartInfo(KeyPressFactAttribute.XdotoolPath, drag) { UseShellExecute = false };
        start.Environment["DISPLAY"] = duel.JoinerDisplay;
        using (var mouse = Process.Start(start)!)
        {
            await mouse.WaitForExitAsync();
        }

        var (joinCode, _, _) = await duel.JoinerEnd();
        var (hostCode, _, _) = await duel.HostEnd;

        Assert.Equal(0, hostCode);
        Assert.Equal(0, joinCode);
        string trace = File.ReadAllText(Path("host.jsonl"));
        Assert.Equal(trace, File.ReadAllText(Path("join.jsonl")));
        Assert.Contains("\"event\":\"trampolineBuilt\",\"side\":\"Enemy\"", trace);
        Assert.DoesNotContain("\"side\":\"Player\"", trace);
    }

    [KeyPressFact]
    public async Task HostWindowOfTheCommandLine_StandsOpenWhileItWaits_ThenDuelsTheJoiner()
    {
        int port = FreePort();
        await using var screen = await VirtualScreen.Start("1280x1024");
        using var host = ChildProcess.Start($"--host {port} --bot --level 1 --seed 3 --seconds 4 --mute --progress '{Path("host.progress.json")}' --summary '{Path("host.json")}'", display: screen.Display);
        try
        {
            // Nobody has joined yet: the player already has a window that says what it waits for, not a blank terminal.
            await Task.Delay(TimeSpan.FromSeconds(3));
            Assert.False(host.HasExited, "the host ended before anyone joined");
            var search = new ProcessStartInfo(KeyPressFactAttribute.XdotoolPath, ["search", "--name", "SlingDuel"]) { UseShellExecute = false, RedirectStandardOutput = true };
            search.Environment["DISPLAY"] = screen.Display;
            using (var xdotool = Process.Start(search)!)
            {
                string windows = await xdotool.StandardOutput.ReadToEndAsync();
                await xdotool.WaitForExitAsync();
                Assert.False(string.IsNullOrWhiteSpace(windows), "no window stands while the host waits");
            }

            using var joiner = ChildProcess.Start($"--headless --join 127.0.0.1:{port} --bot --seconds 4 --progress '{Path("join.progress.json")}' --summary '{Path("join.json")}'");
            var (joinCode, _, joinErr) = await ChildProcess.Finish(joiner, TimeSpan.FromMinutes(1));
            var (hostCode, _, hostErr) = await ChildProcess.Finish(host, TimeSpan.FromMinutes(1));

            Assert.True(joinCode == 0, $"joiner exit {joinCode}: {joinErr}");
            Assert.True(hostCode == 0, $"host exit {hostCode}: {hostErr}");
            Assert.Contains("\"frames\":240,", File.ReadAllText(Path("host.json")));
            Assert.Equal(File.ReadAllText(Path("host.json")), File.ReadAllText(Path("join.json")));
        }
        finally
        {
            if (!host.HasExited)
            {
                host.Kill(entireProcessTree: true);
            }
        }
    }

    /// <summary>The host's window on a screen of its own, then, a moment later as a friend would knock, the joiner's on another.</summary>
    private async Task<DuelPair> Start(string hostScript, string joinScript, string seconds)
    {
        int port = FreePort();
        hostScript = hostScript.Replace("PORT", port.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        joinScript = joinScript.Replace("PORT", port.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        var hostScreen = await VirtualScreen.Start("1280x1024");
        var joinScreen = await VirtualScreen.Start("1280x1024");
        var host = ChildProcess.Start(Args("host", hostScript, seconds), display: hostScreen.Display);
        var hostEnd = ChildProcess.Finish(host, TimeSpan.FromMinutes(2));

        // The joiner's connect waits some seconds for an answer, so the host's start up need not be timed.
        await Task.Delay(TimeSpan.FromSeconds(1.5));
        var joiner = ChildProcess.Start(Args("join", joinScript, seconds), display: joinScreen.Display);
        return new DuelPair(hostScreen, joinScreen, host, joiner, Logged("host", hostEnd), _output);
    }

    /// <summary>A UDP port no one holds now, on every address, as the host will listen.</summary>
    private static int FreePort()
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        socket.Bind(new IPEndPoint(IPAddress.Any, 0));
        return ((IPEndPoint)socket.LocalEndPoint!).Port;
    }

    private async Task<(int Code, string Stdout, string Stderr)> Logged(string who, Task<(int Code, string Stdout, string Stderr)> end)
    {
        var result = await end;
        _output.WriteLine($"{who}: exit {result.Code}: {result.Stderr}{result.Stdout}");
        return result;
    }

    private string Path(string name) => System.IO.Path.Combine(_folder, name);

    private string Args(string who, string script, string seconds)
    {
        File.WriteAllText(Path(who + ".txt"), script);
        string[] args =
        [
            "--input", Path(who + ".txt"), "--seconds", seconds, "--mute", "--progress", Path(who + ".progress.json"),
            "--screenshot", Path(who + ".png"), "--trace", Path(who + ".jsonl"), "--summary", Path(who + ".json"),
        ];
        return string.Join(' ', args.Select(a => $"'{a}'"));
    }

    private void AssertBottom(string who, bool blue)
    {
        var image = Raylib.LoadImage(Path(who + ".png"));
        try
        {
            // The goal strip across the field's bottom, and the left end of the health bar under it.
            foreach (var (top, left, right) in new[] { (0.885f, 0.3f, 0.7f), (0.935f, 0.06f, 0.2f) })
            {
                var box = new Rectangle(left * image.Width, top * image.Height, (right - left) * image.Width, 0.02f * image.Height);
                int blues = ScreenshotPixels.Count(image, box, c => c.B > c.R + 60);
                int reds = ScreenshotPixels.Count(image, box, c => c.R > c.B + 60);
                _output.WriteLine($"{who} at {top}: {blues} blue, {reds} red of {(int)(box.Width * box.Height)} pixels");
                Assert.True(blue ? blues > 2 * reds : reds > 2 * blues, $"{who}'s window does not show its own side at the bottom ({blues} blue, {reds} red pixels)");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The two windows' processes and screens; disposing ends whatever still runs and takes the screens down.</summary>
    private sealed class DuelPair(VirtualScreen hostScreen, VirtualScreen joinScreen, Process host, Process joiner, Task<(int Code, string Stdout, string Stderr)> hostEnd, ITestOutputHelper output) : IAsyncDisposable
    {
        public Process Joiner => joiner;

        public string JoinerDisplay => joinScreen.Display;

        public Task<(int Code, string Stdout, string Stderr)> HostEnd => hostEnd;

        public async Task<(int Code, string Stdout, string Stderr)> JoinerEnd()
        {
            var result = await ChildProcess.Finish(joiner, TimeSpan.FromMinutes(2));
            output.WriteLine($"joiner: exit {result.Code}: {result.Stderr}{result.Stdout}");
            return result;
        }

        public async ValueTask DisposeAsync()
        {
            foreach (var process in new[] { host, joiner })
            {
                if (!process.HasExited)
                {
                    process.Kill(entireProcessTree: true);
                }

                process.Dispose();
            }

            await joinScreen.DisposeAsync();
            await hostScreen.DisposeAsync();
        }
    }
}
