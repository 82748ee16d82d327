namespace SlingDuel.Desktop.Audio.Music;

/// <summary>One part of a piece: the layer it belongs to, its timbre, loudness and envelope in seconds, and its stereo place.</summary>
/// <param name="Layer">0 always plays; higher layers join as the match grows tense.</param>
/// <param name="Cutoff">Hz of the one-pole filter (a low-pass, or the high-pass of <see cref="Timbre.Hiss"/>); 0 leaves the tone as it is.</param>
/// <param name="Decay">Time constant of the fall while held; 0 holds the level.</param>
/// <param name="Width">0: one voice at the note's place; above 0, two voices a little apart in pitch, this far left and right.</param>
public sealed record Instrument(
    int Layer,
    Timbre Timbre,
    float Gain,
    float Attack,
    float Decay,
    float Release,
    float Cutoff = 0f,
    float Width = 0f);
