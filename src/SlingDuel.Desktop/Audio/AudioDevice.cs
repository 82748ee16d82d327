using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using SlingDuel.Desktop.Shell;

namespace SlingDuel.Desktop.Audio;

/// <summary>The window's speakers: raylib's audio device with one stereo stream that pulls the rendered mix; mute and volume come from the player's sound settings.</summary>
public sealed unsafe class AudioDevice : ISoundSink, IDisposable
{
    // The device's thread calls back without a user pointer, so the one open device is kept here.
    private static AudioDevice? s_open;

    private readonly SoundSettings _settings;
    private readonly DeviceQueue _queue = new();
    private AudioStream _stream;

    private AudioDevice(SoundSettings settings, AudioStream stream)
    {
        _settings = settings;
        _stream = stream;
    }

    /// <summary>Opens the default output device; null with a one-line notice when the machine has none.</summary>
    public static AudioDevice? TryOpen(SoundSettings settings, out string notice)
    {
        notice = string.Empty;
        QuietStandardError.While(Raylib.InitAudioDevice);
        if (!Raylib.IsAudioDeviceReady())
        {
            notice = "no audio device could be opened; playing without sound";
            return null;
        }

        var stream = Raylib.LoadAudioStream(Mixer.SampleRate, 16, Mixer.Channels);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            notice = "the audio device took no stream; playing without sound";
            return null;
        }

        var device = new AudioDevice(settings, stream);
        device.ApplySettings();
        s_open = device;
        Raylib.SetAudioStreamCallback(stream, &Pull);
        Raylib.PlayAudioStream(stream);
        return device;
    }

    public void Write(ReadOnlySpan<byte> pcm)
    {
        // Read every frame, so a change from the keys or the menu is heard at once.
        ApplySettings();
        _queue.Write(pcm);
    }

    public void Dispose()
    {
        if (s_open != this)
        {
            return;
        }

        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
        s_open = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Pull(void* buffer, uint frames)
    {
        var into = new Span<short>(buffer, (int)frames * Mixer.Channels);
        if (s_open is { } device)
        {
            device._queue.Drain(into);
        }
        else
        {
            into.Clear();
        }
    }

    private void ApplySettings() => Raylib.SetAudioStreamVolume(_stream, _settings.Muted ? 0f : _settings.Volume);
}
