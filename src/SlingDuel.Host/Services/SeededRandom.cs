
namespace SlingDuel.Host.Services;

/// <summary>A deterministic random source: the same seed gives the same sequence on every machine.</summary>
public sealed class SeededRandom : IRandom
{
    private ulong _state;

    public SeededRandom(int seed)
        : this(seed, 0)
    {
    }

    /// <summary>Another stream of the same seed: a user of its own draws from it without shifting stream 0's draws.</summary>
    public SeededRandom(int seed, ulong stream) =>
        _state = unchecked(((ulong)seed * 0x9E3779B97F4A7C15UL) + 0x2545F4914F6CDD1DUL + (stream * 0xD1B54A32D192ED03UL));

    public int Range(int lo, int hi)
    {
        if (hi <= lo)
        {
            return lo;
        }

        ulong span = (ulong)((long)hi - lo);
        return (int)(lo + (long)(Next() % span));
    }

    public float Range(float a, float b)
    {
        // 24 random bits over 2^24 - 1 makes both ends reachable.
        float t = (Next() >> 40) / 16777215f;
        return a + (b - a) * t;
    }

    private ulong Next()
    {
        // splitmix64: small, fast and portable.
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
