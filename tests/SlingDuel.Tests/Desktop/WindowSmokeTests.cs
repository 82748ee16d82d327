/*
 * Starts the built program through dotnet for two seconds, waits for it to close by itself, then
 * requires exit code 0, a screenshot and more than one sampled colour. Without DISPLAY the test
 * writes a line and returns, so it is reported as passed, not skipped.
 */
using System.Diagnostics;
using Raylib_cs;
using Xunit.Abstractions;

namespace SlingDuel.Tests.Desktop;

public sealed class WindowSmokeTests(ITestOutputHelper output)
{
    [Fact]
    public async Task Window_ForTwoSecondsWithScreenshot_SavesAPictureThatIsNotOneColour()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("skipped: no DISPLAY; .ci/run provides one through Xvfb");
            return;
        }

        string shot = Path.Combine(Path.GetTempPath(), "slingduel-shot-" + Guid.NewGuid().ToString("N") + ".png");
        string program = typeof(SlingDuel.Desktop.Program).Assembly.Location;
        var start = new ProcessStartInfo("dotnet", [program, "--seconds", "2", "--screenshot", shot])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        try
        {
            using var process = Process.Start(start)!;
            // Both streams are drained while the child runs: a child that fills a redirected pipe
            // nobody reads would block and never exit.
            var stderr = process.StandardError.ReadToEndAsync();
            var stdout = process.StandardOutput.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
            try
            {
                await process.WaitForExitAsync(timeout.Token);
            }
            catch (OperationCanceledException)
            {
                // Disposing a Process does not end the child, so the whole tree is killed before
                // the failure is thrown.
                process.Kill(entireProcessTree: true);
                Assert.Fail("the window did not close after its two seconds");
            }

            Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {await stderr}{await stdout}");
            Assert.True(File.Exists(shot), "no screenshot was written");
            Assert.True(DistinctColours(shot) > 1, "the screenshot is one flat colour");
        }
        finally
        {
            // File.Delete does nothing when the file is missing, so this also works after a run
            // that wrote no screenshot.
            File.Delete(shot);
        }
    }

    private static int DistinctColours(string png)
    {
        var image = Raylib.LoadImage(png);
        try
        {
            Assert.True(image.Width > 0 && image.Height > 0, "the screenshot cannot be read back");
            var seen = new HashSet<(byte, byte, byte)>();
            // A step of four in both directions reads one pixel in sixteen, enough to tell a drawn
            // scene from a flat fill.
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
}
