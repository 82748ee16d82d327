using System.Net;
using System.Net.Sockets;
using Raylib_cs;
using SlingDuel.Desktop.Net;
using Xunit.Abstractions;

namespace SlingDuel.Tests.Desktop.Window;

/// <summary>Two windows on two virtual screens duel through the title's menus with scripted input, on loopback only, as two players on two machines would.</summary>
[Collection(WindowCollection.Name)]
public sealed class DuelWindowTests : IDisposable
{
    // Each script's clock runs on through its run: the duel's lines come after the joiner connected, at about 4 s.
    private const string HostScript = """
        0.5 button duel
        1.0 button host
        12.0 press -2 -12
        12.2 move 0 -12
        12.4 move 2 -12
        12.5 release
        13.0 press 0 -12
        13.3 move 0 -13.5
        13.6 move 0 -14.5
        13.9 release
        """;

    private const string JoinScript = """
        0.5 button duel
        1.0 button join
        1.2 text 127.0.0.1:7777
        2.0 button connect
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
        // The Host page listens on the duel's port; another program on it would make the host's page say so and wait.
        using (var probe = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp))
        {
            probe.Bind(new IPEndPoint(IPAddress.Any, DuelLink.DefaultPort));
        }

        await using var hostScreen = await VirtualScreen.Start("1280x1024");
        await using var joinScreen = await VirtualScreen.Start("1280x1024");
        using var host = ChildProcess.Start(Args("host", HostScript), display: hostScreen.Display);
        var hostEnd = ChildProcess.Finish(host, TimeSpan.FromMinutes(2));

        // The joiner knocks a moment later, as a friend would; its connect waits some seconds for an answer anyway.
        await Task.Delay(TimeSpan.FromSeconds(1.5));
        using var joiner = ChildProcess.Start(Args("join", JoinScript), display: joinScreen.Display);
        var (joinCode, joinOut, joinErr) = await ChildProcess.Finish(joiner, TimeSpan.FromMinutes(2));
        var (hostCode, hostOut, hostErr) = await hostEnd;
        _output.WriteLine($"host: exit {hostCode}: {hostErr}{hostOut}");
        _output.WriteLine($"joiner: exit {joinCode}: {joinErr}{joinOut}");

        Assert.Equal(0, hostCode);
        Assert.Equal(0, joinCode);
        string trace = File.ReadAllText(Path("host.jsonl"));
        Assert.Equal(trace, File.ReadAllText(Path("join.jsonl")));
        string summary = File.ReadAllText(Path("host.json"));
        Assert.Equal(summary, File.ReadAllText(Path("join.json")));
        Assert.Contains("\"frames\":840,", summary);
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
        using (var probe = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp))
        {
            probe.Bind(new IPEndPoint(IPAddress.Any, DuelLink.DefaultPort));
        }

        await using var hostScreen = await VirtualScreen.Start("1280x1024");
        await using var joinScreen = await VirtualScreen.Start("1280x1024");

        // Eight seconds a stage: the duel ends long before by the fault, then the title stands for its own eight.
        using var host = ChildProcess.Start(Args("host", "0.5 button duel\n1.0 button host\n", seconds: "8"), display: hostScreen.Display);
        var hostEnd = ChildProcess.Finish(host, TimeSpan.FromMinutes(1));
        await Task.Delay(TimeSpan.FromSeconds(1.5));
        using var joiner = ChildProcess.Start(Args("join", "0.5 button duel\n1.0 button join\n1.2 text 127.0.0.1:7777\n2.0 button connect\n", seconds: "8"), display: joinScreen.Display);

        // A crash or a pulled cable: the joiner goes without a word, a few seconds into the duel.
        await Task.Delay(TimeSpan.FromSeconds(5));
        Assert.False(joiner.HasExited, "the joiner ended before it was killed");
        joiner.Kill(entireProcessTree: true);
        var (code, stdout, stderr) = await hostEnd;
        _output.WriteLine($"host: exit {code}: {stderr}{stdout}");

        Assert.Equal(0, code);
        Assert.Contains("the other player went silent for 5 s", stderr);
        string summary = File.ReadAllText(Path("host.json"));
        Assert.Contains("\"frames\":1,", summary);
        Assert.Contains("\"level\":{\"index\":0,", summary);
    }

    private string Path(string name) => System.IO.Path.Combine(_folder, name);

    private string Args(string who, string script, string seconds = "14")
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
                int blues = Count(image, box, c => c.B > c.R + 60);
                int reds = Count(image, box, c => c.R > c.B + 60);
                _output.WriteLine($"{who} at {top}: {blues} blue, {reds} red of {(int)(box.Width * box.Height)} pixels");
                Assert.True(blue ? blues > 2 * reds : reds > 2 * blues, $"{who}'s window does not show its own side at the bottom ({blues} blue, {reds} red pixels)");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static int Count(Image image, Rectangle box, Func<Color, bool> match)
    {
        int count = 0;
        for (int y = Math.Max(0, (int)box.Y); y < Math.Min(image.Height, (int)(box.Y + box.Height)); y++)
        {
            for (int x = Math.Max(0, (int)box.X); x < Math.Min(image.Width, (int)(box.X + box.Width)); x++)
            {
                if (match(Raylib.GetImageColor(image, x, y)))
                {
                    count++;
                }
            }
        }

        return count;
    }
}
