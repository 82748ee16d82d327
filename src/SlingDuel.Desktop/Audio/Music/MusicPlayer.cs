namespace SlingDuel.Desktop.Audio.Music;

/// <summary>Plays the pieces note by note into a fixed set of voices: layers fade in and out with the intensity, a change of piece fades the old one out first.</summary>
public sealed class MusicPlayer
{
    public const int MaxVoices = 48;

    /// <summary>The highest intensity: every layer of the match's piece plays.</summary>
    public const int MostIntense = 3;

    /// <summary>A layer comes in or goes out over this long.</summary>
    public const float LayerSeconds = 0.8f;

    /// <summary>The old piece fades out over this long before the new one starts from its beginning.</summary>
    public const float ChangeSeconds = 0.6f;

    /// <summary>The title's piece plays its layers up to this one, whatever the match does.</summary>
    private const int TitleIntensity = 1;

    private readonly Piece _play;
    private readonly Piece _title;
    private readonly MusicVoice[] _voices = new MusicVoice[MaxVoices];

    // Voices are mixed in the order they started, so the sum, to the last bit, does not hang on which slot a voice took.
    private readonly int[] _order = new int[MaxVoices];
    private int _sounding;
    private readonly float[] _layerGain;
    private Piece _piece;
    private MusicMode _playing;
    private long _at;
    private int _next;
    private long _playResumesAt;
    private float _fade = 1f;

    public MusicPlayer(Piece play, Piece title)
    {
        _play = play;
        _title = title;
        _piece = play;
        _layerGain = new float[Math.Max(play.Layers, title.Layers)];
        for (int l = 0; l < _layerGain.Length; l++)
        {
            _layerGain[l] = Target(l);
        }
    }

    /// <summary>The game's own two pieces.</summary>
    public static MusicPlayer Standard() => new(PlayPiece.Build(), TitlePiece.Build());

    /// <summary>The piece asked for; a change is heard after the fade.</summary>
    public MusicMode Mode { get; set; }

    /// <summary>How many layers above the first play: 0 (calm) to <see cref="MostIntense"/>.</summary>
    public int Intensity
    {
        get;
        set => field = Math.Clamp(value, 0, MostIntense);
    } = 1;

    /// <summary>The piece sounding now (during a change, still the old one).</summary>
    public MusicMode Playing => _playing;

    /// <summary>The bar of the piece sounding now, from 0.</summary>
    public int Bar => (int)(_at / (_piece.StepSamples * Piece.StepsPerBar));

    public int VoicesPlaying
    {
        get
        {
            int n = 0;
            foreach (var voice in _voices)
            {
                n += voice.Active ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>Writes the next frames (interleaved stereo) over <paramref name="stereo"/>.</summary>
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        int done = 0;
        while (done < frames)
        {
            ChangeWhenSilent();
            int step = _piece.StepSamples;
            if (_at % step == 0)
            {
                StartNotes((int)(_at / step));
            }

            int run = (int)Math.Min(frames - done, step - (_at % step));
            RenderRun(stereo.Slice(2 * done, 2 * run), run);
            done += run;
            _at += run;
            if (_at == _piece.Length)
            {
                Restart(_piece, 0);
            }
        }
    }

    /// <summary>Once the old piece is out of hearing, the asked-for one starts: the title's from its beginning, the match's from the bar it was left in, so pauses do not bring back its first bars again and again.</summary>
    private void ChangeWhenSilent()
    {
        if (Mode == _playing || (_fade > 0f && _sounding > 0))
        {
            return;
        }

        if (_playing == MusicMode.Play)
        {
            _playResumesAt = Bar * (long)_piece.StepSamples * Piece.StepsPerBar;
        }

        _playing = Mode;
        if (_playing == MusicMode.Title)
        {
            Restart(_title, 0);
        }
        else
        {
            Restart(_play, _playResumesAt);
        }

        Array.Clear(_voices);
        _sounding = 0;
    }

    private void RenderRun(Span<float> stereo, int frames)
    {
        float fadeFrom = _fade;
        float fadeTo = Mode == _playing ? Math.Min(1f, _fade + (frames / (ChangeSeconds * Mixer.SampleRate))) : Math.Max(0f, _fade - (frames / (ChangeSeconds * Mixer.SampleRate)));
        float layerStep = frames / (LayerSeconds * Mixer.SampleRate);
        int kept = 0;
        for (int k = 0; k < _sounding; k++)
        {
            int v = _order[k];
            ref var voice = ref _voices[v];
            float from = _layerGain[voice.Layer];
            float to = Toward(from, Target(voice.Layer), layerStep);
            voice.Render(stereo, frames, from * fadeFrom, to * fadeTo);
            if (voice.Active)
            {
                _order[kept++] = v;
            }
        }

        _sounding = kept;

        for (int l = 0; l < _layerGain.Length; l++)
        {
            _layerGain[l] = Toward(_layerGain[l], Target(l), layerStep);
        }

        _fade = fadeTo;
    }

    private void StartNotes(int step)
    {
        var notes = _piece.Notes;
        while (_next < notes.Length && notes[_next].Step == step)
        {
            int index = _next++;
            var note = notes[index];
            var instrument = _piece.Instruments[note.Instrument];
            if (Target(instrument.Layer) == 0f && _layerGain[instrument.Layer] == 0f)
            {
                continue;
            }

            float frequency = MidiPitch.Frequency(note.Midi);
            int held = note.Length * _piece.StepSamples;
            float gain = instrument.Gain * note.Velocity;
            if (instrument.Width > 0f)
            {
                // Two voices a little apart in pitch, one to each side: a chorus that makes the part wide.
                Voice().Start(instrument, frequency * 1.003f, held, gain * 0.7071f, note.Pan - instrument.Width, 2 * index);
                Voice().Start(instrument, frequency * 0.997f, held, gain * 0.7071f, note.Pan + instrument.Width, (2 * index) + 1);
            }
            else
            {
                Voice().Start(instrument, frequency, held, gain, note.Pan, 2 * index);
            }
        }
    }

    /// <summary>A free voice, or else the quietest, which then counts as starting now: the music never needs more than it has, but a flood must not overflow.</summary>
    private ref MusicVoice Voice()
    {
        if (_sounding < MaxVoices)
        {
            for (int v = 0; v < _voices.Length; v++)
            {
                if (!_voices[v].Active)
                {
                    _order[_sounding++] = v;
                    return ref _voices[v];
                }
            }
        }

        int quietest = 0;
        for (int k = 1; k < _sounding; k++)
        {
            if (_voices[_order[k]].Level < _voices[_order[quietest]].Level)
            {
                quietest = k;
            }
        }

        int slot = _order[quietest];
        Array.Copy(_order, quietest + 1, _order, quietest, _sounding - quietest - 1);
        _order[_sounding - 1] = slot;
        return ref _voices[slot];
    }

    private void Restart(Piece piece, long at)
    {
        _piece = piece;
        _at = at;
        _next = 0;
        int step = (int)(at / piece.StepSamples);
        while (_next < piece.Notes.Length && piece.Notes[_next].Step < step)
        {
            _next++;
        }
    }

    private float Target(int layer)
    {
        int reach = _playing == MusicMode.Title ? TitleIntensity : Intensity;
        return layer <= reach && layer < _piece.Layers ? 1f : 0f;
    }

    private static float Toward(float value, float target, float step) =>
        value < target ? Math.Min(target, value + step) : Math.Max(target, value - step);
}
