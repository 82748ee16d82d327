/*
 * Starts SlingDuel.Desktop.dll from the bench's own output folder through dotnet and picks its
 * result out of the text it prints. Measure always hands back a table cell when the child cannot
 * report: a missing display, a failed start or a missing result line becomes a "not measured"
 * text.
 */
using System.Diagnostics;

namespace SlingDuel.Bench;

/// <summary>Runs the real program's window benchmark in a child process and returns its report line.</summary>
internal static class WindowRun
{
    public static string Measure()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return "not measured: no display (run the bench under xvfb-run)";
        }

        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "SlingDuel.Desktop.dll"));
        start.ArgumentList.Add("--bench-window");
        using var child = Process.Start(start);
        if (child is null)
        {
            return "not measured: the program did not start";
        }

        string output = child.StandardOutput.ReadToEnd();
        string errors = child.StandardError.ReadToEnd();
        child.WaitForExit();
        // The last matching line wins, so other output before it does no harm; Trim also drops a
        // trailing carriage return.
        string? line = output.Split('\n').LastOrDefault(l => l.StartsWith("window bench:", StringComparison.Ordinal));
        return line?.Trim() ?? $"not measured: exit {child.ExitCode} {errors.Trim()}";
    }
}
