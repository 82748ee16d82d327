namespace SlingDuel.Desktop.Audio.Music;

/// <summary>A piece of music as data: its instruments and every note of one pass, on a grid of sixteenths of a whole number of samples.</summary>
public sealed class Piece
{
    public const int StepsPerBar = 16;

    public Piece(int stepSamples, int bars, IReadOnlyList<Instrument> instruments, IEnumerable<MusicNote> notes)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(stepSamples, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(bars, 1);
        StepSamples = stepSamples;
        Steps = bars * StepsPerBar;
        Instruments = [.. instruments];
        Layers = Instruments.Max(i => i.Layer) + 1;

        // Notes sound in step order; notes of one step keep the order they were written in.
        Notes = [.. notes.OrderBy(n => n.Step)];
        foreach (var note in Notes)
        {
            if (note.Step < 0 || note.Step >= Steps || note.Instrument < 0 || note.Instrument >= Instruments.Length
                || note.Midi is < 0 or > MidiPitch.Highest || note.Length < 1 || !float.IsFinite(note.Velocity) || !float.IsFinite(note.Pan))
            {
                throw new ArgumentException($"the note {note} does not fit a piece of {bars} bars and {Instruments.Length} instruments", nameof(notes));
            }
        }
    }

    /// <summary>Samples in one sixteenth.</summary>
    public int StepSamples { get; }

    /// <summary>Sixteenths in one pass.</summary>
    public int Steps { get; }

    /// <summary>Samples in one pass: after this the piece starts again exactly.</summary>
    public long Length => (long)Steps * StepSamples;

    public Instrument[] Instruments { get; }

    public MusicNote[] Notes { get; }

    public int Layers { get; }
}
