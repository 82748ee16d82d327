/*
 * Runs the whole program in a real window and checks the shell around the match: pausing,
 * continuing, quitting, window size and full screen. Most tests write a timed input script, pass
 * it to Run and then read the summary or screenshot the child process left; the pause button test
 * clicks with a real mouse instead. Files go to a folder made for each test, and a run has to
 * finish before its files are read.
 */
using System.Diagnostics;
using System.Text.Json;
using Raylib_cs;
using SlingDuel.Desktop.Shell;
using Xunit.Abstractions;

namespace SlingDuel.Tests.Desktop.Window;

/// <summary>The program around the match in a real window: the menu drawn over a held game, quitting from it, and the window's size on a small screen.</summary>
[Collection(WindowCollection.Name)]
public sealed class ShellWindowTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "slingduel-shell-window-" + Guid.NewGuid().ToString("N"));

    public ShellWindowTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_folder);
    }

    private string Shot => Path.Combine(_folder, "shot.png");

    private string Summary => Path.Combine(_folder, "summary.json");

    /// <summary>
    /// Given to each run as --progress, so a test starts from no saved progress unless it writes
    /// this file first.
    /// </summary>
    private string Kept => Path.Combine(_folder, "progress.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public async Task Window_PausedByEscape_HoldsTheGameClockAndDrawsTheMenusButtons()
    {
        // A script line is a time in seconds, a verb and its argument; this one presses escape one
        // second in.
        string script = Script("1 key escape\n");
        int code = await Run(null, "--input", script, "--seconds", "3", "--screenshot", Shot, "--summary", Summary, "--progress", Kept);

        Assert.Equal(0, code);
        using var summary = JsonDocument.Parse(File.ReadAllText(Summary));
        double time = summary.RootElement.GetProperty("time").GetDouble();
        // The run lasts 3 s but the game's clock must stand near 1, where escape stopped it; a
        // clock that ran on under the menu would show about 3.
        Assert.InRange(time, 0.9, 1.1);

        var image = Raylib.LoadImage(Shot);
        try
        {
            // A menu built here from the same class supplies the boxes where buttons answer, so
            // the picture is compared with the real hit areas. The boxes are fractions of the
            // window, hence the scaling by the image's size.
            var menu = new PauseMenu();
            menu.ShowMain(new SoundSettings(), canLoad: true);
            foreach (var button in menu.Buttons)
            {
                var box = new Rectangle(button.X * image.Width, button.Y * image.Height, button.Width * image.Width, button.Height * image.Height);
                int blue = ScreenshotPixels.Count(image, box, c => c.B > 200 && c.R < 110 && c.G > 100 && c.G < 160);
                _output.WriteLine($"{button.Name}: {blue} of {(int)(box.Width * box.Height)} pixels in the button's colour");
                // More than half the box is enough, which leaves room for the label drawn over the
                // button's colour.
                Assert.True(blue > box.Width * box.Height / 2, $"the {button.Name} button is not drawn where it answers");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [WindowFact]
    public async Task Window_ScriptThatStartsWithContinue_PlaysTheHighestLevelReachedHeadedByItsNumber()
    {
        var kept = new Progress();
        // Levels are indexed from zero but shown from one, so reaching index 6 must give "Level 7"
        // below.
        kept.Reach(6);
        Assert.True(new ProgressFile(Kept).TrySave(kept, out string error), error);

        int code = await Run(null, "--input", Script("0.5 button continue\n"), "--seconds", "4", "--summary", Summary, "--progress", Kept);

        Assert.Equal(0, code);
        using var summary = JsonDocument.Parse(File.ReadAllText(Summary));
        var level = summary.RootElement.GetProperty("level");
        Assert.Equal(6, level.GetProperty("index").GetInt32());
        Assert.Equal("Level 7", level.GetProperty("shown").GetString());
    }

    [KeyPressFact]
    public async Task PauseButton_ClickedWithTheMouse_HoldsTheGameFromThereAndIsRecordedByItsName()
    {
        string record = Path.Combine(_folder, "click.replay.txt");
        using var process = ChildProcess.Start($"--level 1 --seconds 8 --summary '{Summary}' --record '{record}' --progress '{Kept}'");

        // The corner button of a 540x960 field, in the window's own pixels.
        var pause = HudPause.Box(new SlingDuel.Host.Services.ScreenRect(0, 0, 540, 960), 540, 960);
        // The box is in fractions, so its centre is scaled to the 540x960 window and cut to whole
        // pixels. The click therefore relies on the window opening at that size.
        string x = ((int)((pause.X + (pause.Width / 2f)) * 540)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        string y = ((int)((pause.Y + (pause.Height / 2f)) * 960)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        await Task.Delay(TimeSpan.FromSeconds(3));
        // The search waits for the window, and %1 refers to the one found. The pauses around
        // mousedown give the game frames in which to see the pointer arrive and the button held
        // before it is let go.
        using (var click = Process.Start(KeyPressFactAttribute.XdotoolPath, ["search", "--sync", "--name", "SlingDuel", "mousemove", "--window", "%1", x, y, "sleep", "0.1", "mousedown", "1", "sleep", "0.15", "mouseup", "1"]))
        {
            await click.WaitForExitAsync();
        }

        var (code, _, stderr) = await ChildProcess.Finish(process);

        Assert.True(code == 0, $"exit {code}: {stderr}");
        // The recorded line starts with its time and ends with the button's name. Single fails
        // both when the click missed and when it was recorded twice.
        string pressed = File.ReadAllLines(record).Single(l => l.EndsWith(" button pause", StringComparison.Ordinal));
        double at = double.Parse(pressed.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        using var summary = JsonDocument.Parse(File.ReadAllText(Summary));
        double played = summary.RootElement.GetProperty("time").GetDouble();
        _output.WriteLine($"paused at {at} s of the run; the game's clock stopped at {played} s");
        // A pause close to the 8 s limit would prove nothing, as the clock would stop there
        // anyway; before 7.5 at least half a second remains in which a clock still running would
        // show.
        Assert.True(at < 7.5, $"the click came too late to show a pause, at {at} s");
        Assert.InRange(played, at - 0.1, at + 0.1);
    }

    [WindowFact]
    public async Task Window_QuitFromTheMenu_ClosesBeforeTheLimitWithTheSummary()
    {
        // P opens the menu at 1.5 s and quit follows at 2 s, so the summary's time must be near
        // 1.5: the half second in the menu doesn't count.
        string script = Script("1.5 key p\n2 button quit\n");
        var clock = Stopwatch.StartNew();
        int code = await Run(null, "--input", script, "--seconds", "60", "--summary", Summary, "--progress", Kept);

        Assert.Equal(0, code);
        // 45 s allows for a slow start yet stays well under the 60 s limit, so only a working quit
        // passes.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(45), $"the window stayed open {clock.Elapsed}");
        using var summary = JsonDocument.Parse(File.ReadAllText(Summary));
        Assert.InRange(summary.RootElement.GetProperty("time").GetDouble(), 1.4, 1.6);
    }

    /// <summary>
    /// The window keeps 9:16 and shrinks only when 960 is too tall: at 768 high it is 768 * 540 /
    /// 960 = 432 wide, at 600 it is 337.5, cut to 337. The 1024 high screen holds the full 540x960.
    /// </summary>
    [XvfbTheory]
    [InlineData("1366x768", 432, 768)]
    [InlineData("1280x1024", 540, 960)]
    [InlineData("1024x600", 337, 600)]
    public async Task Window_OnAScreenOfThatSize_OpensPortraitAndFitsIt(string screen, int width, int height)
    {
        int code = await Run(screen, "--seconds", "1", "--screenshot", Shot, "--progress", Kept);

        Assert.Equal(0, code);
        var image = Raylib.LoadImage(Shot);
        try
        {
            // The screenshot's dimensions stand for the window's, which the test can't ask the
            // child process for directly.
            Assert.Equal((width, height), (image.Width, image.Height));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// One press must fill the 1366x768 screen; a second must bring back the same 432x768 the
    /// window opened with.
    /// </summary>
    [XvfbTheory]
    [InlineData("0.5 key f11\n", 1366, 768)]
    [InlineData("0.5 key f11\n1 key f11\n", 432, 768)]
    public async Task Window_F11_TogglesFullScreen(string keys, int width, int height)
    {
        // The run ends half a second after the later press, so the closing screenshot shows the
        // size after the switch.
        int code = await Run("1366x768", "--input", Script(keys), "--seconds", "1.5", "--screenshot", Shot, "--progress", Kept);

        Assert.Equal(0, code);
        var image = Raylib.LoadImage(Shot);
        try
        {
            Assert.Equal((width, height), (image.Width, image.Height));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// The file name is fixed, so a second call in the same test would overwrite the first script.
    /// </summary>
    private string Script(string text)
    {
        string path = Path.Combine(_folder, "script.txt");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>Runs the program in a window, on the test's display or on a virtual screen of its own of the given size.</summary>
    private async Task<int> Run(string? screen, params string[] args)
    {
        if (screen is null)
        {
            return await RunOn(null, args);
        }

        await using var virtualScreen = await VirtualScreen.Start(screen);
        // Awaited here rather than returned as a task, because leaving the method takes the
        // virtual screen down and the program still needs it.
        return await RunOn(virtualScreen.Display, args);
    }

    private async Task<int> RunOn(string? display, string[] args)
    {
        // Quoting keeps a path or script argument with spaces in one piece; an argument must not
        // hold a single quote itself.
        using var process = ChildProcess.Start(string.Join(' ', args.Select(a => $"'{a}'")), display: display);
        // Two minutes outlast the longest run asked for here, 60 s, so a quit that did nothing
        // still ends and fails on its elapsed time. Output is logged because callers get only the
        // exit code.
        var (code, stdout, stderr) = await ChildProcess.Finish(process, TimeSpan.FromMinutes(2));
        _output.WriteLine($"exit {code}: {stderr}{stdout}");
        return code;
    }
}
