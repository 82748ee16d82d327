/*
 * Checks the queue between the game, which writes sound in bursts, and the audio device, which
 * drains it in fixed periods. Write queues samples that count upwards, carrying on from the call
 * before, so a drained value shows which sample it is and whether any were lost. Drain plays the
 * part of the device.
 */
using System.Runtime.InteropServices;
using SlingDuel.Desktop.Audio;

namespace SlingDuel.Tests.Desktop.Audio;

public sealed class DeviceQueueTests
{
    private const int Period = 512;
    /// <summary>
    /// Counting starts at 1, so a zero among the drained samples means silence.
    /// </summary>
    private int _next = 1;

    [Fact]
    public void Device_BeforeThePrimeIsQueued_HearsSilenceAndLosesNothing()
    {
        var queue = new DeviceQueue();
        Write(queue, DeviceQueue.PrimeFrames - 1);

        Assert.All(Drain(queue, Period), s => Assert.Equal(0, s));
        // The silent drain must not have taken anything from the queue.
        Assert.Equal((DeviceQueue.PrimeFrames - 1) * Mixer.Channels, queue.Count);

        Write(queue, 1);
        Assert.Equal(Enumerable.Range(1, Period * Mixer.Channels).Select(i => (short)i), Drain(queue, Period));
    }

    [Fact]
    public void Device_WhenTheQueueRunsDry_FinishesWithSilenceThenWaitsForAFreshPrime()
    {
        var queue = new DeviceQueue();
        Write(queue, DeviceQueue.PrimeFrames + 100);
        // Takes out the prime in whole periods, which leaves the 100 extra frames for the drain
        // that runs dry.
        for (int i = 0; i < DeviceQueue.PrimeFrames / Period; i++)
        {
            Drain(queue, Period);
        }

        var dry = Drain(queue, Period);
        Assert.All(dry.Take(100 * Mixer.Channels), s => Assert.NotEqual(0, s));
        Assert.All(dry.Skip(100 * Mixer.Channels), s => Assert.Equal(0, s));

        // A little arriving after the underrun is held back rather than played in dribbles.
        Write(queue, Period);
        Assert.All(Drain(queue, Period), s => Assert.Equal(0, s));
        Write(queue, DeviceQueue.PrimeFrames);
        Assert.All(Drain(queue, Period), s => Assert.NotEqual(0, s));
    }

    [Fact]
    public void Game_RunningAheadOfTheDevice_KeepsOnlyTheNewestSamples()
    {
        var queue = new DeviceQueue();
        Write(queue, DeviceQueue.MaxQueuedFrames + 1000);

        Assert.Equal(DeviceQueue.MaxQueuedFrames * Mixer.Channels, queue.Count);
        // The oldest 1000 frames are dropped; with two channels those are samples 1 to 2000, so
        // the first one heard is 2001.
        Assert.Equal((short)((1000 * Mixer.Channels) + 1), Drain(queue, Period)[0]);
    }

    /// <summary>Queues frames whose samples count up from where the last write stopped, so every sample is told apart.</summary>
    private void Write(DeviceQueue queue, int frames)
    {
        var samples = new short[frames * Mixer.Channels];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = (short)(_next++ % short.MaxValue);
        }

        queue.Write(MemoryMarshal.AsBytes(samples.AsSpan()));
    }

    private static short[] Drain(DeviceQueue queue, int frames)
    {
        var into = new short[frames * Mixer.Channels];
        // Filled with -1, which Write never queues, so a sample that the queue leaves untouched
        // shows up as neither silence nor sound.
        into.AsSpan().Fill(-1);
        queue.Drain(into);
        return into;
    }
}
