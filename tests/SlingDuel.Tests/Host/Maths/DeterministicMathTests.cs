/*
 * Measures each DeterministicMath function against the platform's double-precision one and fails
 * when a result lies more than MaxUlps floats away. The sample makers Dense, Magnitudes, NextTo
 * and AnyFinite supply the inputs, and AssertClose or a test's own loop sends each result through
 * Check, which counts the distance with Ulps. The largest distance found is written to the test
 * output. Special values and exact powers have tests of their own.
 */
using SlingDuel.Host.Maths;
using Xunit.Abstractions;

namespace SlingDuel.Tests.Host.Maths;

/// <summary>
/// Our functions against the exact value, taken as the platform's double-precision function rounded to a float,
/// over dense samples of the ranges the game uses and over every magnitude a float can hold.
/// </summary>
public sealed class DeterministicMathTests(ITestOutputHelper output)
{
    private const int MaxUlps = 1;

    [Fact]
    public void Sine_and_cosine_are_within_one_step_over_angles_of_every_size()
    {
        // The dense part covers eight turns at steps of about 0.000126. The other two bring in
        // angles up to the largest float, where taking away whole turns is hardest to do without
        // losing digits.
        float[] angles = [.. Dense(-8f * MathF.PI, 8f * MathF.PI, 400_001), .. Magnitudes(1e-30f, float.MaxValue), .. AnyFinite(200_000)];
        AssertClose("Sin", angles, DeterministicMath.Sin, x => Math.Sin(x));
        AssertClose("Cos", angles, DeterministicMath.Cos, x => Math.Cos(x));
    }

    [Fact]
    public void Tangent_is_within_one_step_including_next_to_its_poles()
    {
        // Next to a pole the result is huge and a tiny error in the reduced angle is magnified, so
        // 2000 neighbouring floats on each side of two poles are tried one by one.
        float[] angles = [.. Dense(-4f * MathF.PI, 4f * MathF.PI, 400_001), .. NextTo(MathF.PI / 2f, 2000), .. NextTo(-3f * MathF.PI / 2f, 2000), .. Magnitudes(1e-30f, float.MaxValue)];
        AssertClose("Tan", angles, DeterministicMath.Tan, x => Math.Tan(x));
    }

    [Fact]
    public void Arc_tangent_is_within_one_step_in_every_quadrant()
    {
        var ys = new List<float>();
        var xs = new List<float>();
        // 601 points from -50 to 50 lie 1/6 apart and include 0 at index 300, so the 361,201 pairs
        // also cover both axes and the origin.
        float[] grid = [.. Dense(-50f, 50f, 601)];
        foreach (float y in grid)
        {
            foreach (float x in grid)
            {
                ys.Add(y);
                xs.Add(x);
            }
        }

        float[] magnitudes = [.. Magnitudes(1e-30f, 1e30f)];
        ys.AddRange(magnitudes);
        // Reversed, the smallest y meets the largest x and the other way round. The ratio y/x then
        // runs from about 1e-60 to 1e60, beyond what a float can hold, so a plain float division
        // would not do.
        xs.AddRange(magnitudes.Reverse());
        ys.AddRange(AnyFinite(100_000));
        // AnyFinite starts from the same seed in both calls, so without the reversal y would equal
        // x in every pair.
        xs.AddRange(AnyFinite(100_000).Reverse());

        int worst = 0;
        for (int i = 0; i < ys.Count; i++)
        {
            worst = Math.Max(worst, Check("Atan2", ys[i], xs[i], DeterministicMath.Atan2(ys[i], xs[i]), (float)Math.Atan2(ys[i], xs[i])));
        }

        output.WriteLine($"Atan2: {ys.Count} pairs, largest error {worst} ulp");
    }

    [Fact]
    public void Exponential_is_within_one_step_up_to_overflow_and_down_to_the_smallest_floats()
    {
        // A float result overflows just below 89 and becomes zero near -104, so the range passes
        // both limits. The second sweep covers results close to 1.
        AssertClose("Exp", [.. Dense(-110f, 95f, 800_001), .. Dense(-0.01f, 0.01f, 10_001)], DeterministicMath.Exp, x => Math.Exp(x));
    }

    [Fact]
    public void Logarithm_is_within_one_step_from_the_smallest_float_to_the_largest()
    {
        // Magnitudes also yields negative numbers, for which both sides must give NaN. The dense
        // part surrounds 1, where the logarithm passes through zero and small absolute errors
        // weigh most.
        AssertClose("Log", [.. Magnitudes(float.Epsilon, float.MaxValue), .. Dense(0.5f, 2f, 300_001)], DeterministicMath.Log, x => Math.Log(x));
    }

    [Fact]
    public void Power_is_within_one_step_for_the_bases_and_exponents_the_game_uses()
    {
        float[] bases = [.. Dense(0.001f, 4f, 2001), .. Magnitudes(1e-6f, 1e6f), -2f, -0.5f, -3f];
        // The 241 exponents lie 0.1 apart and so include the whole numbers from -12 to 12, which
        // give negative bases a real result. The fractional ones give them NaN.
        float[] exponents = [.. Dense(-12f, 12f, 241), 0.5f, 1f / 12f, -1f / 12f];
        int worst = 0;
        int count = 0;
        foreach (float x in bases)
        {
            foreach (float y in exponents)
            {
                count++;
                worst = Math.Max(worst, Check("Pow", x, y, DeterministicMath.Pow(x, y), (float)Math.Pow(x, y)));
            }
        }

        output.WriteLine($"Pow: {count} pairs, largest error {worst} ulp");
    }

    public static TheoryData<float, float> EdgePairs()
    {
        // Sixteen values paired in every order, each with itself too, make 256 rows. Odd, even and
        // fractional numbers are all there because Pow with a negative base treats them
        // differently.
        float[] values = [0f, -0f, 1f, -1f, 2f, -2f, 0.5f, -0.5f, 3f, -3f, 2.5f, float.PositiveInfinity, float.NegativeInfinity, float.NaN, float.Epsilon, float.MaxValue];
        var data = new TheoryData<float, float>();
        foreach (float a in values)
        {
            foreach (float b in values)
            {
                data.Add(a, b);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EdgePairs))]
    public void Zeros_infinities_and_NaN_follow_the_C_library(float a, float b)
    {
        // The sign of a zero counts: Atan2(0, -1) is pi and Atan2(-0, -1) is -pi. The returned
        // distances are not needed, since Check does the asserting.
        Check("Atan2", a, b, DeterministicMath.Atan2(a, b), (float)Math.Atan2(a, b));
        Check("Pow", a, b, DeterministicMath.Pow(a, b), (float)Math.Pow(a, b));
        Check("Sin", a, 0f, DeterministicMath.Sin(a), (float)Math.Sin(a));
        Check("Cos", a, 0f, DeterministicMath.Cos(a), (float)Math.Cos(a));
        Check("Tan", a, 0f, DeterministicMath.Tan(a), (float)Math.Tan(a));
        Check("Exp", a, 0f, DeterministicMath.Exp(a), (float)Math.Exp(a));
        Check("Log", a, 0f, DeterministicMath.Log(a), (float)Math.Log(a));
    }

    [Fact]
    public void Whole_powers_of_two_and_semitone_steps_are_exact_where_the_float_is()
    {
        // From 2 to the power -149, the smallest float above zero, to 2 to the power 127, the
        // largest power of two a float holds. Equality is exact here, with no step allowed.
        for (int k = -149; k <= 127; k++)
        {
            Assert.Equal(MathF.ScaleB(1f, k), DeterministicMath.Pow(2f, k));
        }

        Assert.Equal(880f, 440f * DeterministicMath.Pow(2f, 12f / 12f));
        Assert.Equal(-8f, DeterministicMath.Pow(-2f, 3f));
        Assert.True(float.IsNaN(DeterministicMath.Pow(-2f, 0.5f)));
    }

    private void AssertClose(string name, float[] inputs, Func<float, float> ours, Func<double, double> exact)
    {
        int worst = 0;
        foreach (float x in inputs)
        {
            // The float input widens to double without loss, so both functions get the same number
            // and only the exact result is rounded. The 0 merely fills the second argument in the
            // failure message.
            worst = Math.Max(worst, Check(name, x, 0f, ours(x), (float)exact(x)));
        }

        output.WriteLine($"{name}: {inputs.Length} samples, largest error {worst} ulp");
    }

    private static int Check(string name, float a, float b, float ours, float exact)
    {
        // NaN has to be handled before the distance, because its bit patterns would rank like
        // ordinary numbers. Both sides must be NaN, with any bits.
        if (float.IsNaN(exact) || float.IsNaN(ours))
        {
            Assert.True(float.IsNaN(exact) && float.IsNaN(ours), $"{name}({a:R}, {b:R}) = {ours:R}, expected {exact:R}");
            return 0;
        }

        // Infinity ranks directly after float.MaxValue, so the two count as one step apart and
        // either passes for the other at the edge of overflow.
        int ulps = Ulps(ours, exact);
        Assert.True(ulps <= MaxUlps, $"{name}({a:R}, {b:R}) = {ours:R}, expected {exact:R} ({ulps} ulp apart)");
        return ulps;
    }

    /// <summary>Steps between two floats on the line of all floats; -0 and +0 are one step apart.</summary>
    private static int Ulps(float a, float b)
    {
        // Float bits rise with the value for positive numbers and with the magnitude for negative
        // ones, so negatives are mirrored below zero: +0 gives 0, the smallest positive float 1,
        // -0 gives -1 and the smallest negative float -2. It returns a long because the distance
        // between two floats of opposite sign can exceed an int.
        long Order(float f)
        {
            int bits = BitConverter.SingleToInt32Bits(f);
            return bits >= 0 ? bits : -(long)(bits & int.MaxValue) - 1;
        }

        return (int)Math.Min(int.MaxValue, Math.Abs(Order(a) - Order(b)));
    }

    /// <summary>
    /// Evenly spaced values with both ends included. Each is computed from its index, so rounding
    /// does not add up along the way. The count must be at least 2, as count - 1 is the divisor.
    /// </summary>
    private static IEnumerable<float> Dense(float from, float to, int count)
    {
        for (int i = 0; i < count; i++)
        {
            yield return from + ((to - from) * i / (count - 1));
        }
    }

    /// <summary>Both signs of a geometric sweep, about 2000 samples a factor of ten.</summary>
    private static IEnumerable<float> Magnitudes(float from, float to)
    {
        // The running value has to be a double: as a float, the smallest values times 1.0012 would
        // round back to themselves and the loop would never end, and the largest could not get
        // past float.MaxValue. The start must be above zero.
        for (double v = from; v <= to; v *= 1.0012)
        {
            yield return (float)v;
            yield return -(float)v;
        }
    }

    /// <summary>
    /// The nearest floats on both sides of x, moving outwards one at a time. x itself is not among
    /// them.
    /// </summary>
    private static IEnumerable<float> NextTo(float x, int steps)
    {
        float below = x;
        float above = x;
        for (int i = 0; i < steps; i++)
        {
            below = MathF.BitDecrement(below);
            above = MathF.BitIncrement(above);
            yield return below;
            yield return above;
        }
    }

    private static IEnumerable<float> AnyFinite(int count)
    {
        // A fixed seed repeats the same inputs on each run, so a failure can be reproduced.
        var random = new Random(26);
        for (int produced = 0; produced < count;)
        {
            // Next gives 31 random bits and the shifted 0 or 1 adds the sign. Random bits, unlike
            // random values, spread the samples over all exponents. Infinities and NaN are skipped
            // without being counted.
            float f = BitConverter.Int32BitsToSingle(random.Next() ^ (random.Next(2) << 31));
            if (float.IsFinite(f))
            {
                produced++;
                yield return f;
            }
        }
    }
}
