using System.Diagnostics;

namespace SlingDuel.Tests.Desktop;

/// <summary>Runs the program as its own process through the shell, for what only a real process shows: signals, closed or full standard streams.</summary>
public static class ChildProcess
{
    public static string Program => typeof(SlingDuel.Desktop.Program).Assembly.Location;

    /// <summary>Starts "dotnet PROGRAM ARGS REDIRECTIONS" in sh, which execs it, so the process id is the program's own; <paramref name="environment"/> adds variables.</summary>
    public static Process Start(string args, string redirections = "", string? workingDirectory = null, string? display = null, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo("/bin/sh", ["-c", $"exec dotnet '{Program}' {args} {redirections}"])
        {
            Environment = { ["DISPLAY"] = display ?? Environment.GetEnvironmentVariable("DISPLAY") },
            WorkingDirectory = workingDirectory ?? Environment.CurrentDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        return System.Diagnostics.Process.Start(start)!;
    }

    /// <summary>Waits for the process to end by itself; fails the test when it does not within <paramref name="limit"/> (default a minute).</summary>
    public static async Task<(int Code, string Stdout, string Stderr)> Finish(Process process, TimeSpan? limit = null)
    {
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(limit ?? TimeSpan.FromMinutes(1));
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the program did not end");
        }

        return (process.ExitCode, await stdout, await stderr);
    }
}
