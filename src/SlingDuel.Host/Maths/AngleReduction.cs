namespace SlingDuel.Host.Maths;

/// <summary>
/// Reduces an angle to a quadrant and a remainder in [-pi/4, pi/4] using integer and double arithmetic only, so the
/// remainder is the same bit pattern on every processor and system.
/// </summary>
internal static class AngleReduction
{
    private const double TwoOverPi = 0.63661977236758134308;

    // pi/2 in four parts; the first three have at most 33 significant bits, so a quadrant count below 2^19 times
    // any of them is exact in a double.
    private static readonly double PiOver2Part1 = BitConverter.Int64BitsToDouble(0x3FF921FB54400000);
    private static readonly double PiOver2Part2 = BitConverter.Int64BitsToDouble(0x3DD0B4611A600000);
    private static readonly double PiOver2Part3 = BitConverter.Int64BitsToDouble(0x3BA3198A2E000000);
    private static readonly double PiOver2Part4 = BitConverter.Int64BitsToDouble(0x397B839A252049C1);

    private const double PiOver2 = 1.5707963267948966;

    /// <summary>Below this the split constant is exact enough; above it the bits of 2/pi are used.</summary>
    private const float SplitLimit = 800000f;

    // The first 320 bits of 2/pi, most significant first.
    private static readonly ulong[] TwoOverPiBits =
    [
        0xA2F9836E4E441529, 0xFC2757D1F534DDC0, 0xDB6295993C439041, 0xFE5163ABDEBBC561, 0xB7246E3A424DD2E0,
    ];

    private static readonly UInt128 FractionMask = (UInt128.One << 126) - 1;
    private static readonly UInt128 Half = UInt128.One << 125;
    private static readonly Int128 Whole = Int128.One << 126;
    private static readonly double TwoToMinus126 = BitConverter.Int64BitsToDouble((1023L - 126L) << 52);

    /// <summary>
    /// The quadrant (0 to 3) of a finite, non-negative angle and the remainder r with
    /// <c>angle = quadrant * pi/2 + r</c> modulo 2 pi.
    /// </summary>
    public static int Reduce(float angle, out double remainder)
    {
        if (angle < SplitLimit)
        {
            double x = angle;
            double k = Math.Round(x * TwoOverPi);
            remainder = x - (k * PiOver2Part1) - (k * PiOver2Part2) - (k * PiOver2Part3) - (k * PiOver2Part4);
            return (int)((long)k & 3);
        }

        return ReduceLarge(angle, out remainder);
    }

    // A float is m * 2^e with a 24-bit whole m. Bits of 2/pi that weigh 2^-(e-1) or more only add whole multiples of
    // four quadrants, so the 128 bits after them, times m, give the quadrant and 126 bits of fraction (modulo 4).
    private static int ReduceLarge(float angle, out double remainder)
    {
        int bits = BitConverter.SingleToInt32Bits(angle);
        int exponent = ((bits >> 23) & 0xFF) - 150;
        uint mantissa = (uint)(bits & 0x7FFFFF) | 0x800000u;
        UInt128 window = ((UInt128)Bits64(exponent - 1) << 64) | Bits64(exponent + 63);
        UInt128 product = mantissa * window;
        int quadrant = (int)(product >> 126);
        UInt128 fraction = product & FractionMask;
        Int128 signedFraction = (Int128)fraction;
        if (fraction >= Half)
        {
            quadrant++;
            signedFraction -= Whole;
        }

        remainder = (double)signedFraction * TwoToMinus126 * PiOver2;
        return quadrant & 3;
    }

    /// <summary>64 bits of 2/pi starting at bit <paramref name="first"/> (bit 1 weighs 1/2); bits before 1 are zero.</summary>
    private static ulong Bits64(int first)
    {
        int position = first - 1;
        if (position <= -64)
        {
            return 0;
        }

        if (position < 0)
        {
            return Word(0) >> -position;
        }

        int index = position >> 6;
        int shift = position & 63;
        return shift == 0 ? Word(index) : (Word(index) << shift) | (Word(index + 1) >> (64 - shift));
    }

    private static ulong Word(int index) => index < TwoOverPiBits.Length ? TwoOverPiBits[index] : 0;
}
