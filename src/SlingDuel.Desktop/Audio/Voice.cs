namespace SlingDuel.Desktop.Audio;

/// <summary>One playing cue in the mixer's fixed voice array: its buffer, read position, playback rate and the loudness of each side.</summary>
public struct Voice
{
    public float[]? Buffer;
    public double Position;
    public float Step;
    public float LeftGain;
    public float RightGain;

    public readonly bool Playing => Buffer is not null;

    /// <summary>Seconds of the buffer still to play, at the voice's rate.</summary>
    public readonly double Left => Buffer is null ? 0 : (Buffer.Length - Position) / Step;
}
