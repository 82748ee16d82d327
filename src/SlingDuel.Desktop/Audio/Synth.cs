using SlingDuel.Host.Maths;

namespace SlingDuel.Desktop.Audio;

/// <summary>Building blocks that add tones and noise into a sample buffer; every cue and the music are made of them.</summary>
public static class Synth
{
    public static float[] Seconds(float seconds) => new float[(int)(seconds * Mixer.SampleRate)];

    /// <summary>The frequency of a note given as a MIDI number (69 is A at 440 Hz).</summary>
    public static float Note(float midi) => 440f * DeterministicMath.Pow(2f, (midi - 69f) / 12f);

    /// <summary>Adds a tone that glides from one frequency to another over its length, rising in <paramref name="attack"/> seconds and dying away with the time constant <paramref name="decay"/> (0: held).</summary>
    public static void Tone(Span<float> into, float from, float to, Wave wave, float gain, float attack = 0.003f, float decay = 0f)
    {
        // Frequency and decay advance by a constant factor a sample, which is the exponential glide and fall without a power per sample.
        double phase = 0;
        int n = into.Length;
        float glide = DeterministicMath.Pow(to / from, 1f / Math.Max(1, n));
        float frequency = from;
        var envelope = new Envelope(n, attack, decay);
        for (int i = 0; i < n; i++)
        {
            phase += frequency / Mixer.SampleRate;
            phase -= Math.Floor(phase);
            into[i] += gain * envelope.Next(i) * Shape(wave, (float)phase);
            frequency *= glide;
        }
    }

    /// <summary>Adds noise through a one-pole low-pass at <paramref name="cutoff"/> Hz, shaped like <see cref="Tone"/>.</summary>
    public static void Noise(Span<float> into, ref SoundRandom random, float cutoff, float gain, float attack = 0.002f, float decay = 0f)
    {
        float a = 1f - DeterministicMath.Exp(-2f * MathF.PI * cutoff / Mixer.SampleRate);
        float y = 0f;
        int n = into.Length;
        var envelope = new Envelope(n, attack, decay);
        for (int i = 0; i < n; i++)
        {
            y += a * (random.NextSigned() - y);
            into[i] += gain * envelope.Next(i) * y;
        }
    }

    /// <summary>Adds a bell: a few inharmonic partials over <paramref name="fundamental"/>, the higher ones dying sooner.</summary>
    public static void Bell(Span<float> into, float fundamental, float gain, float decay)
    {
        Tone(into, fundamental, fundamental, Wave.Sine, gain, 0.001f, decay);
        Tone(into, fundamental * 2.76f, fundamental * 2.76f, Wave.Sine, gain * 0.5f, 0.001f, decay * 0.5f);
        Tone(into, fundamental * 5.4f, fundamental * 5.4f, Wave.Sine, gain * 0.25f, 0.001f, decay * 0.25f);
    }

    /// <summary>Adds notes one after another, each <paramref name="step"/> seconds after the last and ringing to the end.</summary>
    public static void Arpeggio(Span<float> into, ReadOnlySpan<float> midiNotes, float step, Wave wave, float gain, float decay)
    {
        for (int k = 0; k < midiNotes.Length; k++)
        {
            int start = Math.Min(into.Length, (int)(k * step * Mixer.SampleRate));
            float f = Note(midiNotes[k]);
            Tone(into[start..], f, f, wave, gain, 0.004f, decay);
        }
    }

    private static float Shape(Wave wave, float phase) => wave switch
    {
        Wave.Sine => DeterministicMath.Sin(2f * MathF.PI * phase),
        Wave.Triangle => phase < 0.5f ? (4f * phase) - 1f : 3f - (4f * phase),
        Wave.Square => phase < 0.5f ? 1f : -1f,
        _ => (2f * phase) - 1f,
    };
}
