using SlingDuel.Host.Maths;

namespace SlingDuel.Desktop.Audio;

/// <summary>Keeps the stereo mix under a ceiling: the gain of both sides drops at once to what a peak needs and comes back over a short release.</summary>
public sealed class Limiter
{
    /// <summary>About -1 dB below full scale.</summary>
    public const float Ceiling = 0.89f;

    private const float ReleaseSeconds = 0.15f;

    private readonly float _release = 1f - DeterministicMath.Exp(-1f / (ReleaseSeconds * Mixer.SampleRate));
    private float _gain = 1f;

    /// <summary>Limits interleaved stereo frames; one gain for both sides, so a peak on one does not move the picture.</summary>
    public void Process(Span<float> frames)
    {
        for (int i = 0; i + 1 < frames.Length; i += 2)
        {
            float level = MathF.Max(MathF.Abs(frames[i]), MathF.Abs(frames[i + 1]));
            _gain += (1f - _gain) * _release;
            if (level * _gain > Ceiling)
            {
                _gain = Ceiling / level;
            }

            // The clamp only catches the last bit of rounding in the division above.
            frames[i] = Math.Clamp(frames[i] * _gain, -Ceiling, Ceiling);
            frames[i + 1] = Math.Clamp(frames[i + 1] * _gain, -Ceiling, Ceiling);
        }
    }
}
