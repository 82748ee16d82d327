/*
 * Runs the program in a real window, lets it close by its time limit, and judges it by what it
 * leaves behind: exit code, screenshot, summary and trace. RunWindow does the launch and the
 * checks common to these tests, and each test then reads the files from the instance's folder. For
 * the colour test a second game session in the test process projects the build zones onto the
 * picture, so the boxes follow the camera. The viewport cases open no window and check arithmetic
 * alone.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Raylib_cs;
using SlingDuel.Game;
using SlingDuel.Host.Input;
using SlingDuel.Host.Services;
using Xunit.Abstractions;

namespace SlingDuel.Tests.Desktop.Window;

[Collection(WindowCollection.Name)]
public sealed class WindowSmokeTests : IDisposable
{
    // Mid-pull: the player's band and ball are stretched in the zone, the enemy's slingshot waits in its own.
    private const string MidPullSeconds = "2.2";

    // The scripted shot passes the gate; the room move it starts runs from about 5.3 s to 7 s of game time.
    private const string MidRoomMoveSeconds = "6.2";

    // Seconds from a room's load until the camera is back and the rooms stand still.
    private const double RoomMoveLength = 1.75;

    private readonly ITestOutputHelper _output;
    /// <summary>
    /// A new instance, and so a new folder, is made for each test; a screenshot found here cannot
    /// come from an earlier one.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "slingduel-window-" + Guid.NewGuid().ToString("N"));

    public WindowSmokeTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_folder);
        // Written before any test body runs, since the child reads the script from disk.
        File.WriteAllText(Script, ScriptedShot.Text);
    }

    private string Script => Path.Combine(_folder, "shot.txt");

    private string Shot => Path.Combine(_folder, "shot.png");

    private string Summary => Path.Combine(_folder, "summary.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public async Task Window_ForTwoSecondsWithScreenshot_SavesAPictureThatIsNotOneColour()
    {
        await RunWindow("--seconds", "2", "--screenshot", Shot);

        Assert.True(DistinctColours(Shot) > 1, "the screenshot is one flat colour");
    }

    [WindowFact]
    public async Task Window_ScriptedBandAndPull_ShowsEachSidesColourInItsBuildZone()
    {
        await RunWindow("--input", Script, "--seconds", MidPullSeconds, "--screenshot", Shot);

        var image = Raylib.LoadImage(Shot);
        try
        {
            Assert.True(image.Width > 0 && image.Height > 0, "the screenshot cannot be read back");
            var (player, enemy) = ZoneBoxes(image.Width, image.Height);
            int blue = ScreenshotPixels.Count(image, player, IsPlayerColour);
            int red = ScreenshotPixels.Count(image, enemy, IsEnemyColour);
            _output.WriteLine($"player zone {player}: {blue} blue pixels; enemy zone {enemy}: {red} red pixels");

            Assert.True(blue >= 20, $"the player's zone shows {blue} pixels of the player's blue");
            Assert.True(red >= 10, $"the enemy's zone shows {red} pixels of the enemy's red");
            // A picture tinted blue all over could pass the first count; comparing the zones ties
            // the blue to the player's side.
            Assert.True(ScreenshotPixels.Count(image, enemy, IsPlayerColour) < blue, "the enemy's zone is as blue as the player's");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [WindowFact]
    public async Task Window_ClosedByItsLimitDuringARoomMove_ExitsZeroWithSummaryAndScreenshot()
    {
        string trace = Path.Combine(_folder, "trace.jsonl");
        await RunWindow("--input", Script, "--seconds", MidRoomMoveSeconds, "--screenshot", Shot, "--summary", Summary, "--trace", trace);

        using var json = JsonDocument.Parse(File.ReadAllText(Summary));
        double closedAt = json.RootElement.GetProperty("time").GetDouble();
        Assert.Matches(@"^Room 2/\d+$", json.RootElement.GetProperty("room").GetString());

        // A later room's load starts the move; the rooms travel for the move's length after it.
        double movedAt = LastRoomLoad(trace);
        // LastRoomLoad gives 0 when the trace has no load, and the first room loads near the
        // start, so a time of 0.5 s or less means that no later room came.
        Assert.True(movedAt > 0.5, "no room move happened");
        // With a load at 5.3 s the window must close between 5.3 and 7.05 s, which the 6.2 s limit
        // does. If the script or the level's timing changes, MidRoomMoveSeconds has to move with
        // it.
        Assert.InRange(closedAt, movedAt, movedAt + RoomMoveLength);
        Assert.True(DistinctColours(Shot) > 1, "the screenshot is one flat colour");
    }

    /// <summary>
    /// The tighter side sets the size at 9:16 and the rest is split evenly. At 1280x960 the height
    /// rules: 960 * 9 / 16 = 540 wide, and (1280 - 540) / 2 = 370 to the left. At 900x700 the
    /// fractions drop: 393.75 becomes 393 and 253.5 becomes 253. An empty window still gives a 1x1
    /// viewport.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1280, 960, 370, 0, 540, 960)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(900, 700, 253, 0, 393, 700)]
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void FieldViewport_ForAWindowSize_IsTheCentredPortraitOfTheGamesAspect(int w, int h, int x, int y, int width, int height)
    {
        Assert.Equal(new SlingDuel.Desktop.Window.FieldViewport(x, y, width, height), SlingDuel.Desktop.Window.FieldViewport.Fit(w, h));
    }

    /// <summary>
    /// The trace holds one JSON object per line; each later load overwrites the time kept, so the
    /// last one wins.
    /// </summary>
    private static double LastRoomLoad(string trace)
    {
        double last = 0;
        foreach (string line in File.ReadLines(trace))
        {
            using var e = JsonDocument.Parse(line);
            if (e.RootElement.GetProperty("event").GetString() == "roomLoaded")
            {
                last = e.RootElement.GetProperty("t").GetDouble();
            }
        }

        return last;
    }

    /// <summary>
    /// The margins leave out greys, whose channels are nearly equal: (60, 120, 200) counts as blue,
    /// (200, 200, 200) does not. Bytes widen to int in the sum, so adding 80 cannot wrap round.
    /// </summary>
    private static bool IsPlayerColour(Color c) => c.B > c.R + 80 && c.B > c.G + 20;

    private static bool IsEnemyColour(Color c) => c.R > c.G + 80 && c.R > c.B + 80;

    /// <summary>The screen boxes of the two build zones, from the game's own camera at the screenshot's size.</summary>
    private static (Rectangle Player, Rectangle Enemy) ZoneBoxes(int width, int height)
    {
        var options = new GameOptions { AssetsDirectory = SlingDuel.Desktop.Program.DefaultAssetsDirectory };
        var session = GameSession.Start(options, new PointerState(), new FixedScreen(width, height));
        // Corners are in field units: the player's zone spans z -14 to -10 and the enemy's 9 to
        // 13, both from x -5 to 5.
        return (Box(session, -5f, -14f, 5f, -10f), Box(session, -5f, 9f, 5f, 13f));
    }

    private static Rectangle Box(GameSession session, float x0, float z0, float x1, float z1)
    {
        // Field z and screen y need not grow the same way, so the corners are sorted to keep the
        // width and height from going negative.
        Vector2 near = session.FieldToScreen(x0, z0);
        Vector2 far = session.FieldToScreen(x1, z1);
        var min = Vector2.Min(near, far);
        var max = Vector2.Max(near, far);
        return new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static int DistinctColours(string png)
    {
        var image = Raylib.LoadImage(png);
        try
        {
            Assert.True(image.Width > 0 && image.Height > 0, "the screenshot cannot be read back");
            var seen = new HashSet<(byte, byte, byte)>();
            // Looks at every fourth pixel each way, one in sixteen, which keeps the scan short;
            // the result is a lower bound on the colours.
            for (int y = 0; y < image.Height; y += 4)
            {
                for (int x = 0; x < image.Width; x += 4)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    seen.Add((c.R, c.G, c.B));
                }
            }

            return seen.Count;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Runs the program in a window and expects it to close by itself with exit 0 and the screenshot written.</summary>
    private async Task RunWindow(params string[] args)
    {
        // The arguments must include --screenshot with the Shot path, because the file is demanded
        // below whatever the test is about.
        using var process = ChildProcess.Start(string.Join(' ', args.Select(a => $"'{a}'")));
        var (code, stdout, stderr) = await ChildProcess.Finish(process, TimeSpan.FromMinutes(2));
        Assert.True(code == 0, $"exit {code}: {stderr}{stdout}");
        Assert.True(File.Exists(Shot), "no screenshot was written");
    }
}
