using SlingDuel.Host.Maths;

namespace SlingDuel.Desktop.Audio;

/// <summary>The loudness of a synthesized sound over its length: a linear rise, an exponential fall, and a short fade at the end so a cut tone does not click.</summary>
public struct Envelope
{
    private const float EndFade = 0.004f;

    private readonly int _length;
    private readonly float _rise;
    private readonly float _fall;
    private readonly float _fade;
    private float _decayed;

    /// <param name="length">Samples in the sound.</param>
    /// <param name="attack">Seconds to full loudness; 0 starts at full.</param>
    /// <param name="decay">Time constant of the fall in seconds; 0 holds.</param>
    public Envelope(int length, float attack, float decay)
    {
        _length = length;
        _rise = attack > 0f ? 1f / (attack * Mixer.SampleRate) : 0f;
        _fall = decay > 0f ? DeterministicMath.Exp(-1f / (decay * Mixer.SampleRate)) : 1f;
        _fade = 1f / (EndFade * Mixer.SampleRate);
        _decayed = 1f;
    }

    /// <summary>The loudness at sample <paramref name="i"/>; called once for each sample in order.</summary>
    public float Next(int i)
    {
        float rise = _rise > 0f ? MathF.Min(1f, i * _rise) : 1f;
        float value = rise * _decayed * MathF.Min(1f, (_length - i) * _fade);
        _decayed *= _fall;
        return value;
    }
}
