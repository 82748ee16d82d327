using SlingDuel.Desktop.Audio.Music;
using SlingDuel.Desktop.CommandLine;
using SlingDuel.Desktop.Shell;
using SlingDuel.Game;
using SlingDuel.Game.Match;

namespace SlingDuel.Desktop.Audio;

/// <summary>A run's sound: the mix of the session's events and where it goes, the --audio-out file and the window's speakers.</summary>
public sealed class RunSound : IDisposable
{
    private readonly GameAudio? _audio;
    private readonly WavRecorder? _recorder;
    private readonly AudioDevice? _device;

    private RunSound(GameAudio? audio, WavRecorder? recorder, AudioDevice? device)
    {
        _audio = audio;
        _recorder = recorder;
        _device = device;
    }

    /// <summary>The frame observers the loop runs for the sound; none when nothing listens.</summary>
    public IReadOnlyList<IFrameObserver> Observers { get; private init; } = [];

    /// <summary>Sets up what the command line asks for; null with a one-line reason when the audio file cannot be written.</summary>
    /// <param name="heardBy">The side this peer plays: the player's, but for a duel's joiner.</param>
    /// <param name="notice">Where the one line goes when the window has no audio device.</param>
    public static RunSound? TryOpen(RunRequest commandLine, GameSession session, SoundSettings settings, Fraction heardBy, TextWriter notice, out string error)
    {
        error = string.Empty;
        WavRecorder? recorder = null;
        if (commandLine.AudioOutFile is { } path && (recorder = WavRecorder.TryOpen(path, out error)) is null)
        {
            return null;
        }

        AudioDevice? device = null;
        if (!commandLine.Headless && !commandLine.Mute)
        {
            device = AudioDevice.TryOpen(settings, out string reason);
            if (device is null)
            {
                notice.WriteLine(reason);
            }
        }

        if (recorder is null && device is null)
        {
            return new RunSound(null, null, null);
        }

        var audio = new GameAudio(session, commandLine.Seed, new CueBank(), settings, MusicPlayer.Standard()) { HeardBy = heardBy };
        if (recorder is not null)
        {
            audio.AddSink(recorder);
        }

        if (device is not null)
        {
            audio.AddSink(device);
        }

        return new RunSound(audio, recorder, device) { Observers = [audio] };
    }

    /// <summary>Finishes the audio file; the one-line reason when it could not be put in place, else null.</summary>
    public string? Complete() => _recorder is not null && !_recorder.TryComplete(out string error) ? error : null;

    public void Dispose()
    {
        _audio?.Dispose();
        _recorder?.Dispose();
        _device?.Dispose();
    }
}
