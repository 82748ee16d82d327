/*
 * Starts the built program with dotnet directly, without a shell, and hands back its exit code and
 * both output streams, or throws when it runs for over ten minutes.
 */
using System.Diagnostics;

namespace SlingDuel.Tests.Desktop;

/// <summary>The program in a process of its own, with extra environment variables: what it exits with and writes.</summary>
internal static class ChildProgram
{
    public static async Task<(int Exit, string Stdout, string Stderr)> RunAsync(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        string program = typeof(SlingDuel.Desktop.Program).Assembly.Location;
        var start = new ProcessStartInfo("dotnet", [program, .. args])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Set over the variables inherited from the test process, so a name already there is
        // replaced.
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        using var process = Process.Start(start)!;
        // Both reads start before the wait: a child that fills a pipe nobody empties would block
        // and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(10));
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            // Disposing a Process does not end it, so it is killed here, with its children.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not finish: {string.Join(' ', args)}");
        }

        return (process.ExitCode, await stdout, await stderr);
    }
}
