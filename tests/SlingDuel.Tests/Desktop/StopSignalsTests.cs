/*
 * Interrupts a long headless run with a real signal and checks that it still ends in an orderly
 * way. The test starts the program, waits for its trace file, sends the signal with the kill
 * command, then reads the exit code, summary and trace. The expected codes are 128 plus the
 * signal's number: 2 for INT gives 130, 15 for TERM 143, 1 for HUP 129.
 */
using System.Diagnostics;
using System.Text.Json;

namespace SlingDuel.Tests.Desktop;

public sealed class StopSignalsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "slingduel-signal-" + Guid.NewGuid().ToString("N"));

    public StopSignalsTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [LinuxTheory]
    [InlineData("INT", 130)]
    [InlineData("TERM", 143)]
    [InlineData("HUP", 129)]
    public async Task Signal_DuringALongHeadlessRun_FinishesTheFrameWritesTheSummaryClosesTheTraceAndExitsWithTheSignalsCode(string signal, int exit)
    {
        string summary = Path.Combine(_folder, "summary.json");
        string trace = Path.Combine(_folder, "trace.jsonl");
        using var process = ChildProcess.Start($"--headless --bot --seconds 1000000 --summary '{summary}' --trace '{trace}'");

        // The trace opens once the run has started, after the signals are taken over.
        var started = Stopwatch.StartNew();
        while (!File.Exists(trace) && started.Elapsed < TimeSpan.FromSeconds(30))
        {
            await Task.Delay(50);
        }

        // Gives the run time to play some frames, since the summary must show at least one.
        await Task.Delay(500);
        using (var kill = Process.Start("kill", [$"-{signal}", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            await kill.WaitForExitAsync();
        }

        var (code, stdout, stderr) = await ChildProcess.Finish(process);

        Assert.True(code == exit, $"exit {code}: {stderr}");
        Assert.Equal(string.Empty, stdout);
        using var json = JsonDocument.Parse(File.ReadAllText(summary));
        // The full run would be 1,000,000 seconds at 60 frames each, so anything below 60,000,000
        // proves it was cut short.
        Assert.InRange(json.RootElement.GetProperty("frames").GetInt64(), 1, 60_000_000 - 1);
        string text = File.ReadAllText(trace);
        // A final newline and lines that all parse mean that the last record was not cut in half.
        Assert.EndsWith("\n", text);
        Assert.All(text.TrimEnd('\n').Split('\n'), line => JsonDocument.Parse(line).Dispose());
    }
}
