using SlingDuel.Game;

namespace SlingDuel.Desktop.Output;

/// <summary>The run's summary and trace targets, opened before the game starts so that a bad path fails early.</summary>
public sealed class RunOutputs : IDisposable
{
    private readonly TextWriter _stdout;
    private readonly string? _summaryPath;
    private readonly TraceWriter? _trace;

    private RunOutputs(TextWriter stdout, string? summaryPath, TraceWriter? trace)
    {
        _stdout = stdout;
        _summaryPath = summaryPath;
        _trace = trace;
    }

    /// <summary>Opens the files the command line names; null with a one-line reason when one cannot be written.</summary>
    public static RunOutputs? TryOpen(CommandLine commandLine, TextWriter stdout, out string error)
    {
        error = string.Empty;
        string? summary = commandLine.SummaryFile;
        if (summary is not null && summary != "-" && !TryWrite(summary, string.Empty, out error))
        {
            error = $"summary {summary}: cannot write: {error}";
            return null;
        }

        TraceWriter? trace = null;
        if (commandLine.TraceFile is { } tracePath)
        {
            try
            {
                trace = new TraceWriter(tracePath);
            }
            catch (Exception e) when (IsFileProblem(e))
            {
                error = $"trace {tracePath}: cannot write: {e.Message}";
                return null;
            }
        }

        return new RunOutputs(stdout, summary, trace);
    }

    public void Attach(GameSession session) => _trace?.Attach(session);

    /// <summary>Writes the summary where it was asked for; false with a reason when the file went away meanwhile.</summary>
    /// <param name="progressReached">With --progress: the highest level reached, written as the summary's "progress".</param>
    public bool TryWriteSummary(GameSummary summary, int? progressReached, out string error)
    {
        error = string.Empty;
        if (_summaryPath is null)
        {
            return true;
        }

        string line = SummaryJson.Format(summary, progressReached);
        if (_summaryPath == "-")
        {
            _stdout.WriteLine(line);
            _stdout.Flush();
            return true;
        }

        if (!TryWrite(_summaryPath, line + "\n", out error))
        {
            error = $"summary {_summaryPath}: cannot write: {error}";
            return false;
        }

        return true;
    }

    public void Dispose() => _trace?.Dispose();

    private static bool TryWrite(string path, string text, out string error)
    {
        error = string.Empty;
        try
        {
            File.WriteAllText(path, text);
            return true;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            error = e.Message;
            return false;
        }
    }

    private static bool IsFileProblem(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;
}
