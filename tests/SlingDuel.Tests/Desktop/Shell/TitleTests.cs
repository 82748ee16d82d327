/*
 * Runs the whole program in this process, headless, and judges it by its JSON summary and its
 * progress file. A test may first call Keep to write a progress file, then Play turns timed script
 * lines into an input file, runs the program and returns the summary. The summary's time is the
 * game clock, which stands still on the title and in a pause, so AssertPlayed can tell how long
 * the game really ran. The star tests at the end call WinStars and Progress directly.
 */
using System.Text.Json;
using SlingDuel.Desktop;
using SlingDuel.Desktop.Shell;

namespace SlingDuel.Tests.Desktop.Shell;

/// <summary>The title, the HUD's pause, the settings and the stars, driven through the program headless as a player's buttons would.</summary>
public sealed class TitleTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name gives every case its own
    /// folder and no progress carries over.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "slingduel-title-" + Guid.NewGuid().ToString("N"));

    public TitleTests() => Directory.CreateDirectory(_folder);

    private string ProgressPath => Path.Combine(_folder, "progress.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Continue_WithProgressAtLevelSix_PlaysLevelIndexSixHeadedLevelSeven()
    {
        Keep(reached: 6);

        var summary = Play(["0.5 button continue"], "--seconds", "5");

        Assert.Equal(6, summary.GetProperty("level").GetProperty("index").GetInt32());
        Assert.Equal("Level 7", summary.GetProperty("level").GetProperty("shown").GetString());
        // The title holds the clock until Continue at 0.5 s, which leaves 4.5 of the 5 seconds as
        // play.
        AssertPlayed(5.0 - 0.5, summary);
    }

    [Fact]
    public void Continue_WithProgressPastTheLevelSet_PlaysItsHighestLevel()
    {
        // Level 40 does not exist; the index is held at the last one, 11, which is shown as Level
        // 12 because the heading counts from one.
        Keep(reached: 40);

        var summary = Play(["0.5 button continue"], "--seconds", "5");

        Assert.Equal(11, summary.GetProperty("level").GetProperty("index").GetInt32());
        Assert.Equal("Level 12", summary.GetProperty("level").GetProperty("shown").GetString());
    }

    /// <summary>
    /// Play at 0.5 s of a 3 second run leaves 2.5 s on the clock. The other rows expect 0: those
    /// buttons leave the game waiting, and quitting still has to produce a summary.
    /// </summary>
    [Theory]
    [InlineData("0.5 button play", 2.5)] // a new player's Play starts the tutorial
    [InlineData("0.5 button continue", 0)] // a new player has nothing to continue: the title stays
    [InlineData("0.5 button levels", 0)]
    [InlineData("0.5 button quit", 0)]
    public void Title_ForANewPlayer_HoldsTheGameUntilPlayIsPressed(string line, double played)
    {
        var summary = Play([line], "--seconds", "3");

        Assert.Equal(0, summary.GetProperty("level").GetProperty("index").GetInt32());
        AssertPlayed(played, summary);
    }

    [Theory]
    [InlineData(new[] { "0.5 key escape", "0.6 key escape" }, new string[0])]
    [InlineData(new[] { "0.5 press 0 -12", "0.6 release" }, new string[0])]
    [InlineData(new[] { "0.5 button resume" }, new string[0])]
    [InlineData(new[] { "0.5 button continue" }, new[] { "--level", "2" })]
    [InlineData(new string[0], new[] { "--bot" })]
    public void Runs_ThatToolsAndOlderScriptsMake_StartInPlay(string[] lines, string[] options)
    {
        // A kept level 4 would give Continue something to do, so these runs show that the script
        // or the options decide whether the title appears.
        Keep(reached: 4);

        var summary = Play(lines, [.. options, "--seconds", "3"]);

        // Anything above 2.5 of the 3 seconds counts as play from the start; the first row loses
        // only the 0.1 s between its two escapes.
        Assert.True(summary.GetProperty("time").GetDouble() > 2.5, "the run was held at a title");
        // Only the lower bound is checked because a run may win a level and move on before it
        // ends.
        int expected = options.Contains("--level") ? 2 : 0;
        Assert.True(summary.GetProperty("level").GetProperty("index").GetInt32() >= expected);
    }

    [Fact]
    public void TitleLevels_ChoosingAReachedLevel_PlaysItHeadedByItsPlace()
    {
        Keep(reached: 4);

        var summary = Play(["0.5 button levels", "0.7 button level3"], "--seconds", "5");

        Assert.Equal(3, summary.GetProperty("level").GetProperty("index").GetInt32());
        Assert.Equal("Level 4", summary.GetProperty("level").GetProperty("shown").GetString());
    }

    [Fact]
    public void TitleSettings_ThenBack_ReturnsToTheTitleNotToPlay()
    {
        // The closing resume is the probe: had Back led to play or to the pause menu, the clock
        // would have run for part of the 2 seconds instead of staying near 0.
        var summary = Play(["0.5 button settings", "0.6 button back", "0.7 button resume"], "--seconds", "2");

        AssertPlayed(0, summary);
    }

    [Fact]
    public void PauseButton_InPlay_HoldsTheClockUntilResume()
    {
        var summary = Play(["0.2 key m", "0.3 key m", "1 button pause", "2 button resume"], "--seconds", "3");

        // Of 3 seconds, the one between pause at 1 s and resume at 2 s is held, which leaves 2.0.
        AssertPlayed(2.0, summary);
    }

    [Fact]
    public void Settings_FromThePauseMenu_AreKeptInTheProgressFile()
    {
        string[] script =
        [
            "0.5 key escape", "0.6 button settings", "0.7 button effects-down", "0.8 button music-down", "0.9 button music-down",
            "1.0 button reduced-motion", "1.1 button text-size", "1.2 button text-size", "1.3 button fullscreen", "1.35 button look", "1.4 button back",
            "1.5 button controls", "1.6 button back", "1.7 button resume",
        ];

        Play(script, "--seconds", "2");

        // Reads the file afresh, so the values have passed through saving and loading. One press
        // down from full gives 0.9 for effects, two give 0.8 for music, and the second text-size
        // press ends at 150.
        var kept = new ProgressFile(ProgressPath).Load(out string? warning);
        Assert.Null(warning);
        Assert.Equal(0.9f, kept.Sound.EffectsVolume);
        Assert.Equal(0.8f, kept.Sound.MusicVolume);
        Assert.True(kept.View.ReducedMotion);
        Assert.Equal(150, kept.View.TextSize);
        Assert.True(kept.View.FullScreen);
        Assert.True(kept.View.SimpleLook);
    }

    [Fact]
    public void Win_ByTheBuiltInPlayer_KeepsTheLevelsStarsInTheProgressFile()
    {
        var summary = Play([], "--bot", "--seed", "1", "--seconds", "40");

        // An index of at least 1 proves that level 0 was won, so its stars must be in the file.
        Assert.True(summary.GetProperty("level").GetProperty("index").GetInt32() >= 1, "the built-in player won no level");
        var kept = new ProgressFile(ProgressPath).Load(out _);
        Assert.InRange(kept.StarsOf(0), 1, Progress.MaxStars);
        // Looks at the raw text too, because a load alone would still succeed if the writer and
        // the reader changed the key together.
        Assert.Contains("\"stars\":{\"0\":", File.ReadAllText(ProgressPath));
    }

    /// <summary>
    /// The share of hit points left decides, not the number: 14 of 20 is 70 percent and earns three
    /// stars like 70 of 100. The step from two to three lies above 60 and at most at 70 percent,
    /// and even 0 left earns one star.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 3)]
    [InlineData(70, 100, 3)]
    [InlineData(60, 100, 2)]
    [InlineData(40, 100, 2)]
    [InlineData(30, 100, 1)]
    [InlineData(0, 100, 1)]
    [InlineData(14, 20, 3)]
    public void Stars_FollowTheHitPointsLeft(int left, int max, int stars) => Assert.Equal(stars, WinStars.For(left, max));

    [Fact]
    public void Stars_KeepTheLevelsBestAndStayOneToThree()
    {
        var progress = new Progress();

        // Earn returns true only when the kept value rises: 2 is new, 1 is lower and changes
        // nothing, 9 is cut to the maximum of three. A negative level is refused, and a level
        // without a win reads as 0.
        Assert.True(progress.Earn(2, 2));
        Assert.False(progress.Earn(2, 1));
        Assert.True(progress.Earn(2, 9));
        Assert.False(progress.Earn(-1, 3));

        Assert.Equal(Progress.MaxStars, progress.StarsOf(2));
        Assert.Equal(0, progress.StarsOf(5));
    }

    /// <summary>The game clock ran for about that long: the title lets a frame or two through, a pause holds the rest.</summary>
    private static void AssertPlayed(double seconds, JsonElement summary) =>
        Assert.InRange(summary.GetProperty("time").GetDouble(), seconds, seconds + 0.05);

    /// <summary>
    /// Must run before Play, which reads this same path through its progress option.
    /// </summary>
    private void Keep(int reached)
    {
        var progress = new Progress();
        progress.Reach(reached);
        Assert.True(new ProgressFile(ProgressPath).TrySave(progress, out string error), error);
    }

    /// <summary>Plays a script headless with the test's progress file and returns the summary.</summary>
    private JsonElement Play(string[] script, params string[] options)
    {
        string path = Path.Combine(_folder, "script.txt");
        File.WriteAllText(path, string.Join('\n', script) + "\n");
        // An empty script passes no input option at all, so the bot rows run without any script.
        string[] input = script.Length > 0 ? ["--input", path] : [];
        var stdout = new StringWriter { NewLine = "\n" };
        var stderr = new StringWriter { NewLine = "\n" };

        int code = Program.Run([.. options, .. input, "--headless", "--progress", ProgressPath, "--summary", "-"], stdout, stderr);

        Assert.True(code == 0, $"exit {code}: {stderr}");
        // A warning also fails the test, even when the exit code is 0.
        Assert.Equal(string.Empty, stderr.ToString());
        // The summary goes to standard output after any other text, so the last line is the JSON.
        // Clone gives an element that does not depend on its document.
        string last = stdout.ToString().TrimEnd('\n').Split('\n')[^1];
        return JsonDocument.Parse(last).RootElement.Clone();
    }
}
