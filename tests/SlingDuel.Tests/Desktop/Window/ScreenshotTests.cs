/*
 * Runs the program as a child process and judges its screenshots by exit code, stderr and the
 * files left behind. One test points --screenshot at targets that can't be written, the other
 * sends a real F12 through xdotool. Both work in a temporary folder that is made before the test
 * and deleted after it.
 */
using System.Diagnostics;
using System.Text.Json;

namespace SlingDuel.Tests.Desktop.Window;

/// <summary>Screenshots in a real window: one file per F12 press, a failed save named in one line with the summary still written.</summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenshotTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each gets a folder of its own and no file
    /// carries over.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "slingduel-shot-" + Guid.NewGuid().ToString("N"));

    public ScreenshotTests() => Directory.CreateDirectory(_folder);

    private string Summary => Path.Combine(_folder, "summary.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Exit 2 goes with a target refused before play, exit 3 with a save that fails after the run
    /// has played.
    /// </summary>
    [WindowTheory]
    [InlineData("{folder}/shot.png", "cannot write: it is a folder", 2)]
    [InlineData("/proc/slingduel-shot.png", "cannot write: ", 3)]
    [InlineData("{folder}/full.png", "No space left on device", 3)]
    public async Task Screenshot_ThatCannotBeWritten_SaysSoInOneLineRefusingTheRunWhenThatIsKnownBeforeItStarts(string path, string reason, int exit)
    {
        string target = path.Replace("{folder}", _folder);
        if (target.EndsWith("/shot.png", StringComparison.Ordinal))
        {
            Directory.CreateDirectory(target);
        }
        else if (target.EndsWith("/full.png", StringComparison.Ordinal))
        {
            // Linux's /dev/full opens normally but fails each write with "No space left on
            // device", which gives a full disk without filling one.
            File.CreateSymbolicLink(target, "/dev/full");
        }

        // Muted: the one line must not depend on whether the machine has a sound device.
        using var process = ChildProcess.Start($"--seconds 0.5 --mute --screenshot '{target}' --summary '{Summary}'");
        var (code, _, stderr) = await ChildProcess.Finish(process);

        Assert.True(code == exit, $"exit {code}: {stderr}");
        Assert.Single(stderr.TrimEnd('\n').Split('\n'));
        Assert.StartsWith($"screenshot {target}: ", stderr);
        Assert.Contains(reason, stderr);
        // The message has to name the path the user gave, not a temporary file.
        Assert.DoesNotContain(".tmp", stderr);
        if (exit == 2)
        {
            Assert.False(File.Exists(Summary), "a refused run wrote its summary");
            return;
        }

        // On exit 3 the failed image must not cost the summary, and frames above zero prove that
        // the game ran.
        using var json = JsonDocument.Parse(File.ReadAllText(Summary));
        Assert.True(json.RootElement.GetProperty("frames").GetInt64() > 0);
    }

    [KeyPressFact]
    public async Task F12_PressedInTheWindow_WritesOnlyTheProgramsOwnScreenshot()
    {
        // The run's working directory is the test's folder, so a file written to the current
        // directory lands where it is counted.
        using var process = ChildProcess.Start("--seconds 6", workingDirectory: _folder);
        // The key goes out at 3.5 s of a 6 s run, leaving time for the window to open before it
        // and for the save after it.
        await Task.Delay(TimeSpan.FromSeconds(3.5));
        using (var press = Process.Start(KeyPressFactAttribute.XdotoolPath, ["key", "F12"]))
        {
            await press.WaitForExitAsync();
        }

        var (code, _, stderr) = await ChildProcess.Finish(process);

        Assert.True(code == 0, $"exit {code}: {stderr}");
        string[] files = Directory.GetFiles(_folder).Select(f => Path.GetFileName(f)!).ToArray();
        // A second file fails here, such as the screenshot raylib itself can write on F12.
        Assert.Single(files);
        Assert.Matches(@"^slingduel-\d{8}-\d{6}-\d{3}\.png$", files[0]);
    }
}
