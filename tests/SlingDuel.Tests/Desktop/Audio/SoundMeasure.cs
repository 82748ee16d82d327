/*
 * Measures interleaved stereo for the audio tests, as levels in the time domain and as the share
 * of energy below a frequency. ShareBelow cuts the sound into blocks, runs each through Fft and
 * sums the power per bin; the level methods work on the samples directly. Bounds are in frames and
 * the end is exclusive.
 */
using System.Numerics;
using SlingDuel.Desktop.Audio;

namespace SlingDuel.Tests.Desktop.Audio;

/// <summary>Measures of rendered stereo: levels of stretches of it and how its energy spreads over frequency.</summary>
internal static class SoundMeasure
{
    /// <summary>
    /// Must be a power of two, because Fft halves and doubles its way through the block. The
    /// spacing of the bins is the sample rate divided by this.
    /// </summary>
    private const int Block = 8192;

    /// <summary>The share of the energy of both sides together that lies below <paramref name="hertz"/>, from Hann-windowed blocks.</summary>
    public static double ShareBelow(float[] stereo, float hertz)
    {
        double below = 0;
        double all = 0;
        var block = new Complex[Block];
        // Frames left over after the last full block are ignored. Sound shorter than one block, or
        // silent, leaves both sums at 0 and the result NaN.
        for (int start = 0; start + Block <= stereo.Length / 2; start += Block)
        {
            for (int i = 0; i < Block; i++)
            {
                // The window falls to 0 at both ends of the block, so the cut edges do not smear a
                // tone over distant bins.
                double hann = 0.5 - (0.5 * Math.Cos(2 * Math.PI * i / (Block - 1)));
                block[i] = hann * (stereo[2 * (start + i)] + stereo[(2 * (start + i)) + 1]) / 2;
            }

            Fft(block);
            // Bin 0 is left out, so a constant offset counts as no energy. Bins above Block / 2
            // mirror the lower ones for real input and would add nothing new.
            for (int k = 1; k <= Block / 2; k++)
            {
                double power = block[k].Magnitude * block[k].Magnitude;
                all += power;
                below += k * (double)Mixer.SampleRate / Block < hertz ? power : 0;
            }
        }

        return below / all;
    }

    /// <summary>Root-mean-square of both sides over frames [from, to).</summary>
    public static double Rms(ReadOnlySpan<float> stereo, int from, int to)
    {
        double sum = 0;
        for (int i = 2 * from; i < 2 * to; i++)
        {
            sum += stereo[i] * (double)stereo[i];
        }

        // Both sides are counted, hence twice the frames. An empty range gives NaN.
        return Math.Sqrt(sum / (2 * (to - from)));
    }

    /// <summary>Root-mean-square of one side (0 left, 1 right) over frames [from, to).</summary>
    public static double SideRms(ReadOnlySpan<float> stereo, int side, int from, int to)
    {
        double sum = 0;
        for (int f = from; f < to; f++)
        {
            sum += stereo[(2 * f) + side] * (double)stereo[(2 * f) + side];
        }

        return Math.Sqrt(sum / (to - from));
    }

    /// <summary>
    /// Takes a ratio of amplitudes, not of power: 2 gives about 6.02 dB, 0.5 about -6.02, and 0
    /// negative infinity.
    /// </summary>
    public static double Decibels(double ratio) => 20 * Math.Log10(ratio);

    /// <summary>
    /// Transforms in place and without scaling, which cancels out in a share of energy.
    /// </summary>
    private static void Fft(Complex[] x)
    {
        int n = x.Length;
        // Puts the entries in bit-reversed order, which the passes below need. j counts up with
        // its bits mirrored: for n = 8 it goes 4, 2, 6, 1 as i goes from 1 to 4.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            // Swapping only when i is the smaller keeps a pair from being swapped back later.
            if (i < j)
            {
                (x[i], x[j]) = (x[j], x[i]);
            }
        }

        // Each pass joins neighbouring transforms of half the length into one, until a single one
        // spans the block.
        for (int length = 2; length <= n; length <<= 1)
        {
            var turn = Complex.FromPolarCoordinates(1, -2 * Math.PI / length);
            for (int i = 0; i < n; i += length)
            {
                Complex w = 1;
                for (int k = 0; k < length / 2; k++)
                {
                    var even = x[i + k];
                    var odd = x[i + k + (length / 2)] * w;
                    x[i + k] = even + odd;
                    x[i + k + (length / 2)] = even - odd;
                    w *= turn;
                }
            }
        }
    }
}
