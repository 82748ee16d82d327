/*
 * Tests GameAudio on a running session: events raised during a frame become cues, the music
 * follows the match and the shell, and the result goes to a sink. Most tests raise an event, step
 * the host and then call Advance, and the cue or change is visible only after both calls. Sound is
 * examined through a sink in memory, through the number of voices the mixer plays, or through the
 * state of the music player. Frames repeats that cycle for the test that counts allocations.
 */
using SlingDuel.Desktop.Audio;
using SlingDuel.Desktop.Audio.Music;
using SlingDuel.Desktop.Shell;
using SlingDuel.Game.Match;
using SlingDuel.Tests.Game;
using Xunit.Abstractions;

namespace SlingDuel.Tests.Desktop.Audio;

public sealed class GameAudioTests
{
    // Playing a cue faster or slower (the bounce's pitch spread) reads between its samples, never much above its peak.
    private const float BouncePeakSlack = 0.05f;
    /// <summary>
    /// Built once, ahead of the measured frames, so that making the events does not count as an
    /// allocation of the audio.
    /// </summary>
    private static readonly GameEvent[] EveryKind = CueMapTests.OneEventPerCue();

    private readonly ITestOutputHelper _output;

    public GameAudioTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void ScriptedShot_WithTheMusicOff_IsSilentUntilTheFirstCueAndHeardAfter()
    {
        // The music is off because it would sound before the first cue and hide the silence being
        // tested.
        var run = AudioRun.Play(ScriptedShot.Text, 3f, musicVolume: 0f);
        var samples = run.Samples;
        var first = run.Events.First(e => !CueMap.For(e).IsSilent);

        // Cues start with the frame after their event, which runs up to a frame's length behind the event's stamp.
        int start = (int)((first.Time - (1f / AudioRun.Fps)) * Mixer.SampleRate) * Mixer.Channels;
        // With a start of zero the silence check below would look at no samples and pass.
        Assert.True(start > 0, $"the first cue ({first.Kind}) comes at {first.Time} s");
        Assert.All(samples.Take(start), s => Assert.Equal(0f, s));
        // Looks at the first tenth of a second after that point, so a cue that comes much later
        // fails.
        Assert.Contains(samples.Skip(start).Take(Mixer.SampleRate / 10 * Mixer.Channels), s => MathF.Abs(s) > 0.01f);
    }

    [Fact]
    public void WinPastTheLastRoomThatReturnsTheLastBall_IsHeardAsAWinOnly()
    {
        // One room, the player's balls spent and one ball in play: the win returns it and logs a loss as well.
        using var assets = new AssetFixture().Levels(1, "Open");
        var host = new GameTestHost(2, assets.Directory);
        var sink = new MemorySink();
        // There is no music player here, so the voices counted below come from cues.
        using var audio = new GameAudio(host.Session, 1, AudioRun.Bank, new SoundSettings { MusicVolume = 0f }, null);
        audio.AddSink(sink);
        host.Step();
        audio.Advance();
        host.LaunchBall(new System.Numerics.Vector3(0f, 0.5f, 0f), new System.Numerics.Vector3(0f, 0f, 0.5f));
        // With no balls left to shoot, the return of the ball in play is what loses the game, and
        // the win returns it in the same frame.
        GameManager.Singletone!.BallsCount = 0;
        // Counted before the win because the launch may still be sounding; the test looks at the
        // difference.
        int before = audio.Mixer.VoicesPlaying;

        SlingDuel.Game.Levels.LevelManager.Singletone!.LoadNextRoom();
        host.Step();
        audio.Advance();

        // Proves that the loss did occur in the match; otherwise a single new voice would show
        // nothing about how the two are settled.
        Assert.Contains("Lose game", host.LogLines);
        Assert.Equal(("WIN!", true), host.Session.Summary().EndPanel);
        Assert.Equal(before + 1, audio.Mixer.VoicesPlaying);
    }

    [Fact]
    public void AThousandBouncesInOneFrame_SoundAsOneBounce_WithoutClipping()
    {
        var host = new GameTestHost();
        var sink = new MemorySink();
        using var audio = new GameAudio(host.Session, 1, AudioRun.Bank, new SoundSettings(), null);
        audio.AddSink(sink);
        host.Step();
        audio.Advance();
        for (int i = 0; i < 1000; i++)
        {
            // The positions spread over ten values of x and the depth, so the bounces are not
            // merged merely for being at one spot.
            GameEvents.Raise(host.Session.Runtime, new GameEvent(GameEventKind.Bounce, Fraction.Player) { Piece = GamePiece.Wall, Speed = 15f, Position = new(i % 10, 0.5f, i / 100f) });
        }

        // Raising an event starts no sound by itself; the cue begins with the step and Advance
        // that follow.
        Assert.Equal(0, audio.Mixer.VoicesPlaying);
        host.Step();
        audio.Advance();
        Assert.Equal(1, audio.Mixer.VoicesPlaying);
        // Lets the cue play on for 0.2 s, so its loudest part reaches the sink before the peak is
        // taken.
        host.Run(0.2f);
        audio.Advance();

        short peak = sink.Samples.Max(s => Math.Abs(s));
        _output.WriteLine($"peak of a thousand bounces: {peak} of 32767");
        // The lower bound rules out silence. The upper bound is one bounce at full gain plus the
        // slack: a bank peak of 0.5 would allow 0.5 * 32767 * 1.05, or 17202.
        Assert.InRange(peak, 1, (int)(CueBank.PeakOf(SoundCue.Bounce) * 32767 * (1f + BouncePeakSlack)));
    }

    [Fact]
    public void FramesWithEveryKindOfEvent_AndTheSoundWrittenToAFile_AllocateNothing()
    {
        string wav = Path.Combine(Path.GetTempPath(), "slingduel-sound-" + Guid.NewGuid().ToString("N") + ".wav");
        var host = new GameTestHost();
        using var recorder = WavRecorder.TryOpen(wav, out string error);
        Assert.NotNull(recorder);
        using var audio = new GameAudio(host.Session, 1, AudioRun.Bank, new SoundSettings(), MusicPlayer.Standard());
        audio.AddSink(recorder);
        // Fifty quiet frames first, so that what the loop and the recorder allocate on first use
        // is not counted.
        Frames(host, audio, 50, events: false);

        // The 30 frames are run three times and the least is taken, so the cost of the first cues
        // does not count but an allocation repeated in each run does.
        long allocated = Allocations.LeastOf(() => Frames(host, audio, 30, events: true));

        // Without playing voices, a count of zero would only show that nothing was done.
        Assert.True(audio.Mixer.VoicesPlaying > 1, "the events started no cues");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void TheMatchsTurns_SetTheMusicsIntensity_FromItsOwnEvents()
    {
        var host = new GameTestHost();
        using var audio = new GameAudio(host.Session, 1, AudioRun.Bank, new SoundSettings(), MusicPlayer.Standard());
        var music = audio.Mixer.Music!;
        // Takes an event through one whole frame and returns the intensity it leads to. The calls
        // below build on each other, so their order is part of the test.
        int After(GameEvent e)
        {
            GameEvents.Raise(host.Session.Runtime, e);
            host.Step();
            audio.Advance();
            return music.Intensity;
        }

        host.Step();
        audio.Advance();
        Assert.Equal(1, music.Intensity);
        // A goal that leaves the enemy at 60 health raises the intensity to 2, one that leaves the
        // player at 30 raises it to 3, and the win drops it to 0.
        Assert.Equal(2, After(new GameEvent(GameEventKind.Goal, Fraction.Enemy) { Health = 60 }));
        Assert.Equal(3, After(new GameEvent(GameEventKind.Goal, Fraction.Player) { Health = 30 }));
        Assert.Equal(0, After(new GameEvent(GameEventKind.Win, Fraction.Player)));
    }

    [Fact]
    public void TheShellsChoiceOfPiece_IsPlayedAfterTheFade_AndBackAgain()
    {
        var host = new GameTestHost();
        var settings = new SoundSettings();
        using var audio = new GameAudio(host.Session, 1, AudioRun.Bank, settings, MusicPlayer.Standard());
        var music = audio.Mixer.Music!;
        host.Run(1f);
        audio.Advance();
        Assert.Equal(MusicMode.Play, music.Playing);

        settings.Music = MusicMode.Title;
        // The change is not immediate: the old piece fades first, so the test waits for the whole
        // change and 0.2 s more. The one Advance after it has to catch up on the time that passed.
        host.Run(MusicPlayer.ChangeSeconds + 0.2f);
        audio.Advance();
        Assert.Equal(MusicMode.Title, music.Playing);

        settings.Music = MusicMode.Play;
        host.Run(MusicPlayer.ChangeSeconds + 0.2f);
        audio.Advance();
        Assert.Equal(MusicMode.Play, music.Playing);
    }

    [Fact]
    public void TwoRuns_OfOneSeedAndScript_RenderTheSameBytes()
    {
        var one = AudioRun.Play(ScriptedShot.Text, 5f, seed: 3).Pcm;
        var two = AudioRun.Play(ScriptedShot.Text, 5f, seed: 3).Pcm;

        // Five seconds of frames at two bytes a sample; checking the length first keeps two empty
        // or short recordings from passing as equal.
        Assert.Equal(5 * Mixer.SampleRate * Mixer.Channels * 2, one.Length);
        Assert.Equal(one, two);
    }

    /// <summary>Frames of the real loop; with events, each frame also hears a hundred bounces and one of every other kind.</summary>
    private static void Frames(GameTestHost host, GameAudio audio, int frames, bool events)
    {
        var runtime = host.Session.Runtime;
        for (int i = 0; i < frames; i++)
        {
            // The flag sits in the loop condition, so a call without events runs the same frames
            // but raises nothing.
            for (int k = 0; events && k < 100; k++)
            {
                // The speeds run from 0 to 14, so slow and fast bounces meet within one frame.
                GameEvents.Raise(runtime, new GameEvent(GameEventKind.Bounce, Fraction.Player) { Piece = GamePiece.Wall, Speed = k % 15 });
            }

            for (int k = 0; events && k < EveryKind.Length; k++)
            {
                GameEvents.Raise(runtime, EveryKind[k]);
            }

            host.Step();
            audio.Advance();
        }
    }
}
