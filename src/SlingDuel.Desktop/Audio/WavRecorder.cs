using NAudio.Wave;
using SlingDuel.Desktop.Output;

namespace SlingDuel.Desktop.Audio;

/// <summary>Writes the rendered sound to a 16-bit stereo PCM WAV file: into a temporary file beside it, renamed into place when complete (an empty file or a device is written in place, as the other outputs do).</summary>
public sealed class WavRecorder : ISoundSink, IDisposable
{
    private readonly string _path;
    private readonly string? _temporary;
    private WaveFileWriter? _writer;
    private string? _problem;

    private WavRecorder(string path, string? temporary, WaveFileWriter writer)
    {
        _path = path;
        _temporary = temporary;
        _writer = writer;
    }

    /// <summary>Opens the temporary file; null with a one-line reason when it cannot be written.</summary>
    public static WavRecorder? TryOpen(string path, out string error)
    {
        error = string.Empty;
        try
        {
            string target = PathResolver.Resolve(path);
            var existing = new FileInfo(target);
            string? temporary = existing.Exists && existing.Length == 0
                ? null
                : Path.Combine(Path.GetDirectoryName(target) ?? ".", $".{Path.GetFileName(target)}.{Guid.NewGuid():N}.tmp");
            // A run may be longer than the 4 GB a plain WAV holds (13.5 hours); such a file is closed as RF64.
            var writer = new WaveFileWriter(temporary ?? target, new WaveFormat(Mixer.SampleRate, 16, Mixer.Channels), new WaveFileWriterOptions { EnableRf64 = true });
            return new WavRecorder(target, temporary, writer);
        }
        catch (Exception e) when (WholeFile.IsFileProblem(e))
        {
            error = $"audio-out {Echo.Quote(path)}: cannot write: {e.Message}";
            return null;
        }
    }

    /// <summary>A write that fails (a full disk) ends the recording, not the run: the reason comes out at completion.</summary>
    public void Write(ReadOnlySpan<byte> pcm)
    {
        if (_writer is null || _problem is not null)
        {
            return;
        }

        try
        {
            _writer.Write(pcm);
        }
        catch (Exception e) when (WholeFile.IsFileProblem(e))
        {
            _problem = e.Message;
        }
    }

    /// <summary>Finishes the file and puts it in place; false with a reason when that failed.</summary>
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
            error = $"audio-out {Echo.Quote(_path)}: cannot write: {_problem}; {(_temporary is null ? "the file is incomplete" : "the file was left as it was")}";
            return false;
        }

        try
        {
            _writer.Dispose();
            _writer = null;
            if (_temporary is not null)
            {
                File.Move(_temporary, _path, overwrite: true);
            }

            return true;
        }
        catch (Exception e) when (WholeFile.IsFileProblem(e))
        {
            error = $"audio-out {Echo.Quote(_path)}: cannot write: {e.Message}";
            Dispose();
            return false;
        }
    }

    /// <summary>Without completion (a failed run) the temporary file is removed, never left in the way; the target is untouched.</summary>
    public void Dispose()
    {
        var writer = _writer;
        _writer = null;
        Try(() => writer?.Dispose());
        if (_temporary is not null)
        {
            Try(() => File.Delete(_temporary));
        }
    }

    // Closing after a failed run: what fails now has nothing more to lose.
    private static void Try(Action close)
    {
        try
        {
            close();
        }
        catch (Exception e) when (WholeFile.IsFileProblem(e))
        {
        }
    }
}
