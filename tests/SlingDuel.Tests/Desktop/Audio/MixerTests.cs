/*
 * Exercises the Mixer and its Limiter at their bounds: many cues at once, repeats within a
 * cool-down, a burst far over the ceiling, and steady mixing without allocation. The mixer's clock
 * is the audio it renders, so the tests let time pass by calling Read, not by waiting. Play
 * reports whether a voice was started, and VoicesPlaying shows how many are sounding.
 */
using SlingDuel.Desktop.Audio;
using SlingDuel.Desktop.Audio.Music;

namespace SlingDuel.Tests.Desktop.Audio;

public sealed class MixerTests
{
    private const int Frame = Mixer.SampleRate / 60;

    [Fact]
    public void AThousandCuesInOneFrame_StayUnderTheLimiterAndTheVoiceCount()
    {
        var mixer = new Mixer(AudioRun.Bank, MusicPlayer.Standard());
        var buffer = new float[Frame * Mixer.Channels];
        var peak = 0f;
        for (int frame = 0; frame < 30; frame++)
        {
            // Every cue at its loudest, a thousand times over: far more than any voice count or cool-down lets through.
            for (int i = 0; i < 1000; i++)
            {
                // The remainder plus one runs from 1 to the last cue and skips value 0. It relies
                // on the enum's values being consecutive.
                mixer.Play(new CuePlay((SoundCue)(1 + (i % (Enum.GetValues<SoundCue>().Length - 1))), 1f, 4f));
            }

            mixer.Read(buffer);
            peak = MathF.Max(peak, buffer.Max(MathF.Abs));
            Assert.True(mixer.VoicesPlaying <= Mixer.MaxVoices);
        }

        Assert.True(peak <= Limiter.Ceiling, $"the mix peaks at {peak}");
        // Without this lower bound a quiet mix would pass the ceiling check without the limiter
        // having been tried.
        Assert.True(peak > Limiter.Ceiling * 0.9f, $"the limiter had nothing to hold back: {peak}");
    }

    [Fact]
    public void BouncesInOneFrame_StartOneVoice_AndTheNextWaitsForTheCoolDown()
    {
        var mixer = new Mixer(AudioRun.Bank, null);
        int started = 0;
        for (int i = 0; i < 100; i++)
        {
            started += mixer.Play(new CuePlay(SoundCue.Bounce)) ? 1 : 0;
        }

        Assert.Equal(1, started);
        Assert.Equal(1, mixer.VoicesPlaying);

        // One frame more than the cool-down, so rounding down to whole frames cannot leave the
        // second read just short of it.
        var buffer = new float[((int)(CueBank.CoolDownOf(SoundCue.Bounce) * Mixer.SampleRate) + 1) * Mixer.Channels];
        mixer.Read(buffer.AsSpan(0, buffer.Length / 2));
        // Half the cool-down has passed, so the cue is refused. The refusal must not restart the
        // wait, since only the other half is read before the next Play has to succeed.
        Assert.False(mixer.Play(new CuePlay(SoundCue.Bounce)));
        mixer.Read(buffer.AsSpan(buffer.Length / 2));
        Assert.True(mixer.Play(new CuePlay(SoundCue.Bounce)));
    }

    [Fact]
    public void Limiter_OnALoudBurst_HoldsTheCeilingAndLetsQuietSoundThroughAfterItsRelease()
    {
        var limiter = new Limiter();
        var loud = Enumerable.Range(0, 1000).Select(i => i % 2 == 0 ? 5f : -5f).ToArray();
        limiter.Process(loud);
        Assert.All(loud, s => Assert.InRange(MathF.Abs(s), 0f, Limiter.Ceiling));

        // The same limiter goes on with a second of quiet sound. Only the last sample is checked,
        // because the gain may still be recovering from the burst in the earlier ones.
        var quiet = Enumerable.Repeat(0.3f, Mixer.SampleRate * Mixer.Channels).ToArray();
        limiter.Process(quiet);
        Assert.Equal(0.3f, quiet[^1], 3);
    }

    [Fact]
    public void MixingFramesWithCues_AllocatesNothing()
    {
        var mixer = new Mixer(AudioRun.Bank, MusicPlayer.Standard());
        var buffer = new float[Frame * Mixer.Channels];
        // The mixer and buffer are made outside the measured action, so only Play and Read are
        // counted.
        long bytes = Allocations.LeastOf(() =>
        {
            for (int frame = 0; frame < 200; frame++)
            {
                mixer.Play(new CuePlay(SoundCue.Bounce, 1.03f, 0.5f));
                mixer.Play(new CuePlay((SoundCue)(1 + (frame % 25)), 1.2f));
                mixer.Read(buffer);
            }
        });

        Assert.Equal(0, bytes);
    }
}
