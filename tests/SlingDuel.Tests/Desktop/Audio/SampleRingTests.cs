/*
 * Feeds a small sample ring 16-bit samples, which Pcm packs into the bytes that Write takes, and
 * reads them back to see which samples survive overflow, a refused read and trimming, and in what
 * order.
 */
using SlingDuel.Desktop.Audio;

namespace SlingDuel.Tests.Desktop.Audio;

public sealed class SampleRingTests
{
    [Fact]
    public void Ring_WrittenPastItsSizeAndAcrossItsEnd_KeepsTheNewestInOrder()
    {
        var ring = new SampleRing(4);
        ring.Write(Pcm(1, 2, 3));
        var two = new short[2];
        Assert.True(ring.TryRead(two));
        Assert.Equal([1, 2], two);

        // The ring still holds 3, and five more samples would make six in a ring of four, so 3 and
        // 4 are dropped and 5, 6, 7, -8 remain.
        ring.Write(Pcm(4, 5, 6, 7, -8));

        Assert.Equal(4, ring.Count);
        var all = new short[4];
        Assert.True(ring.TryRead(all));
        Assert.Equal([5, 6, 7, -8], all);
    }

    [Fact]
    public void Ring_AskedForMoreThanItHolds_GivesNothingAndKeepsWhatItHas()
    {
        var ring = new SampleRing(8);
        ring.Write(Pcm(1, 2));

        Assert.False(ring.TryRead(new short[3]));
        Assert.Equal(2, ring.Count);
    }

    [Fact]
    public void KeepNewest_DropsTheOldest()
    {
        var ring = new SampleRing(8);
        ring.Write(Pcm(1, 2, 3, 4, 5));
        ring.KeepNewest(2);

        var left = new short[2];
        Assert.True(ring.TryRead(left));
        Assert.Equal([4, 5], left);
    }

    private static byte[] Pcm(params short[] samples)
    {
        // Two bytes a sample, in the machine's own byte order, which is what BitConverter writes.
        var bytes = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            BitConverter.TryWriteBytes(bytes.AsSpan(i * 2), samples[i]);
        }

        return bytes;
    }
}
