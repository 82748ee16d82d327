namespace SlingDuel.Desktop.Audio.Music;

/// <summary>The frequency of each MIDI note, equal-tempered from A at 440 Hz.</summary>
public static class MidiPitch
{
    public const int Highest = 127;

    // A semitone's ratio, the twelfth root of two; the table is built by products alone so every machine has the same numbers.
    private const double Semitone = 1.0594630943592953;

    private static readonly float[] Hertz = Build();

    public static float Frequency(int midi) => Hertz[Math.Clamp(midi, 0, Highest)];

    private static float[] Build()
    {
        var table = new double[Highest + 1];
        table[69] = 440.0;
        for (int m = 70; m <= Highest; m++)
        {
            table[m] = table[m - 1] * Semitone;
        }

        for (int m = 68; m >= 0; m--)
        {
            table[m] = table[m + 1] / Semitone;
        }

        return [.. table.Select(f => (float)f)];
    }
}
