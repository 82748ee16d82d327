using System.Text;
using SlingDuel.Desktop.CommandLine;
using SlingDuel.Game;

namespace SlingDuel.Desktop.Output;

/// <summary>The run's summary, trace and tick hashes. The files are staged and put in place when the run ends, so a run that fails leaves old ones untouched.</summary>
public sealed class RunOutputs : IDisposable
{
    private readonly TextWriter _stdout;
    private readonly string? _summaryPath;
    private readonly string? _tracePath;
    private readonly string? _tickHashPath;
    private readonly TraceWriter? _trace;
    private readonly TickHashWriter? _tickHashes;

    private RunOutputs(TextWriter stdout, RunRequest commandLine, TraceWriter? trace, TickHashWriter? tickHashes)
    {
        _stdout = stdout;
        _summaryPath = commandLine.SummaryFile;
        _tracePath = commandLine.TraceFile;
        _tickHashPath = commandLine.TickHashFile;
        _trace = trace;
        _tickHashes = tickHashes;
    }

    /// <summary>Opens the trace the command line names and follows the session's events; null with a one-line reason when it cannot be written.</summary>
    public static RunOutputs? TryOpen(RunRequest commandLine, GameSession session, TextWriter stdout, out string error)
    {
        error = string.Empty;
        TraceWriter? trace = null;
        if (commandLine.TraceFile is { } tracePath)
        {
            try
            {
                trace = new TraceWriter(tracePath);
            }
            catch (Exception e) when (WholeFile.IsFileProblem(e))
            {
                error = $"trace {Echo.Quote(tracePath)}: cannot write: {e.Message}";
                return null;
            }

            trace.Attach(session);
        }

        TickHashWriter? tickHashes = null;
        if (commandLine.TickHashFile is { } hashPath)
        {
            try
            {
                tickHashes = new TickHashWriter(hashPath);
            }
            catch (Exception e) when (WholeFile.IsFileProblem(e))
            {
                trace?.Dispose();
                error = $"tick hashes {Echo.Quote(hashPath)}: cannot write: {e.Message}";
                return null;
            }

            tickHashes.Attach(session);
        }

        return new RunOutputs(stdout, commandLine, trace, tickHashes);
    }

    /// <summary>Closes the trace and the tick hashes and puts them in place; a one-line reason for each that could not be written whole.</summary>
    public IEnumerable<string> CloseFiles()
    {
        _trace?.Close();
        if (_trace?.Problem is { } traceProblem)
        {
            yield return $"trace {Echo.Quote(_tracePath!)}: cannot write: {traceProblem}; it ends at its last whole line";
        }

        _tickHashes?.Close();
        if (_tickHashes?.Problem is { } hashProblem)
        {
            yield return $"tick hashes {Echo.Quote(_tickHashPath!)}: cannot write: {hashProblem}; it ends at its last whole line";
        }
    }

    /// <summary>Writes the summary where it was asked for, whole or not at all; false with a reason when it could not.</summary>
    /// <param name="progressReached">With --progress: the highest level reached, written as the summary's "progress".</param>
    public bool TryWriteSummary(GameSummary summary, int? progressReached, out string error)
    {
        error = string.Empty;
        if (_summaryPath is null)
        {
            return true;
        }

        string line = SummaryJson.Format(summary, progressReached);
        if (_summaryPath == OutputPaths.StandardOutput)
        {
            _stdout.WriteLine(line);
            _stdout.Flush();
            return true;
        }

        if (!WholeFile.TryWrite(_summaryPath, Encoding.UTF8.GetBytes(line + "\n"), out error))
        {
            error = $"summary {Echo.Quote(_summaryPath)}: cannot write: {error}";
            return false;
        }

        return true;
    }

    public void Dispose()
    {
        _trace?.Dispose();
        _tickHashes?.Dispose();
    }
}
