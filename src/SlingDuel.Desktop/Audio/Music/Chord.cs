namespace SlingDuel.Desktop.Audio.Music;

/// <summary>A chord as the pieces play it: the bass's root and three tones of the pad's voicing (MIDI notes).</summary>
public readonly record struct Chord(int Bass, int Low, int Middle, int High)
{
    /// <summary>The chord's tones upwards from the voicing: 0 to 2 are the voicing, 3 to 5 an octave higher, and so on.</summary>
    public int Tone(int index)
    {
        int octave = Math.DivRem(index, 3, out int which);
        if (which < 0)
        {
            which += 3;
            octave--;
        }

        return (which switch { 0 => Low, 1 => Middle, _ => High }) + (12 * octave);
    }

    public static Chord Am => new(45, 60, 64, 69);

    public static Chord C => new(48, 60, 64, 67);

    public static Chord Dm => new(50, 62, 65, 69);

    public static Chord E => new(40, 64, 68, 71);

    public static Chord Em => new(40, 64, 67, 71);

    public static Chord F => new(41, 60, 65, 69);

    public static Chord G => new(43, 62, 67, 71);
}
