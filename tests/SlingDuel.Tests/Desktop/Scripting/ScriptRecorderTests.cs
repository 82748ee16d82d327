/*
 * Checks that a recorded run replays to the same result, and that the replay header carries what
 * this needs: seed, frame rate and asset fingerprint. Most tests call Program.Run twice, first
 * with --record and then with the record as --input, and compare the trace and summary files. The
 * title test builds the session, shell and recorder itself and replays only the second half
 * through the program. The rest cover headers that are refused, and options or assets that differ
 * from the recording's.
 */
using SlingDuel.Desktop;
using SlingDuel.Desktop.Scripting;

namespace SlingDuel.Tests.Desktop.Scripting;

public sealed class ScriptRecorderTests : IDisposable
{
    /// <summary>
    /// One folder for each test instance, so the fixed file names used below can't clash between
    /// tests.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "slingduel-record-" + Guid.NewGuid().ToString("N"));

    public ScriptRecorderTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void BotRun_RecordedAndReplayedHeadless_GivesTheSameTraceAndSummaryByteForByte()
    {
        // Long enough for room moves (the camera flies), end panels and their buttons.
        string record = File("run.replay.txt");
        Assert.Equal(0, Run("--headless", "--bot", "--seed", "5", "--seconds", "150", "--record", record, "--trace", File("1.jsonl"), "--summary", File("1.json")));
        // No seed or frame rate is given here, so both have to come from the record's header.
        Assert.Equal(0, Run("--headless", "--input", record, "--seconds", "150", "--trace", File("2.jsonl"), "--summary", File("2.json")));

        string[] lines = System.IO.File.ReadAllLines(record);
        Assert.Matches("^# replay: seed 5 fps 60 assets [0-9a-f]{16}$", lines[0]);
        // These checks prove that the run was long enough to reach a win and its end panel;
        // without them two short, dull runs could match and show little.
        Assert.Contains(lines, l => l.EndsWith(" button next", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith(" release", StringComparison.Ordinal));
        Assert.Contains("\"event\":\"win\"", System.IO.File.ReadAllText(File("1.jsonl")));
        // Bytes are compared, not parsed values, so even a difference in how a number is written
        // fails the test.
        Assert.Equal(System.IO.File.ReadAllBytes(File("1.jsonl")), System.IO.File.ReadAllBytes(File("2.jsonl")));
        Assert.Equal(System.IO.File.ReadAllBytes(File("1.json")), System.IO.File.ReadAllBytes(File("2.json")));
    }

    [Fact]
    public void ScriptWithAPause_RecordedAndReplayed_KeepsTheKeysMenuButtonsAndHeldTime()
    {
        // A shot, a pause in the middle of its flight, the menu's resume, then a second shot.
        string script = File("pause.txt");
        // The added text opens with an empty line, so its first event starts on a line of its own
        // however the shot's text ends.
        System.IO.File.WriteAllText(script, SlingDuel.Tests.Desktop.ScriptedShot.Text + """

            2.6 key escape
            3.5 button resume
            6.0 press -1 -12.5
            6.3 move 1 -12.5
            6.5 release
            """);
        string record = File("run.replay.txt");
        Assert.Equal(0, Run("--headless", "--input", script, "--seed", "3", "--seconds", "12", "--record", record, "--trace", File("1.jsonl"), "--summary", File("1.json")));
        Assert.Equal(0, Run("--headless", "--input", record, "--seconds", "12", "--trace", File("2.jsonl"), "--summary", File("2.json")));

        string recorded = System.IO.File.ReadAllText(record);
        Assert.StartsWith("# replay: seed 3 fps 60 assets ", recorded);
        // The pause must be in the record as the key and button that made it; otherwise the replay
        // would fly on through the held time and its later shot would come at another moment.
        Assert.Contains(" key escape\n", recorded);
        Assert.Contains(" button resume\n", recorded);
        Assert.Equal(System.IO.File.ReadAllBytes(File("1.jsonl")), System.IO.File.ReadAllBytes(File("2.jsonl")));
        Assert.Equal(System.IO.File.ReadAllBytes(File("1.json")), System.IO.File.ReadAllBytes(File("2.json")));
    }

    [Fact]
    public void TitleRunBegunWithAKey_RecordedAndReplayed_StartsAtTheTitleAndPlaysTheSame()
    {
        // As in a window with no script: the title first, then a key, then Play.
        var pointer = new SlingDuel.Host.Input.PointerState();
        var session = SlingDuel.Game.GameSession.Start(
            new SlingDuel.Game.GameOptions { Seed = 4, AssetsDirectory = SlingDuel.Tests.Game.GameTestHost.ShippedAssets },
            pointer,
            new SlingDuel.Host.Services.FixedScreen(540, 960));
        var shell = new SlingDuel.Desktop.Shell.GameShell(session, new SlingDuel.Desktop.Shell.Progress(), file: null, startLevel: null, TextWriter.Null, atTitle: true);
        // Made without a fingerprint, which is why the record's first line ends after fps 60.
        var recorder = new ScriptRecorder(session, shell, new ScriptHeader(4, 60f));
        Assert.True(InputScript.TryParse("0.5 key m\n1.2 button play\n", out var events, out string error), error);
        IFrameObserver[] observers = [recorder, new ScriptPlayer(events, pointer, shell), shell];
        HeadlessLoop.Run(session, 240, 60f, observers);
        string record = File("title.replay.txt");
        // This run doesn't pass through Program.Run, so the test writes the recorder's text to a
        // file itself.
        System.IO.File.WriteAllText(record, recorder.Text());

        var stdout = new StringWriter { NewLine = "\n" };
        // With "-" the summary goes to stdout, where it is read below as the last line.
        Assert.Equal(0, Program.Run(["--headless", "--input", record, "--frames", "240", "--summary", "-"], stdout, new StringWriter()));

        using var replayed = System.Text.Json.JsonDocument.Parse(stdout.ToString().TrimEnd('\n').Split('\n')[^1]);
        Assert.Equal(session.Runtime.Frames, replayed.RootElement.GetProperty("frames").GetInt64());
        Assert.Equal(session.Runtime.PhysicsTicks, replayed.RootElement.GetProperty("physicsTicks").GetInt64());
        // While the title is up the clock is held, so fewer than 240 frames may be counted; an
        // equal count would mean the title never held anything.
        Assert.True(session.Runtime.Frames < 240, "the live run was never held at the title");
        // The script pressed neither Settings nor Back, so the recorder adds these two lines at
        // time 0. Nothing on the replay's command line asks for the title, so the record alone has
        // to bring it there.
        Assert.StartsWith("# replay: seed 4 fps 60\n0 button settings\n0 button back\n", System.IO.File.ReadAllText(record));
    }

    [Fact]
    public void Replay_WithASeedOrFrameRateOnTheCommandLine_PlaysThoseInsteadOfTheRecordings()
    {
        string record = File("run.replay.txt");
        // Recorded at 50 frames a second, 20 s make 1000 frames. The plain replay must repeat
        // that, while --fps 60 wins over the header and gives 1200.
        Assert.Equal(0, Run("--headless", "--bot", "--seed", "5", "--seconds", "20", "--fps", "50", "--record", record, "--summary", File("1.json")));
        Assert.Equal(0, Run("--headless", "--input", record, "--seconds", "20", "--summary", File("2.json")));
        Assert.Equal(0, Run("--headless", "--input", record, "--seconds", "20", "--fps", "60", "--summary", File("3.json")));

        Assert.StartsWith("# replay: seed 5 fps 50 assets ", System.IO.File.ReadAllText(record));
        Assert.Contains("\"frames\":1000,", System.IO.File.ReadAllText(File("2.json")));
        Assert.Contains("\"frames\":1200,", System.IO.File.ReadAllText(File("3.json")));
    }

    [Theory]
    [InlineData("# replay: seed 5 fps 60", 5, 60f, null)]
    [InlineData("# replay: seed -12 fps 29.97", -12, 29.97f, null)]
    [InlineData("# replay: seed 5 fps 60 assets 0123456789abcdef", 5, 60f, "0123456789abcdef")]
    public void Header_OfARecording_ReadsBackTheSeedFrameRateAndAssetFingerprint(string line, int seed, float fps, string? assets)
    {
        // Reading and writing are checked separately against the same values, so two errors that
        // cancel each other out can't pass.
        Assert.Equal(new ScriptHeader(seed, fps, assets), ScriptHeader.TryRead(line));
        Assert.Equal(line, new ScriptHeader(seed, fps, assets).ToString());
    }

    [Fact]
    public void Replay_AgainstOtherDataAssets_PlaysWithOneLineSayingSo()
    {
        using var assets = new SlingDuel.Tests.Game.AssetFixture();
        string record = File("run.replay.txt");
        Assert.Equal(0, Run("--headless", "--bot", "--seconds", "3", "--assets", assets.Directory, "--record", record));

        var same = RunWithErrors("--headless", "--input", record, "--seconds", "3", "--assets", assets.Directory);
        string settings = Path.Combine(assets.Directory, "GameSettings.json");
        // The extra line break alters the file's bytes but none of its settings, and that alone
        // must change the fingerprint.
        System.IO.File.WriteAllText(settings, System.IO.File.ReadAllText(settings) + "\n");
        var other = RunWithErrors("--headless", "--input", record, "--seconds", "3", "--assets", assets.Directory);

        Assert.Equal((0, string.Empty), same);
        Assert.Equal(0, other.Code);
        // Differing assets are a warning on stderr, not a failure: the code stays 0. The path is
        // escaped because it can hold characters that mean something in a pattern.
        Assert.Matches($"^input {System.Text.RegularExpressions.Regex.Escape(record)}: recorded with other data assets \\(fingerprint [0-9a-f]{{16}}, these are [0-9a-f]{{16}}\\); the replay may part from the recording\n$", other.Stderr);
    }

    /// <summary>
    /// A malformed header isn't an error but an ordinary comment. Rates of 0.999 and 1e9 lie
    /// outside the accepted range, the seed 99999999999 doesn't fit an int, and the last
    /// fingerprint has 17 digits where 16 are needed.
    /// </summary>
    [Theory]
    [InlineData("# a comment")]
    [InlineData("# replay: seed five fps 60")]
    [InlineData("# replay: seed 5 fps 0")]
    [InlineData("# replay: seed 5 fps 1e9")]
    [InlineData("# replay: seed 7 fps 1e-45")]
    [InlineData("# replay: seed 7 fps 0.001")]
    [InlineData("# replay: seed 7 fps 0.999")]
    [InlineData("# replay: seed 7 fps NaN")]
    [InlineData("# replay: seed 7 fps Infinity")]
    [InlineData("# replay: seed 99999999999 fps 60")]
    [InlineData("# replay: seed 5")]
    [InlineData("# replay: seed 5 fps 60 assets xyz")]
    [InlineData("# replay: seed 5 fps 60 assets 0123456789abcdef0")]
    [InlineData("0.5 press 1 -12")]
    public void Header_ThatIsNone_IsAnOrdinaryLine(string line)
    {
        Assert.Null(ScriptHeader.TryRead(line));
        Assert.True(InputScript.TryParse(line + "\n1 release\n", out var events, out var header, out string error), error);
        Assert.Null(header);
        // The last event is checked because the case that begins with a press yields two events
        // and the others one.
        Assert.Equal(ScriptAction.Release, events[^1].Action);
    }

    /// <summary>
    /// A refused rate must not reach the loop: the run falls back to 60 frames a second, so 2 s
    /// give 120 frames.
    /// </summary>
    [Theory]
    [InlineData("1e-45")]
    [InlineData("0.001")]
    [InlineData("5000")]
    public void Replay_WithAFrameRateOutsideTheOptionsRange_PlaysAtTheDefaultRateAndWritesAWholeTrace(string fps)
    {
        string script = File("bad-rate.txt");
        System.IO.File.WriteAllText(script, $"# replay: seed 7 fps {fps}\n0.1 press -2 -12\n0.3 release\n");

        Assert.Equal(0, Run("--headless", "--input", script, "--seconds", "2", "--trace", File("t.jsonl"), "--summary", File("s.json")));

        Assert.Contains("\"frames\":120,", System.IO.File.ReadAllText(File("s.json")));
        // Parsing throws on a line that is cut short, so this shows that each trace line is
        // complete JSON.
        Assert.All(System.IO.File.ReadAllLines(File("t.jsonl")), line => System.Text.Json.JsonDocument.Parse(line).Dispose());
    }

    /// <summary>
    /// Hides System.IO.File inside this class, which is why the calls to that type are written out
    /// in full.
    /// </summary>
    private string File(string name) => Path.Combine(_folder, name);

    /// <summary>
    /// Unlike Run it doesn't assert success, and it fixes the line break so stderr can be matched
    /// exactly on any system.
    /// </summary>
    private static (int Code, string Stderr) RunWithErrors(params string[] args)
    {
        var stderr = new StringWriter { NewLine = "\n" };
        int code = Program.Run(args, new StringWriter(), stderr);
        return (code, stderr.ToString());
    }

    /// <summary>
    /// Asserts success here, so a failing run shows the program's own error text and not just a
    /// wrong code.
    /// </summary>
    private static int Run(params string[] args)
    {
        var stderr = new StringWriter();
        int code = Program.Run(args, new StringWriter(), stderr);
        Assert.True(code == 0, stderr.ToString());
        return code;
    }
}
