namespace SlingDuel.Desktop.Audio;

/// <summary>The music: four bars at 128 beats a minute (bass, kick, hats and a plucked arpeggio over Am, F, C, G), rendered once, played round and round.</summary>
public static class MusicLoop
{
    private const float Beat = 60f / 128f;
    private const int Bars = 4;

    private static readonly float[] Roots = [45f, 41f, 48f, 43f];
    private static readonly float[][] Chords = [[69f, 72f, 76f], [65f, 69f, 72f], [67f, 72f, 76f], [67f, 71f, 74f]];

    public static float[] Render()
    {
        int length = (int)(Bars * 4 * Beat * Mixer.SampleRate);

        // Notes that ring past the end are folded onto the start, so the loop has no seam.
        var tail = new float[length + Mixer.SampleRate];
        var random = new SoundRandom(11);
        for (int bar = 0; bar < Bars; bar++)
        {
            for (int eighth = 0; eighth < 8; eighth++)
            {
                float at = ((bar * 4) + (eighth * 0.5f)) * Beat;
                var from = tail.AsSpan(Sample(at));
                if (eighth % 4 == 0)
                {
                    Synth.Tone(from[..Sample(0.18f)], 110f, 42f, Wave.Sine, 0.5f, 0.001f, 0.06f);
                }

                if (eighth % 2 == 0)
                {
                    float root = Synth.Note(Roots[bar]);
                    Synth.Tone(from[..Sample(Beat * 0.95f)], root, root, Wave.Triangle, 0.32f, 0.004f, 0.25f);
                }

                Synth.Noise(from[..Sample(0.03f)], ref random, 9000f, eighth % 2 == 1 ? 0.06f : 0.035f, 0.0005f, 0.008f);
                float note = Synth.Note(Chords[bar][eighth % 3] + (eighth >= 6 ? 12f : 0f));
                Synth.Tone(from[..Sample(Beat * 0.5f)], note, note, Wave.Triangle, 0.1f, 0.002f, 0.12f);
            }
        }

        var loop = tail[..length];
        for (int i = length; i < tail.Length; i++)
        {
            loop[i - length] += tail[i];
        }

        return loop;
    }

    private static int Sample(float seconds) => (int)(seconds * Mixer.SampleRate);
}
