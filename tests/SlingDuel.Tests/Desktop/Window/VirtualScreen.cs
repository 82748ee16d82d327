using System.Diagnostics;

namespace SlingDuel.Tests.Desktop.Window;

/// <summary>An Xvfb screen of its own for one test: Xvfb picks a free display itself and says which, so parallel runs on one machine never race for one.</summary>
public sealed class VirtualScreen : IAsyncDisposable
{
    private readonly Process _xvfb;

    private VirtualScreen(Process xvfb, string display)
    {
        _xvfb = xvfb;
        Display = display;
    }

    /// <summary>The display's name for DISPLAY: ":N".</summary>
    public string Display { get; }

    /// <param name="size">WIDTHxHEIGHT in pixels.</param>
    public static async Task<VirtualScreen> Start(string size)
    {
        var xvfb = Process.Start(new ProcessStartInfo(XvfbTheoryAttribute.XvfbProgram, ["-displayfd", "1", "-screen", "0", size + "x24", "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        string? display = await xvfb.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30));
        if (string.IsNullOrWhiteSpace(display))
        {
            xvfb.Kill();
            xvfb.Dispose();
            Assert.Fail("Xvfb named no display");
        }

        return new VirtualScreen(xvfb, ":" + display.Trim());
    }

    public async ValueTask DisposeAsync()
    {
        _xvfb.Kill();
        await _xvfb.WaitForExitAsync();
        _xvfb.Dispose();
    }
}
