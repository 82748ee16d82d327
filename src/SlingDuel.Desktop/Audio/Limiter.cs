using SlingDuel.Host.Maths;

namespace SlingDuel.Desktop.Audio;

/// <summary>Keeps the mix under a ceiling: the gain drops at once to what a peak needs and comes back over a short release.</summary>
public sealed class Limiter
{
    /// <summary>About -1 dB below full scale.</summary>
    public const float Ceiling = 0.89f;

    private const float ReleaseSeconds = 0.15f;

    private readonly float _release = 1f - DeterministicMath.Exp(-1f / (ReleaseSeconds * Mixer.SampleRate));
    private float _gain = 1f;

    public void Process(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            float level = MathF.Abs(x);
            _gain += (1f - _gain) * _release;
            if (level * _gain > Ceiling)
            {
                _gain = Ceiling / level;
            }

            // The clamp only catches the last bit of rounding in the division above.
            samples[i] = Math.Clamp(x * _gain, -Ceiling, Ceiling);
        }
    }
}
