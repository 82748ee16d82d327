using SlingDuel.Host.Maths;

namespace SlingDuel.Desktop.Audio.Music;

/// <summary>One sounding note of the music in the player's fixed voice array: oscillator, envelope, filter and stereo gains.</summary>
public struct MusicVoice
{
    /// <summary>Below this the envelope is inaudible and the voice is free again.</summary>
    private const float Silence = 0.0003f;

    /// <summary>A kick's pitch falls by this factor a sample (to a third of its start in about 0.17 s), and no further than <see cref="KickFloor"/> of it.</summary>
    private const float KickGlide = 0.99985f;

    private const float KickFloor = 1f / 3f;

    public bool Active;
    public int Layer;
    private Timbre _timbre;
    private float _phase;
    private float _step;
    private float _lowestStep;
    private float _attackStep;
    private float _decay;
    private float _release;
    private float _filter;
    private float _low;
    private float _left;
    private float _right;
    private float _fall;
    private float _fade;
    private int _age;
    private int _held;
    private SoundRandom _noise;

    /// <summary>The voice's loudness now, for choosing which to give up when all are busy.</summary>
    public readonly float Level => Active ? _fall * _fade : 0f;

    /// <summary>Starts a note.</summary>
    /// <param name="seed">Seeds the voice's own noise, so a note sounds the same whatever plays beside it.</param>
    public void Start(Instrument instrument, float frequency, int heldSamples, float gain, float pan, int seed)
    {
        _noise = new SoundRandom(seed);
        Active = true;
        Layer = instrument.Layer;
        _timbre = instrument.Timbre;
        _phase = 0f;
        _step = frequency / Mixer.SampleRate;
        _lowestStep = _step * KickFloor;
        _attackStep = instrument.Attack > 0f ? 1f / (instrument.Attack * Mixer.SampleRate) : 1f;
        _decay = Fall(instrument.Decay);
        _release = Fall(Math.Max(instrument.Release, 0.002f));
        _filter = instrument.Cutoff > 0f ? OnePole(instrument.Cutoff) : 0f;
        _low = 0f;
        StereoPan.Gains(pan, out float left, out float right);
        _left = gain * left;
        _right = gain * right;
        _fall = 1f;
        _fade = 1f;
        _age = 0;
        _held = Math.Max(1, heldSamples);
    }

    /// <summary>Adds the next <paramref name="frames"/> frames into interleaved stereo, its layer's gain going from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void Render(Span<float> stereo, int frames, float from, float to)
    {
        float slope = frames > 0 ? (to - from) / frames : 0f;
        for (int i = 0; i < frames; i++)
        {
            float rise = Math.Min(1f, (_age + 1) * _attackStep);
            float level = rise * _fall * _fade * (from + (slope * i));
            _fall *= _decay;
            if (_age >= _held)
            {
                _fade *= _release;
            }

            float x = Oscillate();
            stereo[2 * i] += x * level * _left;
            stereo[(2 * i) + 1] += x * level * _right;
            _age++;
            if (_fall * _fade < Silence)
            {
                Active = false;
                return;
            }
        }
    }

    /// <summary>A factor a sample that falls to 1/e in <paramref name="seconds"/>; 0 holds.</summary>
    private static float Fall(float seconds) => seconds > 0f ? DeterministicMath.Exp(-1f / (seconds * Mixer.SampleRate)) : 1f;

    /// <summary>The coefficient of a one-pole low-pass at <paramref name="cutoff"/> Hz.</summary>
    private static float OnePole(float cutoff) => 1f - DeterministicMath.Exp(-2f * MathF.PI * cutoff / Mixer.SampleRate);

    private float Oscillate()
    {
        float p = _phase;
        float x = _timbre switch
        {
            Timbre.Sine or Timbre.Kick => DeterministicMath.Sin(2f * MathF.PI * p),
            Timbre.Triangle => p < 0.5f ? (4f * p) - 1f : 3f - (4f * p),
            Timbre.Pulse => p < 0.5f ? 0.7f : -0.7f,
            Timbre.Saw => (2f * p) - 1f,
            _ => _noise.NextSigned(),
        };
        _phase = p + _step;
        if (_phase >= 1f)
        {
            _phase -= 1f;
        }

        if (_timbre == Timbre.Kick && _step > _lowestStep)
        {
            _step *= KickGlide;
        }

        if (_filter > 0f)
        {
            _low += _filter * (x - _low);
            x = _timbre == Timbre.Hiss ? x - _low : _low;
        }

        return x;
    }
}
