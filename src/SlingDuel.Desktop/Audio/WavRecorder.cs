using NAudio.Wave;
using SlingDuel.Desktop.Output;

namespace SlingDuel.Desktop.Audio;

/// <summary>
/// Writes the rendered sound to a 16-bit stereo PCM WAV file, staged beside the target and put in place when complete. The
/// file never grows past <see cref="AudioBudget.MaxBytes"/>: a run that would pass it is refused before it starts, and
/// a window run without a limit ends its recording there.
/// </summary>
public sealed class WavRecorder : ISoundSink, IDisposable
{
    private readonly string _path;
    private readonly StagedFile _file;
    private WaveFileWriter? _writer;
    private string? _problem;
    private bool _full;

    private WavRecorder(string path, StagedFile file, WaveFileWriter writer)
    {
        _path = path;
        _file = file;
        _writer = writer;
    }

    /// <summary>Opens the staged file; null with a one-line reason when it cannot be written.</summary>
    public static WavRecorder? TryOpen(string path, out string error)
    {
        error = string.Empty;
        StagedFile? file = null;
        try
        {
            file = StagedFile.Open(path, bufferSize: 1 << 16);
            return new WavRecorder(path, file, new WaveFileWriter(new UnclosedStream(file.Stream), AudioBudget.Format));
        }
        catch (Exception e) when (WholeFile.IsFileProblem(e))
        {
            file?.Dispose();
            error = $"audio-out {Echo.Quote(path)}: cannot write: {e.Message}";
            return null;
        }
    }

    /// <summary>A write that fails (a full disk) ends the recording, not the run: the reason comes out at completion.</summary>
    public void Write(ReadOnlySpan<byte> pcm)
    {
        if (_writer is null || _problem is not null || _full)
        {
            return;
        }

        long room = AudioBudget.MaxBytes - AudioBudget.HeaderBytes - _writer.Length;
        if (pcm.Length > room)
        {
            _full = true;
            pcm = pcm[..(int)(room - (room % AudioBudget.Format.BlockAlign))];
        }

        try
        {
            _writer.Write(pcm);
        }
        catch (Exception e) when (WholeFile.IsFileProblem(e))
        {
            _problem = _file.Reason(e);
        }
    }

    /// <summary>Finishes the file and puts it in place; false with a reason when that failed or the recording was cut at its limit.</summary>
    public bool TryComplete(out string error)
    {
        error = string.Empty;
        if (_writer is null)
        {
            return true;
        }

        if (_problem is not null)
        {
            Dispose();
            error = $"audio-out {Echo.Quote(_path)}: cannot write: {_problem}; {(_file.InPlace ? "the file is incomplete" : "the file was left as it was")}";
            return false;
        }

        try
        {
            // The header is complete once the writer closes; the staged file stays open for its commit.
            _writer.Dispose();
            _writer = null;
            _file.Commit();
        }
        catch (Exception e) when (WholeFile.IsFileProblem(e))
        {
            error = $"audio-out {Echo.Quote(_path)}: cannot write: {_file.Reason(e)}";
            Dispose();
            return false;
        }

        if (_full)
        {
            error = $"audio-out {Echo.Quote(_path)}: the recording stopped at the {AudioBudget.Size(AudioBudget.MaxBytes)} an audio file may take; the file holds the sound up to there";
            return false;
        }

        return true;
    }

    /// <summary>Without completion (a failed run) the staged file is removed, never left in the way; the target is untouched.</summary>
    public void Dispose()
    {
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (Exception e) when (WholeFile.IsFileProblem(e))
        {
            // Closing after a failed run: what fails now has nothing more to lose.
        }

        _file.Dispose();
    }
}
