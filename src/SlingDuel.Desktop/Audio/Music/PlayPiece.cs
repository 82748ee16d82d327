/*
 * Builds the match music as a list of notes, worked out from small tables with no random choice.
 * Build walks the sections and their bars and passes each bar's first step and chord to Bar, which
 * appends the notes of all nine instruments for that bar. The section number picks the row in the
 * bass, arpeggio and phrase tables as well as in the chords, so each table needs a row for every
 * section. The notes of every intensity are always written.
 */
namespace SlingDuel.Desktop.Audio.Music;

/// <summary>The match's music: five sections of eight bars at 126 beats a minute (76 s a pass); pad and bass always, drums and arpeggio from intensity 1, a lead from 2, bells and quick hats at 3.</summary>
public static class PlayPiece
{
    /// <summary>A sixteenth at 126 beats a minute, a whole number of samples.</summary>
    public const int StepSamples = 5250;

    private const int Pad = 0;
    private const int Bass = 1;
    private const int Kick = 2;
    private const int Snare = 3;
    private const int Hat = 4;
    private const int Arp = 5;
    private const int Lead = 6;
    private const int Bell = 7;
    private const int QuickHat = 8;

    /// <summary>
    /// A note names its instrument by position, so the rows keep the order of the constants above.
    /// The first number is the intensity from which the instrument is heard.
    /// </summary>
    private static readonly Instrument[] Instruments =
    [
        new(0, Timbre.Triangle, 0.11f, 0.12f, 0f, 0.35f, Cutoff: 1800f, Width: 0.55f),
        new(0, Timbre.Saw, 0.13f, 0.004f, 0.22f, 0.06f, Cutoff: 700f),
        new(1, Timbre.Kick, 0.32f, 0.001f, 0.09f, 0.03f),
        new(1, Timbre.Noise, 0.22f, 0.001f, 0.07f, 0.03f, Cutoff: 3500f),
        new(1, Timbre.Hiss, 0.12f, 0.0005f, 0.025f, 0.01f, Cutoff: 6000f),
        new(1, Timbre.Pulse, 0.075f, 0.002f, 0.11f, 0.04f, Cutoff: 2600f),
        new(2, Timbre.Saw, 0.13f, 0.01f, 0.5f, 0.12f, Cutoff: 2400f, Width: 0.15f),
        new(3, Timbre.Sine, 0.15f, 0.001f, 0.25f, 0.1f),
        new(3, Timbre.Hiss, 0.1f, 0.0005f, 0.018f, 0.008f, Cutoff: 7000f),
    ];

    private static readonly Chord[][] Sections =
    [
        [Chord.Am, Chord.F, Chord.C, Chord.G, Chord.Am, Chord.F, Chord.G, Chord.E],
        [Chord.F, Chord.G, Chord.Em, Chord.Am, Chord.Dm, Chord.G, Chord.C, Chord.E],
        [Chord.Dm, Chord.Am, Chord.F, Chord.C, Chord.Dm, Chord.Am, Chord.E, Chord.E],
        [Chord.C, Chord.G, Chord.Am, Chord.F, Chord.C, Chord.G, Chord.F, Chord.G],
        [Chord.Am, Chord.Em, Chord.F, Chord.C, Chord.Dm, Chord.E, Chord.Am, Chord.Am],
    ];

    /// <summary>
    /// Sixteenths within the bar. Rows may differ in length, but each starts with 0 because the
    /// first entry takes the accent.
    /// </summary>
    private static readonly int[][] BassSteps =
    [
        [0, 3, 6, 8, 11, 14],
        [0, 4, 8, 10, 12],
        [0, 6, 8, 14],
        [0, 2, 4, 6, 8, 10, 12, 14],
        [0, 3, 6, 8, 10, 12, 14],
    ];

    /// <summary>
    /// Bar reads exactly eight tones from a row, forwards or backwards, so a shorter row would
    /// throw.
    /// </summary>
    private static readonly int[][] ArpTones =
    [
        [0, 1, 2, 3, 4, 3, 2, 1],
        [5, 4, 3, 2, 1, 2, 3, 4],
        [0, 2, 1, 3, 2, 4, 3, 5],
        [0, 1, 2, 0, 1, 2, 3, 4],
        [2, 0, 3, 1, 4, 2, 5, 3],
    ];

    // The lead's phrase of each section: (sixteenth, length, chord tone).
    private static readonly (int Step, int Length, int Tone)[][] Phrases =
    [
        [(0, 4, 5), (4, 2, 4), (6, 2, 3), (8, 6, 4), (14, 2, 2)],
        [(0, 2, 3), (2, 2, 4), (4, 4, 5), (10, 2, 4), (12, 4, 3)],
        [(0, 6, 4), (6, 2, 5), (8, 4, 6), (12, 4, 4)],
        [(0, 2, 5), (2, 2, 4), (4, 2, 3), (6, 2, 4), (8, 8, 5)],
        [(0, 3, 6), (3, 3, 5), (6, 2, 4), (8, 4, 3), (12, 4, 4)],
    ];

    public static Piece Build()
    {
        var notes = new List<MusicNote>();
        // The first section sets the length for all: a shorter row would throw and a longer one
        // would lose its end.
        int barsPerSection = Sections[0].Length;
        for (int section = 0; section < Sections.Length; section++)
        {
            for (int b = 0; b < barsPerSection; b++)
            {
                // Bars count on through the piece: section 2, b 3 is bar 19.
                int bar = (section * barsPerSection) + b;
                Bar(notes, bar * Piece.StepsPerBar, section, b, Sections[section][b], last: b == barsPerSection - 1);
            }
        }

        return new Piece(StepSamples, Sections.Length * barsPerSection, Instruments, notes);
    }

    private static void Bar(List<MusicNote> notes, int at, int section, int b, Chord chord, bool last)
    {
        notes.Add(new(at, Pad, chord.Low, 16, 1f));
        notes.Add(new(at, Pad, chord.Middle, 16, 0.9f, -0.2f));
        notes.Add(new(at, Pad, chord.High, 16, 0.9f, 0.2f));

        var bass = BassSteps[section];
        for (int i = 0; i < bass.Length; i++)
        {
            // The driving section leaps an octave on its off-beats.
            int midi = chord.Bass + (section == 3 && i % 2 == 1 ? 12 : 0);
            // The octave leap goes by place in the row, not by step; section 3's row holds the
            // even steps, so steps 2, 6, 10 and 14 leap.
            notes.Add(new(at + bass[i], Bass, midi, 2, i == 0 ? 1f : 0.8f));
        }

        for (int beat = 0; beat < 4; beat++)
        {
            notes.Add(new(at + (beat * 4), Kick, 50, 1, beat == 0 ? 1f : 0.85f));
            notes.Add(new(at + (beat * 4) + 2, Hat, 96, 1, 0.8f, 0.3f));
        }

        // This extra kick falls between the beats at 8 and 12, together with the bass note at 10.
        if (section == 1)
        {
            notes.Add(new(at + 10, Kick, 50, 1, 0.6f));
        }

        notes.Add(new(at + 4, Snare, 60, 1, 0.9f, -0.1f));
        // In a section's last bar this hit is softer and leads into the fill: 0.7, 0.55, 0.75,
        // 0.95.
        notes.Add(new(at + 12, Snare, 60, 1, last ? 0.7f : 0.95f, -0.1f));
        if (last)
        {
            // A fill into the next section.
            notes.Add(new(at + 13, Snare, 60, 1, 0.55f, -0.1f));
            notes.Add(new(at + 14, Snare, 60, 1, 0.75f, -0.1f));
            notes.Add(new(at + 15, Snare, 60, 1, 0.95f, -0.1f));
        }

        // The second half of a section runs the arpeggio backwards, so no two bars sound alike.
        var arp = ArpTones[section];
        for (int e = 0; e < 8; e++)
        {
            // In section 0, e = 0 gives tone 0 in bars 0 to 3 and arp[7], tone 1, in bars 4 to 7.
            int tone = arp[b < 4 ? e : 7 - e];
            notes.Add(new(at + (e * 2), Arp, chord.Tone(tone), 1, e % 2 == 0 ? 1f : 0.75f, e % 2 == 0 ? -0.4f : 0.4f));
        }

        // The lift is one chord tone, not a semitone, so the repeated phrase stays within the
        // chord.
        int lift = b < 4 ? 0 : 1;
        foreach (var (step, length, tone) in Phrases[section])
        {
            notes.Add(new(at + step, Lead, chord.Tone(tone + lift), length, 1f));
        }

        for (int s = 3; s < 16; s += 4)
        {
            // Adding b shifts the pattern each bar: tones 6, 7, 8, 6 when b is 0, then 7, 8, 6, 7.
            // The bell at step 15 lasts one step into the next bar.
            notes.Add(new(at + s, Bell, chord.Tone(6 + ((s + b) % 3)), 2, 0.8f, s < 8 ? 0.5f : -0.5f));
        }

        // Odd steps only, so these fall between the kicks, snares on the beat and plain hats,
        // which sit on even steps.
        for (int s = 1; s < 16; s += 2)
        {
            notes.Add(new(at + s, QuickHat, 100, 1, 0.6f, -0.35f));
        }
    }
}
