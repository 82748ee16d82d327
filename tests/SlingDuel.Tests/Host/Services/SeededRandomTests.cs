/*
 * Checks that SeededRandom repeats its sequence for a given seed and keeps to its bounds, which
 * differ by overload: the int Range excludes the high end, the float Range may return either end.
 * The seeds are fixed, so the statistical checks give the same outcome on every run.
 */
using SlingDuel.Host.Services;

namespace SlingDuel.Tests.Host.Services;

public sealed class SeededRandomTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(42)]
    [InlineData(-7)]
    public void Range_WithTheSameSeed_GivesTheSameSequence(int seed)
    {
        var first = new SeededRandom(seed);
        var second = new SeededRandom(seed);
        var other = new SeededRandom(seed + 1);
        bool differs = false;
        for (int i = 0; i < 200; i++)
        {
            int a = first.Range(0, 1000);
            Assert.Equal(a, second.Range(0, 1000));
            Assert.Equal(first.Range(-1f, 1f), second.Range(-1f, 1f));
            // Single draws may coincide between seeds, so one difference in 200 rounds is enough.
            differs |= a != other.Range(0, 1000);
            // Result unused: it keeps the third generator at the same number of draws as the other
            // two.
            other.Range(-1f, 1f);
        }

        Assert.True(differs);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(-3, 3)]
    [InlineData(5, 6)]
    [InlineData(int.MaxValue - 3, int.MaxValue)]
    public void RangeInt_OverManyDraws_HitsEveryValueFromLowToBelowHigh(int lo, int hi)
    {
        var random = new SeededRandom(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = random.Range(lo, hi);
            Assert.InRange(v, lo, hi - 1);
            seen.Add(v);
        }

        // For -3 to 3 the values are -3 to 2, six in all, which equals hi - lo because hi is left
        // out.
        Assert.Equal(hi - lo, seen.Count);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void RangeInt_WithAnEmptyRange_GivesTheLowBound(int lo, int hi) =>
        Assert.Equal(lo, new SeededRandom(1).Range(lo, hi));

    /// <summary>
    /// The width of this range is 2^32 - 1, which wraps to -1 in int arithmetic. A generator
    /// computing it that way would take the range for empty and return the low bound each time, so
    /// no positive value would turn up.
    /// </summary>
    [Fact]
    public void RangeInt_OverTheWholeIntRange_StaysInside()
    {
        var random = new SeededRandom(9);
        bool negative = false;
        bool positive = false;
        for (int i = 0; i < 1000; i++)
        {
            int v = random.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, v);
            negative |= v < 0;
            positive |= v > 0;
        }

        Assert.True(negative && positive);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2f, 3f)]
    [InlineData(3f, -2f)]
    [InlineData(1.5f, 1.5f)]
    public void RangeFloat_OverManyDraws_StaysWithinBothEndsAndReachesNearEach(float a, float b)
    {
        var random = new SeededRandom(5);
        float lo = MathF.Min(a, b);
        float hi = MathF.Max(a, b);
        float min = float.MaxValue;
        float max = float.MinValue;
        for (int i = 0; i < 5000; i++)
        {
            float v = random.Range(a, b);
            Assert.InRange(v, lo, hi);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }

        // For -2 to 3 the slack is 0.05. With equal ends it is 0, so each draw must be exactly
        // that value.
        float slack = (hi - lo) * 0.01f;
        Assert.InRange(min, lo, lo + slack);
        Assert.InRange(max, hi - slack, hi);
    }
}
