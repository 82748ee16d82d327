using System.Diagnostics;

namespace SlingDuel.Bench;

/// <summary>Runs the real program's window benchmark in a child process and returns its report line.</summary>
internal static class WindowRun
{
    /// <summary>The report line of one window benchmark run with these extra options.</summary>
    public static string Measure(params string[] options)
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
        foreach (string option in options)
        {
            start.ArgumentList.Add(option);
        }

        using var child = Process.Start(start);
        if (child is null)
        {
            return "not measured: the program did not start";
        }

        string output = child.StandardOutput.ReadToEnd();
        string errors = child.StandardError.ReadToEnd();
        child.WaitForExit();
        string? line = output.Split('\n').LastOrDefault(l => l.StartsWith("window bench:", StringComparison.Ordinal));
        return line?.Trim() ?? $"not measured: exit {child.ExitCode} {errors.Trim()}";
    }

    /// <summary>The report line of a run that goes full screen at once, with a progress file of its own so that no kept setting turns the key round.</summary>
    public static string MeasureFullScreen(params string[] options)
    {
        string folder = Directory.CreateTempSubdirectory("slingduel-bench-").FullName;
        try
        {
            string script = Path.Combine(folder, "full-screen.txt");
            File.WriteAllText(script, "0 key f11\n");
            return Measure([.. options, "--input", script, "--progress", Path.Combine(folder, "progress.json")]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
