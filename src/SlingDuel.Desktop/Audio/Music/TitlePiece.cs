namespace SlingDuel.Desktop.Audio.Music;

/// <summary>The calm piece under the title and the menus: three sections of eight bars at 84 beats a minute (69 s a pass), pad and bass with slow bells and a soft melody, no drums.</summary>
public static class TitlePiece
{
    /// <summary>A sixteenth at 84 beats a minute, a whole number of samples.</summary>
    public const int StepSamples = 7875;

    private const int Pad = 0;
    private const int Bass = 1;
    private const int Bell = 2;
    private const int Melody = 3;

    private static readonly Instrument[] Instruments =
    [
        new(0, Timbre.Triangle, 0.1f, 0.8f, 0f, 1.2f, Cutoff: 1200f, Width: 0.7f),
        new(0, Timbre.Triangle, 0.1f, 0.05f, 0.9f, 0.4f, Cutoff: 500f),
        new(1, Timbre.Sine, 0.08f, 0.002f, 0.5f, 0.3f),
        new(1, Timbre.Triangle, 0.06f, 0.08f, 0f, 0.3f, Cutoff: 1800f),
    ];

    private static readonly Chord[][] Sections =
    [
        [Chord.C, Chord.Am, Chord.F, Chord.G, Chord.C, Chord.Em, Chord.F, Chord.G],
        [Chord.Am, Chord.Em, Chord.F, Chord.C, Chord.Dm, Chord.Am, Chord.F, Chord.G],
        [Chord.F, Chord.G, Chord.Em, Chord.Am, Chord.Dm, Chord.G, Chord.C, Chord.C],
    ];

    private static readonly int[][] BellTones = [[3, 4, 5, 4], [5, 4, 3, 4], [3, 5, 4, 6]];

    private static readonly float[] BellPans = [-0.5f, -0.15f, 0.15f, 0.5f];

    public static Piece Build()
    {
        var notes = new List<MusicNote>();
        int barsPerSection = Sections[0].Length;
        for (int section = 0; section < Sections.Length; section++)
        {
            for (int b = 0; b < barsPerSection; b++)
            {
                int at = ((section * barsPerSection) + b) * Piece.StepsPerBar;
                var chord = Sections[section][b];
                notes.Add(new(at, Pad, chord.Low, 16, 1f));
                notes.Add(new(at, Pad, chord.Middle, 16, 0.85f));
                notes.Add(new(at, Pad, chord.High, 16, 0.85f));
                notes.Add(new(at, Bass, chord.Bass, 8, 1f));
                notes.Add(new(at + 8, Bass, chord.Bass + (section == 1 ? 7 : 12), 8, 0.7f));
                for (int q = 0; q < 4; q++)
                {
                    notes.Add(new(at + (q * 4), Bell, chord.Tone(BellTones[section][q]), 3, q == 0 ? 1f : 0.8f, BellPans[(q + b) % 4]));
                }

                if (b >= 4)
                {
                    // A pick-up into the next bar in each section's second half.
                    notes.Add(new(at + 14, Bell, chord.Tone(BellTones[section][0] + 2), 2, 0.6f, 0.3f));
                }

                if (section > 0)
                {
                    int tone = section == 1 ? 4 + (b % 3) : 5 - (b % 3);
                    notes.Add(new(at, Melody, chord.Tone(tone), 8, 1f));
                    notes.Add(new(at + 8, Melody, chord.Tone(tone + 1), 6, 0.85f));
                }
            }
        }

        return new Piece(StepSamples, Sections.Length * barsPerSection, Instruments, notes);
    }
}
