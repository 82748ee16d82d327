namespace SlingDuel.Desktop.Audio.Music;

/// <summary>What an instrument's oscillator makes.</summary>
public enum Timbre
{
    Sine,
    Triangle,
    Pulse,
    Saw,

    /// <summary>Noise through the instrument's low-pass: a snare's body, a shaker.</summary>
    Noise,

    /// <summary>Noise with its low end taken out by the instrument's filter: hats.</summary>
    Hiss,

    /// <summary>A sine that falls in pitch as it sounds.</summary>
    Kick,
}
