/*
 * Times actions with the stopwatch, reduces repeated samples to their median and prints seconds as
 * whole microseconds, keeping no state between calls.
 */
using System.Diagnostics;
using System.Globalization;

namespace SlingDuel.Bench;

/// <summary>Timing helpers shared by the bench's sections.</summary>
internal static class Bench
{
    public static double Time(Action action)
    {
        long start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    public static double Median(int samples, Func<double> sample)
    {
        var values = new double[samples];
        for (int i = 0; i < samples; i++)
        {
            values[i] = sample();
        }

        Array.Sort(values);
        // For an even count this is the upper of the two middle values: 40 samples give index 20.
        return values[samples / 2];
    }

    public static string Us(double seconds) => (seconds * 1e6).ToString("0", CultureInfo.InvariantCulture) + " µs";
}
