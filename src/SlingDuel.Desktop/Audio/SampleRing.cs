namespace SlingDuel.Desktop.Audio;

/// <summary>A fixed ring of 16-bit samples between the game clock that fills it and the device that drains it; when full, the oldest go.</summary>
public sealed class SampleRing
{
    private readonly short[] _samples;
    private int _start;

    public SampleRing(int capacity) => _samples = new short[capacity];

    public int Count { get; private set; }

    /// <summary>Appends little-endian 16-bit samples.</summary>
    public void Write(ReadOnlySpan<byte> pcm)
    {
        for (int i = 0; i + 1 < pcm.Length; i += 2)
        {
            if (Count == _samples.Length)
            {
                _start = (_start + 1) % _samples.Length;
                Count--;
            }

            _samples[(_start + Count) % _samples.Length] = (short)(pcm[i] | (pcm[i + 1] << 8));
            Count++;
        }
    }

    /// <summary>Drops the oldest samples until at most <paramref name="count"/> are left.</summary>
    public void KeepNewest(int count)
    {
        int drop = Math.Max(0, Count - count);
        _start = (_start + drop) % _samples.Length;
        Count -= drop;
    }

    /// <summary>Moves the oldest samples into <paramref name="into"/>, as many as it holds; false, taking none, when there are fewer.</summary>
    public bool TryRead(Span<short> into)
    {
        if (Count < into.Length)
        {
            return false;
        }

        for (int i = 0; i < into.Length; i++)
        {
            into[i] = _samples[_start];
            _start = (_start + 1) % _samples.Length;
        }

        Count -= into.Length;
        return true;
    }
}
