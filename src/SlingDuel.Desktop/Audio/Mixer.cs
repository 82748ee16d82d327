using NAudio.Wave;
using SlingDuel.Desktop.Audio.Music;

namespace SlingDuel.Desktop.Audio;

/// <summary>Mixes the music and a fixed set of cue voices into interleaved stereo through a limiter; the music ducks under goals and stings, and starting a cue only takes a free voice, so play allocates nothing.</summary>
public sealed class Mixer : ISampleProvider
{
    public const int SampleRate = 44100;

    public const int Channels = 2;

    /// <summary>How many cues sound at once; a new one takes the voice nearest its end.</summary>
    public const int MaxVoices = 16;

    /// <summary>The music's level under the effects at full music volume: low enough that a lone bounce stands above it.</summary>
    public const float MusicBed = 0.4f;

    /// <summary>The whole mix's gain into the limiter: the cues' peaks stay just under its ceiling.</summary>
    public const float MixGain = 1.2f;

    /// <summary>The music's gain while a goal or a sting sounds: about -6 dB.</summary>
    public const float DuckGain = 0.5f;

    /// <summary>How long the music stays down after a goal or a sting starts.</summary>
    public const float DuckSeconds = 0.5f;

    // Down in about 10 ms, back up in about 150 ms: first terms of the exponentials, the same on every machine.
    private const float DuckAttack = 1f / (0.01f * SampleRate);
    private const float DuckRelease = 1f / (0.15f * SampleRate);

    /// <summary>Frames the music is rendered in at a time.</summary>
    private const int MusicChunk = 1024;

    private readonly CueBank _bank;
    private readonly MusicPlayer? _music;
    private readonly float[] _musicBuffer = new float[MusicChunk * Channels];
    private readonly Voice[] _voices = new Voice[MaxVoices];
    private readonly long[] _readyAt;
    private readonly Limiter _limiter = new();
    private long _rendered;
    private long _duckUntil;
    private float _duck = 1f;

    /// <param name="music">The music under the cues; null plays the cues alone.</param>
    public Mixer(CueBank bank, MusicPlayer? music)
    {
        _bank = bank;
        _music = music;
        _readyAt = new long[Enum.GetValues<SoundCue>().Length];
    }

    public WaveFormat WaveFormat { get; } = WaveFormat.CreateIeeeFloatWaveFormat(SampleRate, Channels);

    /// <summary>The player's loudness of the music, 0 to 1.</summary>
    public float MusicVolume
    {
        get;
        set => field = Volume(value);
    } = 1f;

    /// <summary>The player's loudness of the cues, 0 to 1.</summary>
    public float EffectsVolume
    {
        get;
        set => field = Volume(value);
    } = 1f;

    public MusicPlayer? Music => _music;

    /// <summary>Frames rendered so far: the mixer's clock.</summary>
    public long Rendered => _rendered;

    /// <summary>Whether the music is held down for a goal or a sting now.</summary>
    public bool Ducked => _rendered < _duckUntil;

    public int VoicesPlaying
    {
        get
        {
            int n = 0;
            foreach (var voice in _voices)
            {
                n += voice.Playing ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>Starts a cue with the next rendered frame; false when it is still cooling down from its last start.</summary>
    public bool Play(CuePlay play)
    {
        if (play.IsSilent || _rendered < _readyAt[(int)play.Cue])
        {
            return false;
        }

        _readyAt[(int)play.Cue] = _rendered + (long)(CueBank.CoolDownOf(play.Cue) * SampleRate);
        ref var voice = ref _voices[FreeVoice()];
        voice.Buffer = _bank.Buffer(play.Cue);
        voice.Position = 0;
        voice.Step = Math.Clamp(play.Pitch, 0.25f, 4f);
        StereoPan.Gains(play.Pan, out float left, out float right);
        voice.LeftGain = left * play.Gain;
        voice.RightGain = right * play.Gain;
        if (CueBank.DucksMusic(play.Cue))
        {
            _duckUntil = _rendered + (long)(DuckSeconds * SampleRate);
        }

        return true;
    }

    /// <summary>Fills <paramref name="buffer"/> with interleaved stereo frames.</summary>
    public int Read(Span<float> buffer)
    {
        int frames = buffer.Length / Channels;
        var stereo = buffer[..(frames * Channels)];
        buffer.Clear();
        AddMusic(stereo);
        float effects = EffectsVolume;
        for (int v = 0; v < _voices.Length; v++)
        {
            AddVoice(ref _voices[v], stereo, effects);
        }

        for (int i = 0; i < stereo.Length; i++)
        {
            stereo[i] *= MixGain;
        }

        _limiter.Process(stereo);
        _rendered += frames;
        return stereo.Length;
    }

    private static float Volume(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;

    private int FreeVoice()
    {
        int nearestEnd = 0;
        for (int v = 0; v < _voices.Length; v++)
        {
            if (!_voices[v].Playing)
            {
                return v;
            }

            if (_voices[v].Left < _voices[nearestEnd].Left)
            {
                nearestEnd = v;
            }
        }

        return nearestEnd;
    }

    private void AddMusic(Span<float> stereo)
    {
        if (_music is null)
        {
            return;
        }

        // The music plays on when it cannot be heard, so turning it up again resumes in time with the run.
        float volume = MusicBed * MusicVolume;
        long frame = _rendered;
        for (int done = 0; done < stereo.Length; done += _musicBuffer.Length)
        {
            var into = stereo.Slice(done, Math.Min(_musicBuffer.Length, stereo.Length - done));
            var music = _musicBuffer.AsSpan(0, into.Length);
            _music.Render(music);
            for (int i = 0; i < music.Length; i += Channels)
            {
                float target = frame++ < _duckUntil ? DuckGain : 1f;
                _duck += (target - _duck) * (target < _duck ? DuckAttack : DuckRelease);
                float gain = volume * _duck;
                into[i] = music[i] * gain;
                into[i + 1] = music[i + 1] * gain;
            }
        }
    }

    private static void AddVoice(ref Voice voice, Span<float> stereo, float volume)
    {
        if (voice.Buffer is not { } source)
        {
            return;
        }

        int last = source.Length - 1;
        double position = voice.Position;
        float left = voice.LeftGain * volume;
        float right = voice.RightGain * volume;
        for (int i = 0; i < stereo.Length; i += Channels)
        {
            int at = (int)position;
            if (at >= last)
            {
                voice.Buffer = null;
                return;
            }

            float fraction = (float)(position - at);
            float x = source[at] + ((source[at + 1] - source[at]) * fraction);
            stereo[i] += left * x;
            stereo[i + 1] += right * x;
            position += voice.Step;
        }

        voice.Position = position;
    }
}
