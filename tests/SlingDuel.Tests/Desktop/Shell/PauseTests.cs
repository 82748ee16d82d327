/*
 * Shows that a pause stops the game completely and leaves no mark on what follows. The first test
 * runs two sessions from the same seed and script, one straight through and one held for two
 * seconds, and compares a text snapshot of one moving thing. The second runs the whole program
 * with and without a pause and compares the trace and summary files. Both rest on the game being
 * repeatable, so anything that draws on wall time would break them.
 */
using System.Globalization;
using System.Text;
using SlingDuel.Desktop;
using SlingDuel.Desktop.Scripting;
using SlingDuel.Desktop.Shell;
using SlingDuel.Game.AI;
using SlingDuel.Game.Balls;
using SlingDuel.Game.Drawing;
using SlingDuel.Game.Levels;
using SlingDuel.Game.UI;
using SlingDuel.Host.Input;
using SlingDuel.Tests.Game;

namespace SlingDuel.Tests.Desktop.Shell;

public sealed class PauseTests : IDisposable
{
    private const float Fps = 60f;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "slingduel-pause-" + Guid.NewGuid().ToString("N"));

    public PauseTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>The player's scripted shot passes the gate at about 5.3 s; the enemy plays all along.</summary>
    [Theory]
    [InlineData("enemy cycle", 1.0)]
    [InlineData("balls in flight", 2.6)]
    [InlineData("draw timer", 2.6)]
    [InlineData("room tween", 5.6)]
    [InlineData("room move", 6.6)]
    public void Pause_AtAMomentWhenSomethingMoves_HoldsItStillAndResumeContinuesExactly(string what, double at)
    {
        // The snapshots read the game's singletons, not a given session, so the free run has to be
        // finished before the held one starts.
        var probe = Probes[what];

        // Unpaused: the thing does change over the next second, and what it reaches then.
        var free = Start();
        free.Run(at);
        string before = probe();
        free.Run(1.0);
        string afterFree = probe();
        Assert.NotEqual(before, afterFree);

        // Paused for two seconds of the run at the same moment: nothing changes; after resuming, the same second gives the same state.
        var held = Start();
        held.Run(at);
        // The two runs must agree before the pause; otherwise a later difference would say nothing
        // about pausing.
        Assert.Equal(before, probe());
        held.Shell.PressKey(ShellKey.Escape);
        held.Run(2.0);
        Assert.Equal(before, probe());
        // The loop ran on for two seconds, or 120 frames, but the game's clock did not move.
        Assert.Equal(at, held.GameTime, 6);
        held.Shell.PressKey(ShellKey.Escape);
        held.Run(1.0);
        Assert.Equal(afterFree, probe());
    }

    /// <summary>
    /// Game time must not see the pause, but script times count run time, so input after the pause
    /// has to come later by its length. With a pause at 1.2 s for 2 s, a line at 1.5 would move to
    /// 3.5.
    /// </summary>
    [Theory]
    [InlineData(1.2, 2.0)]
    [InlineData(2.2, 0.5)]
    [InlineData(5.8, 3.0)]
    public void Trace_OfARunPausedByKeys_EqualsTheUnpausedRunsWithItsLaterInputShiftedByThePause(double at, double length)
    {
        string plain = Script("plain.txt", ScriptedShot.Text);
        var shifted = new StringBuilder();
        bool paused = false;
        foreach (string line in ScriptedShot.Text.Split('\n'))
        {
            double t = double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[0], CultureInfo.InvariantCulture);
            // The pause goes in ahead of the first line at or after its start, as the parser
            // refuses times that fall.
            if (!paused && t >= at)
            {
                shifted.AppendLine(FormattableString.Invariant($"{at} key escape"));
                shifted.AppendLine(FormattableString.Invariant($"{at + length} key p"));
                paused = true;
            }

            // Cuts off the old time and keeps the rest of the line as it is, so each script line
            // has to begin with its time and one space.
            string rest = line[(line.IndexOf(' ') + 1)..];
            shifted.AppendLine(FormattableString.Invariant($"{(paused ? t + length : t)} {rest}"));
        }

        // The shot has no input left after the pause began, as with a late pause, so both keys go
        // at the end.
        if (!paused)
        {
            shifted.AppendLine(FormattableString.Invariant($"{at} key escape"));
            shifted.AppendLine(FormattableString.Invariant($"{at + length} key escape"));
        }

        string pausing = Script("paused.txt", shifted.ToString());

        var (freeTrace, freeSummary) = Play(plain, 10.0, "free");
        // The held run is longer by the pause, so both cover the same 10 s of game time.
        var (heldTrace, heldSummary) = Play(pausing, 10.0 + length, "held");

        // These two checks make sure the shot passed the gate and the next room loaded, so the
        // comparison covers a room move as well.
        Assert.Contains("\"event\":\"gatePassed\",\"side\":\"Player\"", freeTrace);
        Assert.Equal(2, freeTrace.Split('\n').Count(l => l.Contains("\"event\":\"roomLoaded\"")));
        Assert.Equal(freeTrace, heldTrace);
        Assert.Equal(freeSummary, heldSummary);
    }

    /// <summary>
    /// Each entry turns one kind of motion into text, so a single string comparison covers several
    /// values. The lambdas look things up when called and therefore follow the session that is
    /// current then.
    /// </summary>
    private static Dictionary<string, Func<string>> Probes => new()
    {
        ["enemy cycle"] = () =>
        {
            var ai = EnemyOf();
            return $"{ai._currentAIState} {ai._shootCounter} {ai._pointToStrech} {ai._ball?.Transform.Position}";
        },
        ["balls in flight"] = () => string.Join(
            ";",
            BallsPool.Singletone!.PooledObjects.Where(b => b.SceneObject.ActiveInScene).Select(b => b.SceneObject.Transform.Position.ToString())),
        ["draw timer"] = () => $"{UIManager.Singletone!._drawTimer!._scrollbar!.Value} {TramplineDrawer.Singletone!.onTimer}",
        ["room tween"] = () => LevelManager.Singletone!.CurrentRoom!.Transform.Position.Z.ToString(CultureInfo.InvariantCulture),
        ["room move"] = () =>
            $"{LevelManager.Singletone!.LevelLoading} rooms {LevelManager.Singletone._levelParent!.Children.Count} ui {UIManager.Singletone!._canvas!.ActiveSelf}",
    };

    /// <summary>
    /// Single throws unless exactly one enemy is active, so a wrong moment fails loudly.
    /// </summary>
    private static EnemyAI EnemyOf() => LevelManager.Singletone!.Runtime.Registry.Of<EnemyAI>().Single(a => a.IsActiveAndEnabled);

    private static Played Start()
    {
        var pointer = new PointerState();
        var session = SlingDuel.Game.GameSession.Start(
            new SlingDuel.Game.GameOptions { Seed = 0, AssetsDirectory = GameTestHost.ShippedAssets },
            pointer,
            new SlingDuel.Host.Services.FixedScreen(540, 960));
        Assert.True(InputScript.TryParse(ScriptedShot.Text, out var events, out string error), error);
        var shell = new GameShell(session, new Progress(), file: null, startLevel: null, TextWriter.Null);
        // The script player feeds the pointer and the shell, and stands before the shell in the
        // list of observers.
        return new Played(session, shell, [new ScriptPlayer(events, pointer, shell), shell]);
    }

    private string Script(string name, string text)
    {
        string path = Path.Combine(_folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    private (string Trace, string Summary) Play(string script, double seconds, string name)
    {
        string trace = Path.Combine(_folder, name + ".jsonl");
        string summary = Path.Combine(_folder, name + ".json");
        int code = Program.Run(
            ["--headless", "--seed", "0", "--input", script, "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--trace", trace, "--summary", summary],
            TextWriter.Null,
            TextWriter.Null);
        // The program's output is thrown away, so a failed run shows up here as a wrong exit code.
        Assert.Equal(0, code);
        return (File.ReadAllText(trace), File.ReadAllText(summary));
    }

    /// <summary>
    /// Keeps a session with its observers so that a test can run it in stretches and press keys in
    /// between. Run rounds to whole frames, 5.6 s being 336, because the cast alone would drop a
    /// frame whenever the product fell just short.
    /// </summary>
    private sealed record Played(SlingDuel.Game.GameSession Session, GameShell Shell, IReadOnlyList<IFrameObserver> Observers)
    {
        public double GameTime => Session.Runtime.Time;

        /// <summary>Runs the headless loop for that much run time (held frames included).</summary>
        public void Run(double seconds) =>
            HeadlessLoop.Run(Session, (long)Math.Round(seconds * Fps), Fps, Observers);
    }
}
