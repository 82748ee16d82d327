using System.Diagnostics;
using System.Text.Json;
using Xunit.Abstractions;

namespace SlingDuel.Tests.Desktop.Window;

/// <summary>Screenshots in a real window: one file per F12 press, a failed save named in one line with the summary still written.</summary>
public sealed class ScreenshotTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "slingduel-shot-" + Guid.NewGuid().ToString("N"));

    public ScreenshotTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_folder);
    }

    private string Summary => Path.Combine(_folder, "summary.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("{folder}/shot.png", "it is a folder")]
    [InlineData("/proc/slingduel-shot.png", "cannot write: ")]
    [InlineData("{folder}/full.png", "No space left on device")]
    public async Task Screenshot_ThatCannotBeWritten_ExitsTwoWithOneLineAndStillWritesTheSummary(string path, string reason)
    {
        if (NoDisplay())
        {
            return;
        }

        string target = path.Replace("{folder}", _folder);
        if (target.EndsWith("/shot.png", StringComparison.Ordinal))
        {
            Directory.CreateDirectory(target);
        }
        else if (target.EndsWith("/full.png", StringComparison.Ordinal))
        {
            File.CreateSymbolicLink(target, "/dev/full");
        }

        using var process = ChildProcess.Start($"--seconds 0.5 --screenshot '{target}' --summary '{Summary}'");
        var (code, _, stderr) = await ChildProcess.Finish(process);

        Assert.True(code == 2, $"exit {code}: {stderr}");
        Assert.Single(stderr.TrimEnd('\n').Split('\n'));
        Assert.StartsWith($"screenshot {target}: ", stderr);
        Assert.Contains(reason, stderr);
        Assert.DoesNotContain(".tmp", stderr);
        using var json = JsonDocument.Parse(File.ReadAllText(Summary));
        Assert.True(json.RootElement.GetProperty("frames").GetInt64() > 0);
    }

    [Fact]
    public async Task F12_PressedInTheWindow_WritesOnlyTheProgramsOwnScreenshot()
    {
        if (NoDisplay())
        {
            return;
        }

        if (!File.Exists("/usr/bin/xdotool"))
        {
            _output.WriteLine("skipped: pressing a key in the window needs xdotool");
            return;
        }

        using var process = ChildProcess.Start("--seconds 6", workingDirectory: _folder);
        await Task.Delay(TimeSpan.FromSeconds(3.5));
        using (var press = Process.Start("xdotool", ["key", "F12"]))
        {
            await press.WaitForExitAsync();
        }

        var (code, _, stderr) = await ChildProcess.Finish(process);

        Assert.True(code == 0, $"exit {code}: {stderr}");
        string[] files = Directory.GetFiles(_folder).Select(f => Path.GetFileName(f)!).ToArray();
        Assert.Single(files);
        Assert.Matches(@"^slingduel-\d{8}-\d{6}-\d{3}\.png$", files[0]);
    }

    private bool NoDisplay()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            _output.WriteLine("skipped: no DISPLAY; .ci/run provides one through Xvfb");
            return true;
        }

        return false;
    }
}
