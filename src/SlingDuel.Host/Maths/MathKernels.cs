namespace SlingDuel.Host.Maths;

/// <summary>
/// The double-precision cores behind <see cref="DeterministicMath"/>: plain series in Horner form on small ranges,
/// accurate to about 1e-16, far below a float's step, and made of additions, multiplications and divisions only.
/// </summary>
internal static class MathKernels
{
    public const double Pi = 3.14159265358979311600;
    public const double PiOver2 = 1.57079632679489655800;
    public const double PiOver4 = 0.78539816339744827900;

    // ln 2 in two parts; the first has 32 significant bits, so a whole exponent times it is exact.
    private static readonly double Ln2High = BitConverter.Int64BitsToDouble(0x3FE62E42FEE00000);
    private static readonly double Ln2Low = BitConverter.Int64BitsToDouble(0x3DEA39EF35793C76);
    private const double InverseLn2 = 1.44269504088896338700;
    private const double Sqrt2 = 1.41421356237309514547;
    private const double TanPiOver8 = 0.41421356237309503;

    // Taylor terms: sin r = r + r^3 (-1/3! + r^2/5! - ...), cos r = 1 + r^2 (-1/2! + r^2/4! - ...),
    // e^r = 1 + r + r^2/2! + ..., and 2 atanh s = 2 s (1 + s^2/3 + s^4/5 + ...).
    private static readonly double[] SinTerms =
        [-1.0 / 6, 1.0 / 120, -1.0 / 5040, 1.0 / 362880, -1.0 / 39916800, 1.0 / 6227020800, -1.0 / 1307674368000];

    private static readonly double[] CosTerms =
    [
        -1.0 / 2, 1.0 / 24, -1.0 / 720, 1.0 / 40320, -1.0 / 3628800, 1.0 / 479001600, -1.0 / 87178291200,
        1.0 / 20922789888000,
    ];

    private static readonly double[] ExpTerms =
    [
        1.0, 1.0, 1.0 / 2, 1.0 / 6, 1.0 / 24, 1.0 / 120, 1.0 / 720, 1.0 / 5040, 1.0 / 40320, 1.0 / 362880,
        1.0 / 3628800, 1.0 / 39916800, 1.0 / 479001600, 1.0 / 6227020800,
    ];

    private static readonly double[] LogTerms =
    [
        1.0, 1.0 / 3, 1.0 / 5, 1.0 / 7, 1.0 / 9, 1.0 / 11, 1.0 / 13, 1.0 / 15, 1.0 / 17, 1.0 / 19, 1.0 / 21, 1.0 / 23,
    ];

    private static readonly double[] AtanTerms = AlternatingOddReciprocals(24);

    /// <summary>sin r for |r| up to about pi/4 (the series' next term is below 5e-17).</summary>
    public static double Sin(double r) => r + (r * (r * r) * Horner(r * r, SinTerms));

    /// <summary>cos r for |r| up to about pi/4.</summary>
    public static double Cos(double r) => 1.0 + ((r * r) * Horner(r * r, CosTerms));

    /// <summary>atan t for t in [0, 1].</summary>
    public static double AtanUnit(double t)
    {
        if (t <= TanPiOver8)
        {
            return AtanSeries(t);
        }

        // atan t = pi/4 + atan((t - 1) / (t + 1)), which brings the argument back within tan(pi/8).
        return PiOver4 + AtanSeries((t - 1.0) / (t + 1.0));
    }

    /// <summary>e^x for x in about [-745, 709]; the caller keeps to the range its result type can hold.</summary>
    public static double Exp(double x)
    {
        double k = Math.Round(x * InverseLn2);
        double r = x - (k * Ln2High) - (k * Ln2Low);
        return ScaleByPowerOfTwo(Horner(r, ExpTerms), (int)k);
    }

    /// <summary>ln x for a positive, finite, normal double.</summary>
    public static double Log(double x)
    {
        long bits = BitConverter.DoubleToInt64Bits(x);
        int exponent = (int)((bits >> 52) & 0x7FF) - 1023;
        double m = BitConverter.Int64BitsToDouble((bits & 0x000FFFFFFFFFFFFF) | 0x3FF0000000000000);
        if (m > Sqrt2)
        {
            m *= 0.5;
            exponent++;
        }

        // ln m = 2 atanh s with s = (m - 1) / (m + 1), |s| <= 0.172.
        double s = (m - 1.0) / (m + 1.0);
        double series = 2.0 * s * Horner(s * s, LogTerms);
        return (exponent * Ln2High) + ((exponent * Ln2Low) + series);
    }

    private static double AtanSeries(double u) => u * Horner(u * u, AtanTerms);

    /// <summary>c[0] + z c[1] + z^2 c[2] + ..., evaluated from the highest term down.</summary>
    private static double Horner(double z, double[] c)
    {
        double sum = c[^1];
        for (int i = c.Length - 2; i >= 0; i--)
        {
            sum = c[i] + (z * sum);
        }

        return sum;
    }

    /// <summary>1, -1/3, 1/5, -1/7, ...: the series of atan; 24 terms leave less than 1e-17 for |u| <= tan(pi/8).</summary>
    private static double[] AlternatingOddReciprocals(int count)
    {
        var terms = new double[count];
        for (int i = 0; i < count; i++)
        {
            terms[i] = (i % 2 == 0 ? 1.0 : -1.0) / ((2 * i) + 1);
        }

        return terms;
    }

    /// <summary>p * 2^k for k within a double's normal exponents, by two exact multiplications.</summary>
    private static double ScaleByPowerOfTwo(double p, int k)
    {
        int first = k / 2;
        return p * PowerOfTwo(first) * PowerOfTwo(k - first);
    }

    private static double PowerOfTwo(int k) => BitConverter.Int64BitsToDouble((long)(k + 1023) << 52);
}
