using NAudio.Wave;

namespace SlingDuel.Desktop.Audio;

/// <summary>Writes the rendered sound to a 16-bit PCM WAV file: into a temporary file beside it, renamed into place when complete.</summary>
public sealed class WavRecorder : ISoundSink, IDisposable
{
    private readonly string _path;
    private readonly string _temporary;
    private WaveFileWriter? _writer;

    private WavRecorder(string path, string temporary, WaveFileWriter writer)
    {
        _path = path;
        _temporary = temporary;
        _writer = writer;
    }

    /// <summary>Opens the temporary file; null with a one-line reason when it cannot be written.</summary>
    public static WavRecorder? TryOpen(string path, out string error)
    {
        error = string.Empty;
        string temporary = path + ".part";
        try
        {
            var writer = new WaveFileWriter(temporary, new WaveFormat(Mixer.SampleRate, 16, 1));
            return new WavRecorder(path, temporary, writer);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            error = $"audio-out {path}: cannot write: {e.Message}";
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
            File.Move(_temporary, _path, overwrite: true);
            return true;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            error = $"audio-out {_path}: cannot write: {e.Message}";
            return false;
        }
    }

    /// <summary>Without completion (a failed run) the partial file is removed, never left in the way.</summary>
    public void Dispose()
    {
        if (_writer is null)
        {
            return;
        }

        _writer.Dispose();
        _writer = null;
        try
        {
            File.Delete(_temporary);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            // Nothing more to lose: the run already failed.
        }
    }

    private static bool IsFileProblem(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;
}
