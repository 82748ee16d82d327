/*
 * Checks the music by rendering it and comparing the samples, which works because two players
 * given the same calls produce the same output. Helper Render gives a finished recording for one
 * mode and intensity, and Frames cuts a window out of it. Tests of changes in mid-play drive a
 * player by hand and set it against a twin or a fresh recording. Rendering moves the music on, so
 * the order and length of Render calls decide where in the piece a change falls.
 */
using SlingDuel.Desktop.Audio;
using SlingDuel.Desktop.Audio.Music;
using Xunit.Abstractions;

namespace SlingDuel.Tests.Desktop.Audio.Music;

public sealed class MusicPlayerTests
{
    // Every ring of the pass before has died away this far into a pass, so two passes agree sample for sample from here.
    private const int Settled = 12 * Mixer.SampleRate;

    private readonly ITestOutputHelper _output;

    public MusicPlayerTests(ITestOutputHelper output) => _output = output;

    public static TheoryData<MusicMode> Modes => new() { MusicMode.Play, MusicMode.Title };

    /// <summary>
    /// The title piece is tried at one intensity only, the play piece at each of its four.
    /// </summary>
    public static TheoryData<MusicMode, int> EveryIntensity => new()
    {
        { MusicMode.Play, 0 },
        { MusicMode.Play, 1 },
        { MusicMode.Play, 2 },
        { MusicMode.Play, 3 },
        { MusicMode.Title, 1 },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Piece_RepeatsExactlyOnlyAfterItsWholePass_OfMoreThanAMinute(MusicMode mode)
    {
        var piece = mode == MusicMode.Title ? TitlePiece.Build() : PlayPiece.Build();
        int window = Mixer.SampleRate;
        // This is just long enough for the last window compared, which starts one whole pass after
        // Settled.
        var music = Render(mode, 3, (int)piece.Length + Settled + window);

        var reference = Frames(music, Settled, window);
        Assert.True(piece.Length > 60 * Mixer.SampleRate, $"a pass is {piece.Length / (double)Mixer.SampleRate:0.0} s");
        // Silent windows would match each other wherever they were taken, so the reference must
        // hold sound.
        Assert.True(reference.ToArray().Any(s => s != 0f), "the window is silent");
        Assert.True(reference.SequenceEqual(Frames(music, Settled + (int)piece.Length, window)), "the second pass differs from the first");
        // Lags of one step up to one short of the pass are tried, so a piece built from a shorter
        // repeated loop would be caught at the length of that loop.
        for (int step = 1; step < piece.Steps; step++)
        {
            int lag = step * piece.StepSamples;
            Assert.False(reference.SequenceEqual(Frames(music, Settled + lag, window)), $"the music repeats after {lag / (double)Mixer.SampleRate:0.00} s");
        }
    }

    [Theory]
    [MemberData(nameof(EveryIntensity))]
    public void Music_AtEveryIntensity_KeepsMostOfItsEnergyAbove250Hz(MusicMode mode, int intensity)
    {
        var music = Render(mode, intensity, 40 * Mixer.SampleRate);

        double share = SoundMeasure.ShareBelow(music, 250f);
        _output.WriteLine($"{mode} at intensity {intensity}: {share:P1} of the energy below 250 Hz");
        // The share has a floor as well as a limit: a render with under 2 % of its energy below
        // 250 Hz fails too.
        Assert.InRange(share, 0.02, 0.6);
    }

    [Fact]
    public void EachStepOfIntensity_AddsALayerThatIsHeard()
    {
        const int Length = 16 * Mixer.SampleRate;
        var levels = new double[MusicPlayer.MostIntense + 1];
        float[]? below = null;
        for (int intensity = 0; intensity <= MusicPlayer.MostIntense; intensity++)
        {
            var music = Render(MusicMode.Play, intensity, Length);
            levels[intensity] = SoundMeasure.Rms(music, 0, Length);
            if (below is not null)
            {
                // The layers shared with the intensity below are the same samples in both renders,
                // so subtracting them leaves just what this step adds.
                var added = music.Zip(below, (a, b) => a - b).ToArray();
                double layer = SoundMeasure.Rms(added, 0, Length);
                _output.WriteLine($"intensity {intensity}: {SoundMeasure.Decibels(levels[intensity]):0.0} dBFS, what it adds {SoundMeasure.Decibels(layer):0.0} dBFS");
                // A quarter of the amplitude below is about -12 dB; a layer fainter than that
                // counts as not heard.
                Assert.True(layer > 0.25 * levels[intensity - 1], $"intensity {intensity} adds only {SoundMeasure.Decibels(layer):0.0} dBFS to {SoundMeasure.Decibels(levels[intensity - 1]):0.0}");
            }

            below = music;
        }
    }

    [Fact]
    public void Intensity_ChangedWhilePlaying_BringsItsLayerInOverAFadeNotAtOnce()
    {
        var player = MusicPlayer.Standard();
        var calm = new float[2 * Mixer.SampleRate];
        player.Render(calm);
        player.Intensity = MusicPlayer.MostIntense;

        var rising = new float[2 * (int)(MusicPlayer.LayerSeconds * Mixer.SampleRate)];
        player.Render(rising);
        // The twin goes through the same calls without the change of intensity, so the difference
        // between the two is the incoming layers alone. The calm buffer is only scratch space
        // here.
        var twin = MusicPlayer.Standard();
        twin.Render(calm);
        var stillCalm = new float[rising.Length];
        twin.Render(stillCalm);

        // The first sixteenth after the change still sounds nearly as before; by the end of the fade the layers are there.
        int step = PlayPiece.StepSamples;
        double early = SoundMeasure.Rms(rising.Zip(stillCalm, (a, b) => a - b).ToArray(), 0, step / 4);
        // The last step of the fade is measured against the first quarter step, and must be more
        // than four times as strong, about 12 dB.
        double late = SoundMeasure.Rms(rising.Zip(stillCalm, (a, b) => a - b).ToArray(), (rising.Length / 2) - step, rising.Length / 2);
        Assert.True(early < late / 4, $"the layers jump in: {early:0.00000} at once, {late:0.00000} at the end of the fade");
    }

    [Fact]
    public void Title_AskedForDuringPlay_FadesThePlayOutAndStartsTheCalmPieceFromItsBeginning()
    {
        var player = MusicPlayer.Standard();
        player.Render(new float[2 * 5 * Mixer.SampleRate]);
        player.Mode = MusicMode.Title;

        // One frame at a time, to find the frame the title starts on.
        var frame = new float[2];
        int faded = 0;
        while (player.Playing != MusicMode.Title)
        {
            player.Render(frame);
            faded++;
            // The bound allows the fade plus one step, and also ends the loop if the title never
            // starts.
            Assert.True(faded <= (MusicPlayer.ChangeSeconds * Mixer.SampleRate) + PlayPiece.StepSamples, "the play piece does not give way");
        }

        // The loop stops after rendering the title's first frame, so that frame is put in front
        // and rendering goes on behind it. Without it the recording would be one frame off and
        // could not match the title sample for sample.
        var switched = new float[2 * 3 * Mixer.SampleRate];
        switched[0] = frame[0];
        switched[1] = frame[1];
        player.Render(switched.AsSpan(2));
        var title = Render(MusicMode.Title, 1, 3 * Mixer.SampleRate);

        // A switch that cut the play piece short would also leave the loop, so the fade must have
        // lasted at least nine tenths of its length.
        Assert.True(faded >= MusicPlayer.ChangeSeconds * Mixer.SampleRate * 0.9, $"the play piece stopped after {faded} frames");
        // The fade in ends within a sixteenth after its length, the last step of it rounded to the run it ends in.
        int settled = (int)(MusicPlayer.ChangeSeconds * Mixer.SampleRate) + (2 * TitlePiece.StepSamples);
        int rest = switched.Length / 2 - settled;
        Assert.True(Frames(switched, settled, rest).SequenceEqual(Frames(title, settled, rest)), "after the fade the title piece is not heard from its beginning");
        // The reference starts at once in title mode, so the same opening stretch is heard there
        // without the fade that follows a switch.
        Assert.True(SoundMeasure.Rms(switched, 0, settled / 4) < SoundMeasure.Rms(title, 0, settled / 4), "the title piece comes in at full loudness");
    }

    [Fact]
    public void Play_AfterTheMenusCalmPiece_GoesOnFromTheBarItWasLeftIn()
    {
        var player = MusicPlayer.Standard();
        player.Render(new float[2 * 10 * Mixer.SampleRate]);
        int left = player.Bar;
        player.Mode = MusicMode.Title;
        // Four seconds cover the play piece's fade as well as the change to the title, which the
        // next line confirms.
        player.Render(new float[2 * 4 * Mixer.SampleRate]);
        Assert.Equal(MusicMode.Title, player.Playing);

        player.Mode = MusicMode.Play;
        player.Render(new float[2 * 2 * Mixer.SampleRate]);

        Assert.Equal(MusicMode.Play, player.Playing);
        // If the piece were still near bar 0 when left, starting over could not be told from going
        // on.
        Assert.True(left >= 4, $"ten seconds in, the piece is at bar {left}");
        // The bar may have moved on by one, since play also runs during its fade out and after its
        // return.
        Assert.InRange(player.Bar, left, left + 1);
    }

    [Fact]
    public void Rendering_OfAWholePassInFrameSizedPieces_AllocatesNothing()
    {
        var player = MusicPlayer.Standard();
        player.Intensity = MusicPlayer.MostIntense;
        var frame = new float[2 * (Mixer.SampleRate / 60)];
        // One buffer is rendered before measuring, so work done only on the first call is not
        // counted.
        player.Render(frame);

        long bytes = Allocations.LeastOf(() =>
        {
            for (int i = 0; i < 600; i++)
            {
                player.Render(frame);
            }
        });

        Assert.Equal(0, bytes);
        // Sounding voices show that the measured calls had something to mix.
        Assert.True(player.VoicesPlaying > 0);
    }

    /// <summary>
    /// Mode and intensity are set before the first Render, so the recording has no change in it.
    /// Chunks of 4096 frames are filled in turn, the last cut to what remains; their even length in
    /// samples keeps left and right paired.
    /// </summary>
    private static float[] Render(MusicMode mode, int intensity, int frames)
    {
        var player = MusicPlayer.Standard();
        player.Mode = mode;
        player.Intensity = intensity;
        var music = new float[2 * frames];
        for (int at = 0; at < music.Length; at += 2 * 4096)
        {
            player.Render(music.AsSpan(at, Math.Min(2 * 4096, music.Length - at)));
        }

        return music;
    }

    /// <summary>
    /// Takes frame positions and returns a view into the array, so the many comparisons of a pass
    /// copy nothing.
    /// </summary>
    private static ReadOnlySpan<float> Frames(float[] stereo, int from, int count) => stereo.AsSpan(2 * from, 2 * count);
}
