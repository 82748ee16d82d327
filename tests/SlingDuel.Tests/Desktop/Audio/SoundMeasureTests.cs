/*
 * Builds four seconds of one or two sine tones, the same on both sides, and checks that
 * SoundMeasure.ShareBelow splits their energy at 250 Hz.
 */
using SlingDuel.Desktop.Audio;

namespace SlingDuel.Tests.Desktop.Audio;

/// <summary>The measure the music's tests rely on, checked on tones whose answer is known.</summary>
public sealed class SoundMeasureTests
{
    /// <summary>
    /// A frequency of 0 leaves that tone out. Both tones have the amplitude 0.3 and so equal
    /// energy, which is why 100 Hz and 1000 Hz together give 0.5.
    /// </summary>
    [Theory]
    [InlineData(100.0, 0.0, 1.0)]
    [InlineData(0.0, 1000.0, 0.0)]
    [InlineData(100.0, 1000.0, 0.5)]
    public void ShareBelow250Hz_OfTones_IsTheLowTonesShare(double low, double high, double share)
    {
        var stereo = new float[2 * 4 * Mixer.SampleRate];
        for (int f = 0; f < stereo.Length / 2; f++)
        {
            double t = f / (double)Mixer.SampleRate;
            float x = (float)((low > 0 ? 0.3 * Math.Sin(2 * Math.PI * low * t) : 0) + (high > 0 ? 0.3 * Math.Sin(2 * Math.PI * high * t) : 0));
            stereo[2 * f] = x;
            stereo[(2 * f) + 1] = x;
        }

        Assert.Equal(share, SoundMeasure.ShareBelow(stereo, 250f), 2);
    }
}
