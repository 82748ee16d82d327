/*
 * Runs the whole desktop program inside the test process through Program.Run and judges it by its
 * exit code, its output, its error lines and the files it leaves. A test writes a timed input
 * script into its own temporary folder, names it on the command line, then reads the last output
 * line as the JSON summary or, through RunTrace, the event trace. Progress carries from one run to
 * the next only through the file at ProgressPath, so two runs in one test stand for a restart. The
 * class has a test collection of its own naming, and one test changes an environment variable that
 * the whole process shares.
 */
using System.Text.Json;
using SlingDuel.Desktop;
using SlingDuel.Desktop.Scripting;
using SlingDuel.Desktop.Shell;

namespace SlingDuel.Tests.Desktop.Shell;

/// <summary>The menu, the level choice and the kept progress, driven through the program as a player's keys and buttons would.</summary>
[Collection(AloneCollection.Name)]
public sealed class GameShellTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "slingduel-shell-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit builds a new instance for each test case, theory rows included, so no case sees the
    /// scripts or progress of another, and Dispose removes the folder after each.
    /// </summary>
    public GameShellTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// The folder "kept" does not exist at first. A test that lets the program save thereby also
    /// checks that saving creates the folder, and a test that writes this file itself has to create
    /// the folder before.
    /// </summary>
    private string ProgressPath => Path.Combine(_folder, "kept", "progress.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Progress_ReachedByNextLevel_SurvivesARestartOfTheProgramAndOpensThatLevelInTheMenu()
    {
        // The built-in player wins level 0 and presses "next level" within the minute.
        var (code, first, stderr) = Run("--headless", "--bot", "--seed", "1", "--seconds", "60", "--progress", ProgressPath, "--summary", "-");
        Assert.Equal(0, code);
        Assert.Equal(string.Empty, stderr);
        // Read from the run instead of fixed, so the second run's script and checks follow the
        // built-in player however far it gets.
        int reached = LastSummary(first).GetProperty("progress").GetProperty("reached").GetInt32();
        Assert.Equal(LastSummary(first).GetProperty("level").GetProperty("index").GetInt32(), reached);
        Assert.True(reached >= 1, "the built-in player reached no next level");

        // The second run names no level, so only the progress file can unlock this button. Had the
        // progress been lost, the button would be locked and the summary would show level 0.
        string script = Script("pick.txt", $"0.5 key escape\n0.6 button levels\n0.7 button level{reached}\n");
        (code, string second, stderr) = Run("--headless", "--input", script, "--seconds", "1", "--progress", ProgressPath, "--summary", "-");

        Assert.Equal(0, code);
        Assert.Equal(string.Empty, stderr);
        var summary = LastSummary(second);
        Assert.Equal(reached, summary.GetProperty("level").GetProperty("index").GetInt32());
        Assert.Equal(reached, summary.GetProperty("progress").GetProperty("reached").GetInt32());
    }

    /// <summary>
    /// Prepares the progress file directly, then presses one level button from the menu. With 2
    /// reached, level2 and level0 load while level3 leaves the run at level 0, where it started.
    /// </summary>
    [Theory]
    [InlineData(2, "level2", 2)]
    [InlineData(2, "level0", 0)]
    [InlineData(2, "level3", 0)] // locked: the press does nothing
    [InlineData(0, "level1", 0)]
    [InlineData(7, "level7", 7)]
    public void LevelChoice_FromTheMenu_LoadsOnlyAReachedLevel(int reached, string button, int played)
    {
        var kept = new Progress();
        kept.Reach(reached);
        Assert.True(new ProgressFile(ProgressPath).TrySave(kept, out string error), error);
        // Key p opens the menu here, as escape does in the other tests.
        string script = Script("pick.txt", $"1 key p\n1.2 button levels\n1.4 button {button}\n");

        var (code, stdout, stderr) = Run("--headless", "--input", script, "--seconds", "3", "--progress", ProgressPath, "--summary", "-");

        Assert.Equal(0, code);
        Assert.Equal(string.Empty, stderr);
        var summary = LastSummary(stdout);
        Assert.Equal(played, summary.GetProperty("level").GetProperty("index").GetInt32());
        // Playing a lower level must not lower the record: with 2 reached, choosing level0 gives
        // index 0 but still reports 2.
        Assert.Equal(reached, summary.GetProperty("progress").GetProperty("reached").GetInt32());
    }

    [Fact]
    public void LevelChoice_ClosesTheMenuAndPlayGoesOn()
    {
        string script = Script("pick.txt", "1 key escape\n1.5 button levels\n2 button level0\n");

        var (_, stdout, _) = Run("--headless", "--input", script, "--seconds", "4", "--summary", "-");

        // Held from 1 s to 2 s of the run: three of its four seconds are game time.
        Assert.Equal(3.0, LastSummary(stdout).GetProperty("time").GetDouble(), 2);
    }

    [Fact]
    public void Quit_FromTheMenu_EndsTheRunAndStillWritesTheSummary()
    {
        string script = Script("quit.txt", "2 key escape\n2.5 button quit\n");

        var (code, stdout, _) = Run("--headless", "--input", script, "--seconds", "30", "--summary", "-");

        Assert.Equal(0, code);
        // The summary counts game time, which stops when the menu opens at 2 s. The quit at 2.5 s
        // therefore leaves 2.0, and a run that missed the quit would not end there either.
        Assert.Equal(2.0, LastSummary(stdout).GetProperty("time").GetDouble(), 1);
    }

    [Fact]
    public void Restart_FromTheMenu_LoadsTheLevelAgainFromItsFirstRoom()
    {
        // The scripted shot comes first so that the game has moved on to another room by 9 s; a
        // restart in the first room could not show that it goes back.
        string script = Script("restart.txt", ScriptedShot.Text + "\n9 key escape\n9.5 button restart\n");

        var (code, trace) = RunTrace(script, "12");

        Assert.Equal(0, code);
        var rooms = trace.Where(e => e.Event == "roomLoaded").Select(e => e.T).ToList();
        // One load for the start, one for the move after the shot and one for the restart.
        Assert.Equal(3, rooms.Count);
        // The button is pressed at 9.5 s, yet the event carries about 9, because the trace counts
        // game time and the menu has held it since 9 s.
        Assert.InRange(rooms[2], 8.9, 9.1);
    }

    [Fact]
    public void Restart_FromTheMenuDuringARoomMove_IsRefusedLikeTheEndPanelsButtons()
    {
        // The scripted shot's room move runs from about 5.3 s to 7 s, and the UI takes no input until about 8.25 s.
        string script = Script("restart.txt", ScriptedShot.Text + "\n6 key escape\n6.5 button restart\n7 key escape\n");

        var (code, trace) = RunTrace(script, "12");

        Assert.Equal(0, code);
        // The start and the room move give two loads; a restart accepted at 6.5 s would add a
        // third. The escape at 7 s closes the menu so that play can go on.
        Assert.Equal(2, trace.Count(e => e.Event == "roomLoaded"));
    }

    [Fact]
    public void Sound_FromTheMenuAndTheKey_TogglesTheKeptSetting()
    {
        string script = Script("sound.txt", "1 key escape\n1.5 button sound\n2 key escape\n");

        // There is no file yet, so the sound starts unmuted and one press of the button must leave
        // it muted on disk.
        Run("--headless", "--input", script, "--seconds", "3", "--progress", ProgressPath);
        Assert.True(new ProgressFile(ProgressPath).Load(out _).Sound.Muted);

        // This run starts from the muted setting the first one saved. One press of m turning it
        // back shows that the key and the button toggle the same kept value.
        Run("--headless", "--input", Script("m.txt", "1 key m\n"), "--seconds", "2", "--progress", ProgressPath);
        Assert.False(new ProgressFile(ProgressPath).Load(out _).Sound.Muted);
    }

    /// <summary>
    /// Volume starts at 1 and moves by 0.1. Three steps down give 0.7; one down and two up give
    /// 0.9, 1.0 and then stay at 1; two down and one up give 0.8 and then 0.9.
    /// </summary>
    [Theory]
    [InlineData("1 key minus\n1.2 key minus\n1.4 key minus\n", 0.7f)]
    [InlineData("1 key minus\n1.5 key plus\n1.6 key plus\n", 1f)]
    [InlineData("1 key minus\n1.2 key minus\n1.5 key plus\n", 0.9f)]
    public void Volume_FromItsKeys_StepsByATenthWithinItsRangeAndIsKept(string keys, float kept)
    {
        Run("--headless", "--input", Script("volume.txt", keys), "--seconds", "2", "--progress", ProgressPath);

        var sound = new ProgressFile(ProgressPath).Load(out _).Sound;
        // Compared to three decimals, since repeated steps of a tenth do not add up exactly in
        // floating point.
        Assert.Equal(kept, sound.Volume, 3);
        Assert.False(sound.Muted);
    }

    [Fact]
    public void VolumeKeys_Recorded_ReplayAsTheSameKeys()
    {
        string record = Path.Combine(Path.GetDirectoryName(ProgressPath)!, "volume.replay.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(record)!);
        Run("--headless", "--input", Script("volume.txt", "1 key minus\n1.5 key plus\n"), "--seconds", "2", "--record", record);

        // Keeps only the key lines of the recording and takes the last word of each, which is the
        // key's name, so other recorded input does not matter.
        var keys = File.ReadLines(record).Where(line => line.Contains(" key ")).Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[^1]);
        Assert.Equal(["minus", "plus"], keys);
        // The recording must also load as an input script, or it could not be replayed.
        Assert.True(InputScript.TryLoad(record, out _, out _, out string error), error);
    }

    [Fact]
    public void MenuButtons_WhileTheMenuIsClosed_DoNothing()
    {
        // Opened by a button that is not the title's, so the run starts in play.
        string script = Script("closed.txt", "0.5 button resume\n1 button levels\n1.2 button level0\n1.4 button quit\n");

        var (code, stdout, _) = Run("--headless", "--input", script, "--seconds", "3", "--summary", "-");

        Assert.Equal(0, code);
        // The full 3 s of game time show both things at once: the quit button did not end the run
        // early, and no press opened a menu that would have held the clock.
        Assert.Equal(3.0, LastSummary(stdout).GetProperty("time").GetDouble(), 2);
    }

    [Fact]
    public void Progress_ABrokenFile_CostsOneWarningNamingItAndTheNextSaveReplacesIt()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(ProgressPath)!);
        // JSON cut off after a property name, as an interrupted write might leave it.
        File.WriteAllText(ProgressPath, "{\"reached\": ");

        // The press of m changes a setting, which gives the program something to save over the
        // broken file.
        var (code, stdout, stderr) = Run("--headless", "--input", Script("m.txt", "0.5 key m\n"), "--seconds", "1", "--progress", ProgressPath, "--summary", "-");

        Assert.Equal(0, code);
        // An empty text also splits into a single element, so this check proves one warning only
        // together with the prefix checked next.
        Assert.Single(stderr.TrimEnd('\n').Split('\n'));
        Assert.StartsWith($"progress {ProgressPath}: ", stderr);
        Assert.Equal(0, LastSummary(stdout).GetProperty("progress").GetProperty("reached").GetInt32());
        // A load without a warning shows that the save left a readable file, and the muted flag
        // shows that it holds this run's change and not just defaults.
        var replaced = new ProgressFile(ProgressPath).Load(out string? warning);
        Assert.Null(warning);
        Assert.True(replaced.Sound.Muted);
    }

    [Fact]
    public void Progress_WithNothingNew_LeavesTheFileAsItWas()
    {
        var (code, _, stderr) = Run("--headless", "--seconds", "2", "--progress", ProgressPath);

        Assert.Equal(0, code);
        Assert.Equal(string.Empty, stderr);
        // The run changed neither the level reached nor a setting, so not even a file of default
        // values may appear.
        Assert.False(File.Exists(ProgressPath));
    }

    [Fact]
    public void Progress_InAFolderThatCannotBeMade_WarnsOncePlaysOnAndExitsThreeAsTheProgressWasLost()
    {
        string blocker = Path.Combine(_folder, "blocker");
        File.WriteAllText(blocker, "a file, not a folder");
        string path = Path.Combine(blocker, "progress.json");
        // Two changes give two occasions to save, so a single error line shows that the warning is
        // not repeated for each failed attempt.
        string script = Script("m.txt", "1 key m\n2 key m\n");

        var (code, stdout, stderr) = Run("--headless", "--input", script, "--seconds", "3", "--progress", path, "--summary", "-");

        Assert.Equal(3, code);
        Assert.Single(stderr.TrimEnd('\n').Split('\n'));
        Assert.StartsWith($"progress {path}: cannot save", stderr);
        // A failed save must not stop the game: the clock still runs the whole 3 s, and the loss
        // shows only in the warning and the exit code.
        Assert.Equal(3.0, LastSummary(stdout).GetProperty("time").GetDouble(), 2);
    }

    [Fact]
    public void Headless_WithoutProgress_NeitherReadsNorWritesTheUsersDataFolderAndTheSummaryHasNoProgress()
    {
        string data = Path.Combine(_folder, "xdg");
        Directory.CreateDirectory(data);
        string? saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // Points the user's data folder at an empty one, so that anything the program writes there
        // can be seen and the real folder stays out of the test.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", data);
        try
        {
            // One run reaches the next level, the other toggles the sound: both would save if they kept progress.
            var (code, stdout, _) = Run("--headless", "--bot", "--seed", "1", "--seconds", "60", "--summary", "-");
            Assert.Equal(0, code);
            Assert.True(LastSummary(stdout).GetProperty("level").GetProperty("index").GetInt32() >= 1, "the built-in player reached no next level");
            Assert.False(LastSummary(stdout).TryGetProperty("progress", out _));

            (code, stdout, _) = Run("--headless", "--input", Script("m.txt", "1 key m\n"), "--seconds", "2", "--summary", "-");
            Assert.Equal(0, code);
            Assert.False(LastSummary(stdout).TryGetProperty("progress", out _));

            Assert.Empty(Directory.EnumerateFileSystemEntries(data));
        }
        finally
        {
            // Runs even when an assertion fails, because the variable would otherwise stay changed
            // for later tests in the process. A null value removes it again if it was not set
            // before.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }

    [Theory]
    [InlineData("--summary")]
    [InlineData("--trace")]
    [InlineData("--input")]
    public void Progress_NamingTheSameFileAsAnotherOption_ExitsTwoBeforeTouchingIt(string other)
    {
        // The content is a valid input script, so in the --input case the refusal has to come from
        // the shared name and not from a bad script.
        File.WriteAllText(Path.Combine(_folder, "same.txt"), "1 key m\n");
        string same = Path.Combine(_folder, "same.txt");

        var (code, _, stderr) = Run("--headless", "--seconds", "1", "--progress", same, other, same);

        Assert.Equal(2, code);
        Assert.Single(stderr.TrimEnd('\n').Split('\n'));
        // Unchanged content shows that the clash is found before the summary or the trace opens
        // the file for writing.
        Assert.Equal("1 key m\n", File.ReadAllText(same));
    }

    [Theory]
    [InlineData("3", 3)]
    [InlineData("7", 7)]
    [InlineData("0", 0)]
    public void Level_StartsTheRunAtThatLevel(string level, int index)
    {
        var (code, stdout, stderr) = Run("--headless", "--level", level, "--seconds", "5", "--summary", "-");

        Assert.Equal(0, code);
        Assert.Equal(string.Empty, stderr);
        var summary = LastSummary(stdout);
        Assert.Equal(index, summary.GetProperty("level").GetProperty("index").GetInt32());
        // Only the start is compared, as the number of rooms after the slash may differ between
        // levels.
        Assert.StartsWith("Room 1/", summary.GetProperty("room").GetString());
    }

    [Theory]
    [InlineData("--headless")]
    [InlineData("--headless", "--bot")]
    public void Level_ThatDoesNotExist_ExitsTwoWithOneLine(params string[] more)
    {
        var (code, stdout, stderr) = Run([.. more, "--level", "42", "--seconds", "1", "--summary", "-"]);

        Assert.Equal(2, code);
        // The summary was asked for on the output, so an empty output shows that the program
        // stopped before it played anything.
        Assert.Equal(string.Empty, stdout);
        Assert.Equal("option --level: no level with levelIndex 42\n", stderr);
    }

    /// <summary>
    /// Takes the last line of the output as the summary. The final line break is cut first, or the
    /// last piece of the split would be empty. Clone makes the element independent of the document
    /// it was parsed from.
    /// </summary>
    private static JsonElement LastSummary(string stdout)
    {
        string last = stdout.TrimEnd('\n').Split('\n')[^1];
        return JsonDocument.Parse(last).RootElement.Clone();
    }

    /// <summary>
    /// Calls the program in this process with writers in place of the console. The line break is
    /// fixed so that WriteLine gives the same text on each platform, which the exact comparisons
    /// and the splits at '\n' rely on.
    /// </summary>
    private static (int Code, string Stdout, string Stderr) Run(params string[] args)
    {
        var stdout = new StringWriter { NewLine = "\n" };
        var stderr = new StringWriter { NewLine = "\n" };
        int code = Program.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// Runs a script with a trace file and returns the exit code with the time and name of each
    /// event, in file order. The file holds one JSON object a line, and each needs "t" and "event"
    /// or the parsing throws.
    /// </summary>
    private (int Code, List<(double T, string Event)> Trace) RunTrace(string script, string seconds)
    {
        string trace = Path.Combine(_folder, "trace.jsonl");
        var (code, _, _) = Run("--headless", "--input", script, "--seconds", seconds, "--trace", trace);
        var events = File.ReadAllLines(trace)
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Select(e => (e.GetProperty("t").GetDouble(), e.GetProperty("event").GetString()!))
            .ToList();
        return (code, events);
    }

    /// <summary>
    /// Writes a script into the test's folder and returns its path; using a name again within a
    /// test overwrites the earlier script.
    /// </summary>
    private string Script(string name, string text)
    {
        string path = Path.Combine(_folder, name);
        File.WriteAllText(path, text);
        return path;
    }
}
