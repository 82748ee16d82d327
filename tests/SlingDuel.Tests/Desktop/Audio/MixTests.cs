/*
 * Checks the balance of what is heard by rendering cues and music into buffers and measuring them
 * with SoundMeasure. Two tests drive a Mixer directly: they render a lead-in, play a cue, render
 * on and compare levels. The tests of field side and of successive goals raise events in a
 * GameTestHost session and read what GameAudio writes to a MemorySink, calling Advance after the
 * host has stepped so that the sound catches up. The last test compares whole scripted runs from
 * AudioRun. Buffers interleave left and right, so a stretch of frames takes twice as many samples.
 */
using SlingDuel.Desktop.Audio;
using SlingDuel.Desktop.Audio.Music;
using SlingDuel.Desktop.Shell;
using SlingDuel.Game.Match;
using SlingDuel.Tests.Game;
using Xunit.Abstractions;

namespace SlingDuel.Tests.Desktop.Audio;

/// <summary>What leads the mix: the cues over the music, where they sit across the field, the music giving way to goals.</summary>
public sealed class MixTests
{
    /// <summary>
    /// Counted in frames: a stereo buffer needs 2 * Second samples for one second, while
    /// SoundMeasure takes its bounds in frames.
    /// </summary>
    private const int Second = Mixer.SampleRate;

    private readonly ITestOutputHelper _output;

    public MixTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// The times land the bounce in different places of the music. A time below 0.45 s would not
    /// work, because the bed is measured from that far before the cue.
    /// </summary>
    [Theory]
    [InlineData(3.0, 6f, 1)]
    [InlineData(5.1, 12f, 1)]
    [InlineData(7.37, 6f, 1)]
    [InlineData(9.6, 15f, 1)]
    [InlineData(12.2, 6f, 1)]
    [InlineData(20.05, 9f, 1)]
    [InlineData(4.4, 6f, 3)]
    [InlineData(17.3, 6f, 3)]
    [InlineData(31.0, 9f, 3)]
    [InlineData(46.2, 6f, 3)]
    public void AWallBounce_StandsAtLeast3DbAboveTheMusicAroundIt(double at, float speed, int intensity)
    {
        var music = MusicPlayer.Standard();
        music.Intensity = intensity;
        var mixer = new Mixer(AudioRun.Bank, music);
        int start = (int)(at * Second);
        var before = new float[2 * start];
        mixer.Read(before);
        var bounce = new GameEvent(GameEventKind.Bounce, Fraction.Player) { Piece = GamePiece.Wall, Speed = speed, Position = new(4f, 0.5f, 2f) };
        Assert.True(mixer.Play(CueMap.For(bounce)));
        var after = new float[2 * Second];
        mixer.Read(after);

        // The first 40 ms hold cue and music together, so this is the level of both.
        double cue = SoundMeasure.Rms(after, 0, Second / 25);
        // The bed is the music away from the cue's opening: 0.4 s ending 50 ms before it and 0.4 s
        // starting 90 ms after it. Both windows are equally long, so the mean of the two squared
        // levels is the power over both, and a swell on one side of the cue weighs only half.
        double bed = Math.Sqrt((Math.Pow(SoundMeasure.Rms(before, start - (Second * 45 / 100), start - (Second / 20)), 2) + Math.Pow(SoundMeasure.Rms(after, Second * 9 / 100, Second * 49 / 100), 2)) / 2);
        double lead = SoundMeasure.Decibels(cue / bed);
        _output.WriteLine($"bounce at {at} s, speed {speed}, intensity {intensity}: {SoundMeasure.Decibels(cue):0.0} dBFS over a bed of {SoundMeasure.Decibels(bed):0.0} dBFS, {lead:+0.0;-0.0} dB");
        // 3 dB is an amplitude ratio of about 1.41, so cue and music together must carry about
        // twice the power of the bed.
        Assert.True(lead >= 3, $"the bounce leads the music by {lead:0.0} dB");
    }

    [Theory]
    [InlineData(SoundCue.GoalFor, true)]
    [InlineData(SoundCue.GoalAgainst, true)]
    [InlineData(SoundCue.GateOpened, true)]
    [InlineData(SoundCue.Win, true)]
    [InlineData(SoundCue.Loss, true)]
    [InlineData(SoundCue.Launch, false)]
    [InlineData(SoundCue.Bounce, false)]
    [InlineData(SoundCue.BrickBreak, false)]
    public void GoalsAndStings_DuckTheMusicBy6DbForHalfASecond_OtherCuesLeaveIt(SoundCue cue, bool ducks)
    {
        // Both mixers render the same music in step and only the second is given the cue, so a
        // difference between them comes from the cue.
        var (plain, under) = (new Mixer(AudioRun.Bank, MusicPlayer.Standard()), new Mixer(AudioRun.Bank, MusicPlayer.Standard()));
        var lead = new float[2 * 3 * Second];
        plain.Read(lead);
        under.Read(lead);

        // Cues silent, so what is measured is the music alone.
        plain.EffectsVolume = 0f;
        under.EffectsVolume = 0f;
        Assert.True(under.Play(new CuePlay(cue)));
        var music = new float[2 * 2 * Second];
        var ducked = new float[music.Length];
        plain.Read(music);
        under.Read(ducked);

        // Both stretches hold the same passage, so the ratio cancels the music's own swells. The
        // window runs from 0.05 to 0.45 s, inside the half second of ducking; halving the
        // amplitude gives -6.02 dB.
        double during = SoundMeasure.Rms(ducked, Second / 20, Second * 45 / 100) / SoundMeasure.Rms(music, Second / 20, Second * 45 / 100);
        double after = SoundMeasure.Rms(ducked, Second * 3 / 2, 2 * Second) / SoundMeasure.Rms(music, Second * 3 / 2, 2 * Second);
        _output.WriteLine($"{cue}: music at {SoundMeasure.Decibels(during):0.0} dB under it, {SoundMeasure.Decibels(after):0.00} dB a second later");
        if (ducks)
        {
            Assert.InRange(SoundMeasure.Decibels(during), -6.5, -5.5);
        }
        else
        {
            // Without ducking the two renders must agree sample for sample, not merely in level.
            Assert.Equal(music, ducked);
        }

        // From 1.5 to 2 s after the cue the music must be back within 0.1 dB of the untouched
        // mixer, and not above it.
        Assert.InRange(SoundMeasure.Decibels(after), -0.1, 0.0);
    }

    /// <summary>
    /// The second value names the louder side: 0 for left, 1 for right, -1 for both alike.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0)]
    [InlineData(-2.5f, 0)]
    [InlineData(0f, -1)]
    [InlineData(2.5f, 1)]
    [InlineData(5f, 1)]
    [InlineData(40f, 1)]
    public void ACue_IsHeardOnTheSideOfTheFieldWhereItHappens(float x, int louder)
    {
        var host = new GameTestHost();
        var sink = new MemorySink();
        using var audio = new GameAudio(host.Session, 1, AudioRun.Bank, new SoundSettings { MusicVolume = 0f }, null);
        audio.AddSink(sink);
        host.Step();
        audio.Advance();
        // The step and Advance above may already have written samples, so this frame index marks
        // where the event's sound can begin and keeps earlier output from being measured.
        int start = sink.Samples.Count / 2;
        GameEvents.Raise(host.Session.Runtime, new GameEvent(GameEventKind.Hit) { Piece = GamePiece.Block, Position = new(x, 0.5f, 4f) });
        host.Run(0.2f);
        audio.Advance();

        var stereo = sink.Samples.Select(s => s / 32768f).ToArray();
        double left = SoundMeasure.SideRms(stereo, 0, start, stereo.Length / 2);
        double right = SoundMeasure.SideRms(stereo, 1, start, stereo.Length / 2);
        double power = (left * left) + (right * right);
        _output.WriteLine($"x = {x}: left {SoundMeasure.Decibels(left):0.0} dBFS, right {SoundMeasure.Decibels(right):0.0} dBFS");
        Assert.True(power > 1e-4, "the cue was not heard");
        switch (louder)
        {
            case 0:
                // At x = -5 the left must be 2.5 times the right, about 8 dB; at -2.5 a factor of
                // 1.3, about 2.3 dB, is enough. The right side mirrors this, with x = 40 held to
                // the same factor as 5.
                Assert.True(left > right * (x <= -5f ? 2.5 : 1.3), $"left {left:0.0000}, right {right:0.0000}");
                break;
            case 1:
                Assert.True(right > left * (x >= 5f ? 2.5 : 1.3), $"left {left:0.0000}, right {right:0.0000}");
                break;
            default:
                Assert.Equal(left, right, 6);
                break;
        }
    }

    [Fact]
    public void GoalsOneAfterAnother_NeverSoundTheSameTwiceInARow()
    {
        var host = new GameTestHost();
        var sink = new MemorySink();
        using var audio = new GameAudio(host.Session, 1, AudioRun.Bank, new SoundSettings { MusicVolume = 0f }, null);
        audio.AddSink(sink);
        host.Step();
        audio.Advance();
        var heard = new List<short[]>();
        for (int goal = 0; goal < 12; goal++)
        {
            // A second apart, longer than the cue rings, so each is heard alone.
            int start = sink.Samples.Count;
            // Goals 3, 7 and 11 carry Fraction.Player and the rest Fraction.Enemy, so the sequence
            // has runs of one kind as well as changes between them.
            GameEvents.Raise(host.Session.Runtime, new GameEvent(GameEventKind.Goal, goal % 4 == 3 ? Fraction.Player : Fraction.Enemy) { Health = 50 });
            host.Run(1f);
            audio.Advance();
            // This many samples make 0.75 s of stereo, which leaves the end of the second out of
            // the comparison.
            heard.Add(sink.Samples.Skip(start).Take(2 * Second * 3 / 4).ToArray());
        }

        for (int i = 1; i < heard.Count; i++)
        {
            // A silent clip would also differ from its neighbour, so sound is required before the
            // difference counts.
            Assert.Contains(heard[i], s => s != 0);
            Assert.False(heard[i].SequenceEqual(heard[i - 1]), $"goal {i} sounds as goal {i - 1}");
        }

        // Goals for the player, taken alone, also change from one to the next.
        var forPlayer = heard.Where((_, i) => i % 4 != 3).ToList();
        // Each clip is paired with the one before it in the filtered list. Goal 4 thus meets goal
        // 2, a pair the loop above passes over because goal 3 lies between them.
        Assert.All(forPlayer.Skip(1).Zip(forPlayer), pair => Assert.False(pair.First.SequenceEqual(pair.Second)));
    }

    [Fact]
    public void EffectsVolumeAtNothing_SilencesTheCuesAndLeavesTheMusic()
    {
        var quiet = AudioRun.Play(ScriptedShot.Text, 3f, musicVolume: 0f, effectsVolume: 0f);
        var musicOnly = AudioRun.Play(ScriptedShot.Text, 3f, effectsVolume: 0f);
        var both = AudioRun.Play(ScriptedShot.Text, 3f);

        // The run must contain events that have a cue; otherwise the silence checked next would
        // prove nothing.
        Assert.Contains(quiet.Events, e => !CueMap.For(e).IsSilent);
        Assert.All(quiet.Samples, s => Assert.Equal(0f, s));
        Assert.Contains(musicOnly.Samples, s => s != 0f);
        Assert.False(musicOnly.Pcm.SequenceEqual(both.Pcm), "the cues are heard at nothing");
    }
}
