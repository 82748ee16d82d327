using NAudio.Wave;
using SlingDuel.Desktop.Output;

namespace SlingDuel.Desktop.Audio;

/// <summary>Writes the rendered sound to a 16-bit PCM WAV file: into a temporary file beside it, renamed into place when complete (an empty file or a device is written in place, as the other outputs do).</summary>
public sealed class WavRecorder : ISoundSink, IDisposable
{
    private readonly string _path;
    private readonly string? _temporary;
    private WaveFileWriter? _writer;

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
            var writer = new WaveFileWriter(temporary ?? target, new WaveFormat(Mixer.SampleRate, 16, 1), new WaveFileWriterOptions { EnableRf64 = true });
            return new WavRecorder(target, temporary, writer);
        }
        catch (Exception e) when (WholeFile.IsFileProblem(e))
        {
            error = $"audio-out {Echo.Quote(path)}: cannot write: {e.Message}";
            return null;
        }
    }

    public void Write(ReadOnlySpan<byte> pcm) => _writer?.Write(pcm);

    /// <summary>Finishes the file and puts it in place; false with a reason when that failed.</summary>
    public bool TryComplete(out string error)
    {
        error = string.Empty;
        if (_writer is null)
        {
            return true;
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
        try
        {
            _writer?.Dispose();
            _writer = null;
            if (_temporary is not null && File.Exists(_temporary))
            {
                File.Delete(_temporary);
            }
        }
        catch (Exception e) when (WholeFile.IsFileProblem(e))
        {
            // Nothing more to lose: the run already failed.
        }
    }
}
