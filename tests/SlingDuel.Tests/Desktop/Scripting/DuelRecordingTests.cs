/*
 * Checks that a recorded duel replays to the same trace, byte for byte. One test drives a live
 * session with two bots while the clock is held on some frames, writes down the recorder's text
 * and plays it back through Program.Run. The other starts from a handwritten script, records that
 * run and replays the recording. Each also looks for shots from both sides, so that two equally
 * empty traces cannot pass. Files go to a temporary folder that lives as long as the test.
 */
using SlingDuel.Desktop;
using SlingDuel.Desktop.Output;
using SlingDuel.Desktop.Scripting;
using SlingDuel.Desktop.Shell;
using SlingDuel.Game;
using SlingDuel.Game.Bot;
using SlingDuel.Game.Match;
using SlingDuel.Host.Input;
using SlingDuel.Host.Services;
using SlingDuel.Tests.Game;

namespace SlingDuel.Tests.Desktop.Scripting;

public sealed class DuelRecordingTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "slingduel-duel-" + Guid.NewGuid().ToString("N"));

    public DuelRecordingTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // A network duel's clock holds while the other side's input is on its way: those frames are none of the match's.
    [Fact]
    public void DuelOfTwoBots_RecordedWhileTheClockIsHeldAtTimes_ReplaysHeadlessToTheSameTraceByteForByte()
    {
        // Ninety seconds at 60 frames a second make 5400 loop frames, held ones included.
        const int Frames = 90 * 60;
        // The session and the enemy bot's SideInput share this one object, which is how the bot's
        // pointer reaches the session.
        var enemy = new PointerState();
        var session = GameSession.Start(
            new GameOptions { Seed = 6, AssetsDirectory = GameTestHost.ShippedAssets, Duel = true, Bot = true },
            new PointerState(),
            new FixedScreen(540, 960),
            enemy);
        var enemyBot = new PlayerBot(session, new SideInput(session, Fraction.Enemy, enemy), Fraction.Enemy, 6);
        var shell = new GameShell(session, new Progress(), file: null, startLevel: 1, TextWriter.Null, atTitle: false);
        // Seed, frame rate and level must match the session above, because the replay takes them
        // from this header and gets no such options on its command line.
        var recorder = new ScriptRecorder(session, shell, new ScriptHeader(6, 60f, DuelLevel: 1));
        using (var trace = new TraceWriter(File("live.jsonl")))
        {
            trace.Attach(session);
            var holder = new EveryThirdFrameHeld();
            // The holder is listed ahead of the enemy bot's action, which reads HoldsClock and
            // skips held frames, so both go by the same frame number.
            HeadlessLoop.Run(session, Frames, 60f, [recorder, holder, new BeforeEachFrame(() => { if (!holder.HoldsClock) enemyBot.BeforeFrame(); }), shell]);
            trace.Close();
        }

        System.IO.File.WriteAllText(File("duel.replay.txt"), recorder.Text());
        var stderr = new StringWriter();
        // Holding every third frame leaves about 3600 of 5400 stepped, below the bound of 4050.
        // Were the clock never held, this would fail and the test would prove nothing about
        // holding.
        Assert.True(session.Runtime.Frames < Frames * 3 / 4, $"{session.Runtime.Frames} frames stepped");
        // The replay runs for the frames that were stepped, not for all loop frames, since held
        // ones are no part of the match. No --bot is passed, so the moves come from the script
        // alone.
        int code = Program.Run(["--headless", "--input", File("duel.replay.txt"), "--frames", $"{session.Runtime.Frames}", "--trace", File("replay.jsonl")], new StringWriter(), stderr);

        Assert.True(code == 0, stderr.ToString());
        string[] recording = System.IO.File.ReadAllLines(File("duel.replay.txt"));
        Assert.Equal("# replay: seed 6 fps 60 duel level 1", recording[0]);
        Assert.Contains(recording, l => l.Contains(" enemy press ", StringComparison.Ordinal));
        Assert.Contains(recording, l => l.Contains(" enemy release", StringComparison.Ordinal));
        // Player lines carry no side word, so they are told apart by the absence of "enemy".
        Assert.Contains(recording, l => l.Contains(" press ", StringComparison.Ordinal) && !l.Contains("enemy", StringComparison.Ordinal));
        string live = System.IO.File.ReadAllText(File("live.jsonl"));
        Assert.Contains("\"event\":\"shot\",\"side\":\"Enemy\"", live);
        Assert.Contains("\"event\":\"shot\",\"side\":\"Player\"", live);
        Assert.Equal(live, System.IO.File.ReadAllText(File("replay.jsonl")));
    }

    [Fact]
    public void DuelScript_WrittenByHand_PlaysBothSidesAndItsRecordingReplaysTheSame()
    {
        // The enemy's moves mirror the player's with y negated. Each side draws a band from x -2
        // to 2 at distance 12, then pulls its middle back to 14 and lets go.
        string script = """
            # replay: seed 4 fps 60 duel level 1
            2 press -2 -12
            2 enemy press -2 12
            2.05 move -1 -12
            2.05 enemy move -1 12
            2.1 move 0 -12
            2.1 enemy move 0 12
            2.15 move 1 -12
            2.15 enemy move 1 12
            2.2 move 2 -12
            2.2 enemy move 2 12
            2.25 release
            2.25 enemy release
            2.5 press 0 -12
            2.5 enemy press 0 12
            2.7 move 0 -14
            2.7 enemy move 0 14
            2.8 release
            2.8 enemy release
            """;
        System.IO.File.WriteAllText(File("hand.txt"), script);

        // This run both plays the script and records itself; the next one plays only that
        // recording, for the same 8 seconds.
        Run("--headless", "--input", File("hand.txt"), "--seconds", "8", "--trace", File("1.jsonl"), "--summary", File("1.json"), "--record", File("rec.txt"));
        Run("--headless", "--input", File("rec.txt"), "--seconds", "8", "--trace", File("2.jsonl"), "--summary", File("2.json"));

        string trace = System.IO.File.ReadAllText(File("1.jsonl"));
        foreach (string side in new[] { "Player", "Enemy" })
        {
            Assert.Contains($"\"event\":\"trampolineBuilt\",\"side\":\"{side}\"", trace);
            Assert.Contains($"\"event\":\"shot\",\"side\":\"{side}\"", trace);
        }

        // The recorded header goes on with an assets part that the handwritten one lacks, so only
        // its beginning is compared.
        Assert.StartsWith("# replay: seed 4 fps 60 duel level 1 assets ", System.IO.File.ReadAllText(File("rec.txt")));
        Assert.Equal(trace, System.IO.File.ReadAllText(File("2.jsonl")));
        Assert.Equal(System.IO.File.ReadAllText(File("1.json")), System.IO.File.ReadAllText(File("2.json")));
    }

    /// <summary>
    /// Inside this class the name hides System.IO.File, which is why file calls are written out in
    /// full.
    /// </summary>
    private string File(string name) => Path.Combine(_folder, name);

    private static void Run(params string[] args)
    {
        var stderr = new StringWriter();
        int code = Program.Run(args, new StringWriter(), stderr);
        // On failure the program's own error text becomes the assertion message.
        Assert.True(code == 0, stderr.ToString());
    }

    private sealed class EveryThirdFrameHeld : IFrameObserver
    {
        private long _frame;

        /// <summary>
        /// The count goes up before each step, so frames 3, 6, 9 and so on are held.
        /// </summary>
        public bool HoldsClock => _frame % 3 == 0;

        public void BeforeStep(GameSession session, float deltaTime) => _frame++;
    }

    // Runs an action before every frame, as the other peer's bot would act.
    private sealed class BeforeEachFrame(Action act) : IFrameObserver
    {
        public void BeforeStep(GameSession session, float deltaTime) => act();
    }
}
