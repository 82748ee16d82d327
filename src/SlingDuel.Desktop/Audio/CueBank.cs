/*
 * Synthesizes the sound of each cue when constructed and afterwards only hands the finished
 * buffers out. The constructor passes every cue through Render, which shapes it from tones, noise,
 * bells and arpeggios, and then through ToPeak, which brings it to the level PeakOf gives.
 * Variation comes later: CueMap and GameAudio choose a playback rate and gain for each start, so
 * one buffer serves every pitch of its cue. The static tables hold the playing rules and need no
 * instance.
 */
namespace SlingDuel.Desktop.Audio;

/// <summary>Every cue rendered once into its own buffer, with how soon it may sound again; built before play so that no cue allocates.</summary>
public sealed class CueBank
{
    /// <summary>
    /// Indexed by the cue's numeric value, so the values of SoundCue must run from 0 without gaps;
    /// a gap would put the highest cue past the end of the array.
    /// </summary>
    private readonly float[][] _buffers;

    public CueBank()
    {
        var cues = Enum.GetValues<SoundCue>();
        _buffers = new float[cues.Length][];
        // The fixed seed gives the same noise on every run. One stream is passed by reference
        // through all the cues in the order of their values, so adding or reordering a noisy cue,
        // or changing how long its noise is, also changes the noise of the cues after it.
        var random = new SoundRandom(7);
        foreach (var cue in cues)
        {
            _buffers[(int)cue] = ToPeak(Render(cue, ref random), PeakOf(cue));
        }
    }

    /// <summary>
    /// Returns the stored array itself, not a copy: writing to it would change every later start of
    /// the cue.
    /// </summary>
    public float[] Buffer(SoundCue cue) => _buffers[(int)cue];

    /// <summary>Seconds before the same cue may start again: a burst of one event is heard as one.</summary>
    public static float CoolDownOf(SoundCue cue) => cue switch
    {
        SoundCue.None => 0f,
        SoundCue.Bounce => 0.035f,
        SoundCue.BarBounce => 0.06f,
        SoundCue.Stretch => 0.05f,
        SoundCue.BrickHit or SoundCue.BlockHit or SoundCue.GateHit => 0.05f,
        SoundCue.BrickBreak or SoundCue.BlockBreak => 0.08f,
        SoundCue.Multiplied => 0.06f,
        SoundCue.DrawingBlocked => 0.3f,
        SoundCue.RoomMove or SoundCue.Win or SoundCue.Loss => 1f,
        _ => 0.1f,
    };

    /// <summary>Goals and the match's turns hold the music down while they sound, so nothing covers them.</summary>
    public static bool DucksMusic(SoundCue cue) => cue is SoundCue.GoalFor or SoundCue.GoalAgainst or SoundCue.GateOpened or SoundCue.Win or SoundCue.Loss;

    /// <summary>How loud a cue is at its loudest, in full scale: what the player does and the match's turns stand out, the world's ticks stay under.</summary>
    public static float PeakOf(SoundCue cue) => cue switch
    {
        SoundCue.Bounce => 0.4f,
        SoundCue.Stretch or SoundCue.DrawingBlocked => 0.2f,
        SoundCue.RoomMove => 0.3f,
        SoundCue.BarBounce or SoundCue.BrickHit or SoundCue.TrampolineBuilt or SoundCue.GatePassed => 0.35f,
        SoundCue.EnemyLaunch or SoundCue.BlockHit or SoundCue.GateHit or SoundCue.Multiplied => 0.4f,
        SoundCue.BonusBoxOpened or SoundCue.SpeedUpCaught or SoundCue.SlowDownCaught
            or SoundCue.DoubleBallsCaught or SoundCue.DestroyTrampolineCaught => 0.45f,
        SoundCue.BrickBreak or SoundCue.GateOpened => 0.5f,
        SoundCue.Launch or SoundCue.BlockBreak or SoundCue.GoalAgainst => 0.6f,
        _ => 0.7f,
    };

    /// <summary>
    /// Scales the buffer in place so that its largest sample, of either sign, lands on the peak: a
    /// loudest sample of 0.8 and a peak of 0.4 halve everything. The levels given in Render
    /// therefore only balance a cue's layers against each other; to make a whole cue louder, change
    /// PeakOf.
    /// </summary>
    private static float[] ToPeak(float[] buffer, float peak)
    {
        float loudest = 0f;
        foreach (float x in buffer)
        {
            loudest = MathF.Max(loudest, MathF.Abs(x));
        }

        // An empty or wholly silent buffer stays as it is, as scaling it would divide by zero.
        if (loudest > 0f)
        {
            float scale = peak / loudest;
            for (int i = 0; i < buffer.Length; i++)
            {
                buffer[i] *= scale;
            }
        }

        return buffer;
    }

    /// <summary>
    /// Makes a fresh buffer for one cue, so ToPeak may change it freely. Its length and frequencies
    /// hold for a playback rate of 1; a higher rate shortens the sound as it raises it.
    /// </summary>
    private static float[] Render(SoundCue cue, ref SoundRandom random)
    {
        float[] b;
        switch (cue)
        {
            case SoundCue.Stretch:
                // A short creak of the band; pulled further, it plays faster and so higher.
                b = Synth.Seconds(0.045f);
                // CueMap plays this at 1 + pull, so a full pull doubles the rate: 260 to 300 Hz
                // becomes 520 to 600 Hz, in about half of the 45 ms.
                Synth.Tone(b, 260f, 300f, Wave.Triangle, 0.22f, 0.002f, 0.02f);
                Synth.Noise(b, ref random, 2500f, 0.08f, 0.001f, 0.01f);
                return b;
            case SoundCue.Launch:
                b = Synth.Seconds(0.22f);
                // The rate follows the pull, from 0.9 to 1.1, so before the random spread this
                // sweep starts between 288 and 352 Hz.
                Synth.Tone(b, 320f, 1100f, Wave.Sine, 0.55f, 0.002f, 0.08f);
                Synth.Noise(b, ref random, 4000f, 0.35f, 0.002f, 0.05f);
                // The low thump gets only the first third, about 73 ms; the span is a view, so it
                // lands in b itself.
                Synth.Tone(b.AsSpan(0, b.Length / 3), 90f, 60f, Wave.Sine, 0.5f, 0.001f, 0.03f);
                return b;
            case SoundCue.EnemyLaunch:
                b = Synth.Seconds(0.22f);
                Synth.Tone(b, 220f, 700f, Wave.Triangle, 0.35f, 0.002f, 0.08f);
                Synth.Noise(b, ref random, 2500f, 0.25f, 0.002f, 0.05f);
                return b;
            case SoundCue.Bounce:
                // A light tick, quieter than everything the player causes on purpose, yet clear of the music.
                b = Synth.Seconds(0.06f);
                Synth.Tone(b, 1500f, 1200f, Wave.Sine, 0.22f, 0.0005f, 0.02f);
                Synth.Noise(b, ref random, 6000f, 0.12f, 0.0005f, 0.006f);
                return b;
            case SoundCue.BarBounce:
                b = Synth.Seconds(0.25f);
                Synth.Tone(b, 170f, 420f, Wave.Sine, 0.5f, 0.002f, 0.09f);
                // Both ends lie an octave above the first tone's, so the two glide in parallel;
                // change them together.
                Synth.Tone(b, 340f, 840f, Wave.Triangle, 0.12f, 0.002f, 0.05f);
                return b;
            case SoundCue.BrickHit:
                b = Synth.Seconds(0.08f);
                Synth.Noise(b, ref random, 1800f, 0.55f, 0.0005f, 0.02f);
                Synth.Tone(b, 420f, 300f, Wave.Square, 0.12f, 0.0005f, 0.02f);
                return b;
            case SoundCue.BlockHit:
                b = Synth.Seconds(0.12f);
                Synth.Tone(b, 140f, 90f, Wave.Sine, 0.6f, 0.0005f, 0.04f);
                Synth.Noise(b, ref random, 900f, 0.4f, 0.0005f, 0.025f);
                return b;
            case SoundCue.GateHit:
                b = Synth.Seconds(0.3f);
                Synth.Bell(b, 330f, 0.35f, 0.12f);
                // The noise is confined to the first sixth, 50 ms, and leaves the rest of the
                // buffer to the bell.
                Synth.Noise(b.AsSpan(0, b.Length / 6), ref random, 3000f, 0.2f, 0.0005f, 0.01f);
                return b;
            case SoundCue.BrickBreak:
                b = Synth.Seconds(0.3f);
                Synth.Noise(b, ref random, 3500f, 0.7f, 0.0005f, 0.07f);
                Synth.Tone(b, 600f, 150f, Wave.Square, 0.1f, 0.0005f, 0.06f);
                return b;
            case SoundCue.BlockBreak:
                b = Synth.Seconds(0.5f);
                Synth.Noise(b, ref random, 1500f, 0.8f, 0.0005f, 0.12f);
                Synth.Tone(b, 120f, 45f, Wave.Sine, 0.6f, 0.0005f, 0.15f);
                return b;
            // CueMap plays a bad box at 0.8, which lowers the sound and stretches 0.35 s to about
            // 0.44 s.
            case SoundCue.BonusBoxOpened:
                b = Synth.Seconds(0.35f);
                Synth.Noise(b.AsSpan(0, b.Length / 5), ref random, 2500f, 0.4f, 0.0005f, 0.015f);
                Synth.Arpeggio(b, [84f, 88f, 91f], 0.05f, Wave.Sine, 0.25f, 0.08f);
                return b;
            case SoundCue.SpeedUpCaught:
                b = Synth.Seconds(0.35f);
                Synth.Tone(b, 400f, 1600f, Wave.Square, 0.12f, 0.002f, 0.15f);
                Synth.Tone(b, 800f, 3200f, Wave.Sine, 0.18f, 0.002f, 0.12f);
                return b;
            case SoundCue.SlowDownCaught:
                b = Synth.Seconds(0.5f);
                Synth.Tone(b, 900f, 180f, Wave.Triangle, 0.35f, 0.004f, 0.25f);
                return b;
            case SoundCue.DoubleBallsCaught:
                b = Synth.Seconds(0.4f);
                Synth.Arpeggio(b, [76f, 88f, 76f, 88f], 0.08f, Wave.Triangle, 0.3f, 0.05f);
                return b;
            case SoundCue.DestroyTrampolineCaught:
                b = Synth.Seconds(0.45f);
                Synth.Tone(b, 300f, 70f, Wave.Saw, 0.25f, 0.002f, 0.2f);
                Synth.Noise(b, ref random, 1200f, 0.3f, 0.002f, 0.12f);
                return b;
            case SoundCue.Multiplied:
                // One bell; a bigger value plays it faster, so higher.
                b = Synth.Seconds(0.4f);
                // The rate rises two semitones per step above a multiplier of 2: 2 plays the bell
                // as rendered, 8 an octave higher at 1320 Hz, and from 14 on it stays at four
                // times the rate.
                Synth.Bell(b, 660f, 0.3f, 0.15f);
                return b;
            // Sounds for a Goal event whose side is not the player's; the player's own side gives
            // GoalAgainst. GameAudio then picks one of four rates, so the 0.9 s last between about
            // 0.8 and 0.95 s.
            case SoundCue.GoalFor:
                b = Synth.Seconds(0.9f);
                Synth.Arpeggio(b, [72f, 76f, 79f, 84f], 0.07f, Wave.Square, 0.1f, 0.25f);
                // Each number is 12 below its partner above, at the same 0.07 spacing, so the two
                // lines move together.
                Synth.Arpeggio(b, [60f, 64f, 67f, 72f], 0.07f, Wave.Triangle, 0.3f, 0.3f);
                return b;
            case SoundCue.GoalAgainst:
                b = Synth.Seconds(0.8f);
                Synth.Tone(b, 220f, 82f, Wave.Saw, 0.3f, 0.003f, 0.3f);
                Synth.Tone(b, 110f, 55f, Wave.Sine, 0.45f, 0.003f, 0.3f);
                return b;
            case SoundCue.GateOpened:
                b = Synth.Seconds(0.8f);
                Synth.Arpeggio(b, [67f, 71f, 74f, 79f, 83f], 0.06f, Wave.Triangle, 0.25f, 0.25f);
                Synth.Bell(b, 392f, 0.2f, 0.3f);
                return b;
            case SoundCue.GatePassed:
                b = Synth.Seconds(0.5f);
                Synth.Noise(b, ref random, 2000f, 0.3f, 0.05f, 0.12f);
                Synth.Tone(b, 500f, 1500f, Wave.Sine, 0.25f, 0.02f, 0.15f);
                return b;
            // CueMap asks for this only from a level's second room on.
            case SoundCue.RoomMove:
                // A long swell of wind as the rooms slide past.
                b = Synth.Seconds(1.6f);
                Synth.Noise(b, ref random, 700f, 0.9f, 0.6f, 0.5f);
                Synth.Tone(b, 80f, 160f, Wave.Sine, 0.25f, 0.5f, 0.6f);
                return b;
            case SoundCue.DrawingBlocked:
                b = Synth.Seconds(0.22f);
                Synth.Tone(b.AsSpan(0, b.Length / 2), 150f, 150f, Wave.Square, 0.14f, 0.002f);
                Synth.Tone(b[(b.Length / 2)..], 120f, 120f, Wave.Square, 0.14f, 0.002f);
                return b;
            case SoundCue.TrampolineBuilt:
                b = Synth.Seconds(0.25f);
                // Equal start and end frequencies hold the pitch steady; the next tone doubles it
                // an octave up.
                Synth.Tone(b, 196f, 196f, Wave.Triangle, 0.3f, 0.001f, 0.08f);
                Synth.Tone(b, 392f, 392f, Wave.Sine, 0.15f, 0.001f, 0.05f);
                return b;
            case SoundCue.Win:
                b = Synth.Seconds(2f);
                Synth.Arpeggio(b, [60f, 64f, 67f, 72f, 76f, 79f, 84f], 0.09f, Wave.Square, 0.08f, 0.5f);
                Synth.Arpeggio(b, [48f, 55f, 60f], 0.3f, Wave.Triangle, 0.35f, 0.7f);
                return b;
            case SoundCue.Loss:
                b = Synth.Seconds(2f);
                Synth.Arpeggio(b, [67f, 63f, 60f, 55f], 0.25f, Wave.Triangle, 0.3f, 0.4f);
                Synth.Tone(b, 98f, 65f, Wave.Saw, 0.15f, 0.01f, 0.8f);
                return b;
            // None ends here with no samples, and so would a new cue without a case of its own: it
            // would be silent rather than fail.
            default:
                return [];
        }
    }
}
