using NAudio.Wave;

namespace SlingDuel.Desktop.Audio;

/// <summary>Mixes the music and a fixed set of voices into mono samples through a limiter; starting a cue only takes a free voice, so play allocates nothing.</summary>
public sealed class Mixer : ISampleProvider
{
    public const int SampleRate = 44100;

    /// <summary>How many cues sound at once; a new one takes the voice nearest its end.</summary>
    public const int MaxVoices = 16;

    public const float DefaultMusicVolume = 0.35f;

    private readonly CueBank _bank;
    private readonly float[] _music;
    private readonly Voice[] _voices = new Voice[MaxVoices];
    private readonly long[] _readyAt;
    private readonly Limiter _limiter = new();
    private long _rendered;
    private int _musicAt;

    public Mixer(CueBank bank, float[] music)
    {
        _bank = bank;
        _music = music;
        _readyAt = new long[Enum.GetValues<SoundCue>().Length];
    }

    public WaveFormat WaveFormat { get; } = WaveFormat.CreateIeeeFloatWaveFormat(SampleRate, 1);

    /// <summary>Music loudness under the effects, 0 to 1.</summary>
    public float MusicVolume { get; set; } = DefaultMusicVolume;

    /// <summary>Samples rendered so far: the mixer's clock.</summary>
    public long Rendered => _rendered;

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

    /// <summary>Starts a cue with the next rendered sample; false when it is still cooling down from its last start.</summary>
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
        voice.Gain = play.Gain;
        return true;
    }

    public int Read(Span<float> buffer)
    {
        buffer.Clear();
        AddMusic(buffer);
        for (int v = 0; v < _voices.Length; v++)
        {
            AddVoice(ref _voices[v], buffer);
        }

        _limiter.Process(buffer);
        _rendered += buffer.Length;
        return buffer.Length;
    }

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

    private void AddMusic(Span<float> buffer)
    {
        if (MusicVolume <= 0f || _music.Length == 0)
        {
            // Silent music keeps its place, so turning it up again resumes in time with the run.
            _musicAt = (int)((_musicAt + (long)buffer.Length) % Math.Max(1, _music.Length));
            return;
        }

        float volume = MusicVolume;
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] += _music[_musicAt] * volume;
            if (++_musicAt == _music.Length)
            {
                _musicAt = 0;
            }
        }
    }

    private static void AddVoice(ref Voice voice, Span<float> buffer)
    {
        if (voice.Buffer is not { } source)
        {
            return;
        }

        int last = source.Length - 1;
        double position = voice.Position;
        for (int i = 0; i < buffer.Length; i++)
        {
            int at = (int)position;
            if (at >= last)
            {
                voice.Buffer = null;
                return;
            }

            float fraction = (float)(position - at);
            buffer[i] += voice.Gain * (source[at] + ((source[at + 1] - source[at]) * fraction));
            position += voice.Step;
        }

        voice.Position = position;
    }
}
