namespace SlingDuel.Desktop.Audio;

/// <summary>The sound's own seeded numbers (xorshift), so that sound never draws from the game's random source.</summary>
public struct SoundRandom
{
    private uint _state;

    public SoundRandom(int seed)
    {
        // Zero is xorshift's one dead state; mixing in a constant keeps every seed alive.
        _state = (uint)seed ^ 0x9E3779B9u;
        if (_state == 0)
        {
            _state = 1;
        }
    }

    /// <summary>A number in [0, 1).</summary>
    public float NextFloat()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (1f / (1 << 24));
    }

    /// <summary>A number in [-1, 1).</summary>
    public float NextSigned() => (NextFloat() * 2f) - 1f;
}
