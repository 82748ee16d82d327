/*
 * Runs the program's command line from end to end and checks exit codes, both output streams and
 * the files written. Most tests call Program.Run in this process through the Run helper, which
 * captures output in string writers; the hostile display name goes to a child process instead.
 * Across the cases, exit 0 is a finished run, 2 is a bad argument, script or output path, and 1 is
 * a window that cannot open or assets that cannot be used. Each test has its own temporary folder,
 * made in the constructor and deleted in Dispose.
 */
using System.Text.Json;
using SlingDuel.Desktop;
using SlingDuel.Tests.Game;

namespace SlingDuel.Tests.Desktop;

/// <summary>
/// One test changes DISPLAY, which belongs to the whole process. xUnit does not run classes of the
/// same collection in parallel with each other.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class ProgramRunTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "slingduel-run-" + Guid.NewGuid().ToString("N"));

    public ProgramRunTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Run_HeadlessTwoSecondsWithSummaryToStdout_LastLineHasTheSummaryShape()
    {
        var (code, stdout, stderr) = Run("--headless", "--seconds", "2", "--summary", "-");

        Assert.Equal(0, code);
        Assert.Equal(string.Empty, stderr);
        string last = stdout.TrimEnd('\n').Split('\n')[^1];
        using var json = JsonDocument.Parse(last);
        var root = json.RootElement;
        // The comparison is by order as well as by name, so a key added, dropped or moved in the
        // summary fails here and calls for a change to this list.
        Assert.Equal(
            ["version", "time", "frames", "physicsTicks", "level", "room", "ballsCount", "ballsInPlay", "health", "endPanel", "playerTrampoline", "onTimer", "log"],
            Keys(root));
        Assert.Equal(2.0, root.GetProperty("time").GetDouble(), 6);
        // Two seconds at 60 frames a second give 120 frames, while physics ticks 50 times a second
        // and gives 100.
        Assert.Equal(120, root.GetProperty("frames").GetInt64());
        Assert.Equal(100, root.GetProperty("physicsTicks").GetInt64());
        Assert.Equal(["index", "shown"], Keys(root.GetProperty("level")));
        Assert.Equal(0, root.GetProperty("level").GetProperty("index").GetInt32());
        Assert.Equal(JsonValueKind.String, root.GetProperty("level").GetProperty("shown").ValueKind);
        Assert.Matches(@"^Room \d+/\d+$", root.GetProperty("room").GetString());
        Assert.Equal(["player", "enemy"], Keys(root.GetProperty("ballsInPlay")));
        Assert.Equal(["player", "enemy"], Keys(root.GetProperty("health")));
        Assert.Equal(100, root.GetProperty("health").GetProperty("player").GetInt32());
        Assert.Equal(100, root.GetProperty("health").GetProperty("enemy").GetInt32());
        // GetProperty throws on a missing key, so the summary has to write these as explicit nulls
        // rather than leave them out.
        Assert.Equal(JsonValueKind.Null, root.GetProperty("endPanel").ValueKind);
        Assert.Equal(JsonValueKind.Null, root.GetProperty("playerTrampoline").ValueKind);
        Assert.Contains(root.GetProperty("onTimer").ValueKind, new[] { JsonValueKind.True, JsonValueKind.False });
        Assert.Equal(JsonValueKind.Array, root.GetProperty("log").ValueKind);
    }

    /// <summary>
    /// Ticks follow simulated time, not the frame count: 3 frames at 10 fps last 0.3 s and hold 15
    /// ticks of 0.02 s. A limit of zero still runs one frame, whose 1/60 s is written as 0.017 and
    /// is too short for a tick.
    /// </summary>
    [Theory]
    [InlineData("--frames", "30", "--fps", "30", 30L, 1.0, 50L)]
    [InlineData("--seconds", "1", "--fps", "50", 50L, 1.0, 50L)]
    [InlineData("--seconds", "0", "--fps", "60", 1L, 0.017, 0L)]
    [InlineData("--frames", "0", "--fps", "60", 1L, 0.017, 0L)]
    [InlineData("--frames", "3", "--fps", "10", 3L, 0.3, 15L)]
    public void Run_HeadlessWithAClockLimit_RunsThatManyFramesOfSimulatedTime(string a, string b, string c, string d, long frames, double time, long ticks)
    {
        string summary = Path.Combine(_folder, "summary.json");
        var (code, stdout, _) = Run("--headless", a, b, c, d, "--summary", summary);

        Assert.Equal(0, code);
        // With the summary sent to a file, stdout has to stay empty.
        Assert.Equal(string.Empty, stdout);
        var lines = File.ReadAllLines(summary);
        Assert.Single(lines);
        using var json = JsonDocument.Parse(lines[0]);
        Assert.Equal(frames, json.RootElement.GetProperty("frames").GetInt64());
        // No tolerance is given, so the written time must parse to exactly this value, rounding
        // included.
        Assert.Equal(time, json.RootElement.GetProperty("time").GetDouble());
        Assert.Equal(ticks, json.RootElement.GetProperty("physicsTicks").GetInt64());
    }

    [Fact]
    public void Run_TwiceWithTheSameSeedAndBot_GivesTheSameSummaryAndTrace()
    {
        // Each run gets its own trace name, so the second does not overwrite the file it is
        // compared with.
        string[] Args(string name) =>
            ["--headless", "--seed", "11", "--bot", "--seconds", "2", "--summary", "-", "--trace", Path.Combine(_folder, name)];

        var first = Run(Args("a.jsonl"));
        var second = Run(Args("b.jsonl"));

        Assert.Equal(0, first.Code);
        Assert.Equal(first.Stdout, second.Stdout);
        Assert.Equal(File.ReadAllText(Path.Combine(_folder, "a.jsonl")), File.ReadAllText(Path.Combine(_folder, "b.jsonl")));
    }

    [Fact]
    public void Run_WithTrace_WritesOneJsonObjectPerEventStartingWithTheRoomLoad()
    {
        string trace = Path.Combine(_folder, "trace.jsonl");
        var (code, _, _) = Run("--headless", "--seconds", "1", "--trace", trace);

        Assert.Equal(0, code);
        var lines = File.ReadAllLines(trace);
        Assert.NotEmpty(lines);
        foreach (string line in lines)
        {
            using var json = JsonDocument.Parse(line);
            Assert.Equal(JsonValueKind.Number, json.RootElement.GetProperty("t").ValueKind);
            Assert.Equal(JsonValueKind.String, json.RootElement.GetProperty("event").ValueKind);
            // Only the presence of the key is required, so an event without a side may write null
            // here.
            Assert.True(json.RootElement.TryGetProperty("side", out _));
        }

        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("roomLoaded", first.RootElement.GetProperty("event").GetString());
    }

    [Fact]
    public void Run_WithAScriptedDrag_RunsToTheEnd()
    {
        string script = Path.Combine(_folder, "drag.txt");
        // The script drags from x -2 to 2 at y -12, then presses the restart button at 0.6 s. The
        // run has to carry on past the restart to its full 60 frames.
        File.WriteAllText(script, "0.1 press -2 -12\n0.3 move 2 -12\n0.5 release\n0.6 button restart\n");
        var (code, stdout, stderr) = Run("--headless", "--seconds", "1", "--input", script, "--summary", "-");

        Assert.Equal(0, code);
        Assert.Equal(string.Empty, stderr);
        // All of stdout is parsed, not just its last line, so any other text printed beside the
        // summary fails the test.
        using var json = JsonDocument.Parse(stdout.Trim());
        Assert.Equal(60, json.RootElement.GetProperty("frames").GetInt64());
    }

    /// <summary>
    /// The cases are an unknown option, a value that is not a number, and an option whose value is
    /// missing at the end of the line.
    /// </summary>
    [Theory]
    [InlineData("--nope")]
    [InlineData("--fps", "fast")]
    [InlineData("--headless", "--seconds")]
    public void Run_WithBadArguments_ExitsTwoWithOneLineAndNoOutput(params string[] args)
    {
        var (code, stdout, stderr) = Run(args);

        Assert.Equal(2, code);
        Assert.Equal(string.Empty, stdout);
        Assert.Single(stderr.TrimEnd('\n').Split('\n'));
    }

    [Fact]
    public void Run_WithABrokenScript_ExitsTwoNamingTheLine()
    {
        string script = Path.Combine(_folder, "bad.txt");
        File.WriteAllText(script, "0 press 1 2\n# fine\n0.5 jump\n");
        var (code, _, stderr) = Run("--headless", "--input", script);

        Assert.Equal(2, code);
        Assert.Equal($"input {script}: line 3: unknown action 'jump' (press, move, release, button, key or text)\n", stderr);
    }

    [Theory]
    [InlineData("--summary")]
    [InlineData("--trace")]
    public void Run_WithAnOutputInAMissingFolder_ExitsTwoBeforeRunning(string option)
    {
        // The "missing" folder is never created, so opening the output must fail.
        string path = Path.Combine(_folder, "missing", "out.json");
        var (code, _, stderr) = Run("--headless", "--seconds", "1", option, path);

        Assert.Equal(2, code);
        // Dropping the two dashes turns --trace into trace, the name that opens the message.
        Assert.StartsWith($"{option[2..]} {path}: cannot write", stderr);
    }

    [Fact]
    public void Run_WithAScreenshotInAMissingFolder_ExitsTwoBeforeOpeningAWindow()
    {
        string path = Path.Combine(_folder, "missing", "shot.png");
        // Without --headless this run would open a window. Exit 2 with only the path message shows
        // that the output folder was checked first, since a failed window exits with 1.
        var (code, _, stderr) = Run("--seconds", "1", "--screenshot", path);

        Assert.Equal(2, code);
        Assert.Equal($"screenshot {path}: cannot write: folder not found\n", stderr);
    }

    [LinuxFact("the window finds its display through DISPLAY, which other systems do not read")]
    public void Run_InAWindowWithNoDisplayToOpenItOn_ExitsOneWithAReasonInsteadOfCrashing()
    {
        // This is null when the variable is unset, and setting null in the finally block removes
        // it again, so later tests find the environment as it was.
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", ":9999");
            var (code, stdout, stderr) = Run("--seconds", "1", "--summary", "-");

            Assert.Equal(1, code);
            Assert.Equal(string.Empty, stdout);
            Assert.Equal("cannot open a window: cannot connect to display ':9999'; --headless runs without one\n", stderr);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
        }
    }

    [LinuxFact]
    public async Task Run_InAWindowWithAHostileDisplayName_EchoesItCutAndEscapedInOneLine()
    {
        // The name carries an escape sequence, a bell and 100,000 letters. It is given to a child
        // process, so this process keeps its own DISPLAY.
        using var process = ChildProcess.Start("--seconds 1 --mute", display: "\u001b]0;owned\u0007" + new string('x', 100_000));
        var (code, _, stderr) = await ChildProcess.Finish(process);

        Assert.True(code == 1, $"exit {code}: {stderr}");
        Assert.StartsWith("cannot open a window: cannot connect to display '\\u001B]0;owned\\u0007xxx", stderr);
        Assert.Single(stderr.TrimEnd('\n').Split('\n'));
        // The limit is far below the length of the name, so it holds only if the echo is cut.
        Assert.True(stderr.Length < 400, $"{stderr.Length} characters");
        // The closing newline is itself a control character and is trimmed before the check.
        Assert.DoesNotContain(stderr.TrimEnd('\n'), char.IsControl);
    }

    [Fact]
    public void Run_WithAMissingAssetFolder_ExitsOneNamingIt()
    {
        string assets = Path.Combine(_folder, "no-assets");
        var (code, _, stderr) = Run("--headless", "--assets", assets);

        Assert.Equal(1, code);
        Assert.Equal($"{assets}: asset folder not found\n", stderr);
    }

    /// <summary>
    /// The three cases break at different depths: a colour with two numbers, a level that names an
    /// unknown room, and JSON that stops in the middle.
    /// </summary>
    [Theory]
    [InlineData("Materials.json", "{ \"materials\": [ { \"name\": \"Floor\", \"color\": [1, 2] } ] }")]
    [InlineData("Levels/Level01.json", "{ \"levelIndex\": 1, \"_levelsRooms\": [\"NoSuchRoom\"] }")]
    [InlineData("GameSettings.json", "{ \"MinTramplineWidth\": ")]
    public void Run_WithABrokenAsset_ExitsOneWithFileAndProblemOnEachLine(string file, string json)
    {
        // The fixture is disposed when the test ends, so the run has to finish reading its
        // directory within this method.
        using var assets = new AssetFixture().Write(file, json);
        var (code, stdout, stderr) = Run("--headless", "--assets", assets.Directory, "--summary", "-");

        Assert.Equal(1, code);
        Assert.Equal(string.Empty, stdout);
        var lines = stderr.TrimEnd('\n').Split('\n');
        Assert.Contains(lines, l => l.StartsWith(file + ": ", StringComparison.Ordinal));
        // Every line must stand alone as file name, colon and problem, so one problem may not
        // spread over several lines.
        Assert.All(lines, l => Assert.Matches(@"^\S+\.json: \S", l));
        // This is how .NET begins each stack trace line, so an exception dumped whole would be
        // caught here.
        Assert.DoesNotContain("   at ", stderr);
    }

    [Fact]
    public void CheckAssets_WithTheShippedAssets_SaysOkAndExitsZero()
    {
        var (code, stdout, _) = Run("--check-assets");

        Assert.Equal(0, code);
        Assert.Equal("assets ok\n", stdout);
    }

    [Fact]
    public void CheckAssets_WithABrokenFile_ListsItAndExitsOne()
    {
        using var assets = new AssetFixture().Write("GameSettings.json", "{ \"MinTramplineWidth\": \"wide\" }");
        var (code, stdout, _) = Run("--check-assets", "--assets", assets.Directory);

        Assert.Equal(1, code);
        // For --check-assets the problems are the result asked for, so they go to stdout; a normal
        // run reports them on stderr.
        Assert.StartsWith("GameSettings.json: ", stdout);
        Assert.DoesNotContain("assets ok", stdout);
    }

    /// <summary>
    /// Names come in document order, which lets the callers check the order of keys too.
    /// </summary>
    private static List<string> Keys(JsonElement element) => element.EnumerateObject().Select(p => p.Name).ToList();

    private static (int Code, string Stdout, string Stderr) Run(params string[] args)
    {
        // StringWriter otherwise uses the platform's line ending, and the exact comparisons with
        // "\n" would fail on Windows.
        var stdout = new StringWriter { NewLine = "\n" };
        var stderr = new StringWriter { NewLine = "\n" };
        int code = Program.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }
}
