namespace SlingDuel.Desktop.Audio;

/// <summary>The samples waiting for the speakers: the game writes a frame's worth at a time, the device's thread drains its own periods.</summary>
public sealed class DeviceQueue
{
    /// <summary>Frames held back before playing starts (about 46 ms): the game renders a frame at a time, the device asks for its own periods.</summary>
    public const int PrimeFrames = 2048;

    /// <summary>More waiting than this means the game clock ran ahead of the speakers; the oldest go, so sound stays with the picture.</summary>
    public const int MaxQueuedFrames = PrimeFrames * 3;

    private readonly SampleRing _queue = new((MaxQueuedFrames + Mixer.SampleRate) * Mixer.Channels);
    private readonly Lock _lock = new();
    private bool _primed;

    /// <summary>Samples waiting, both channels counted.</summary>
    public int Count
    {
        get
        {
            lock (_lock)
            {
                return _queue.Count;
            }
        }
    }

    public void Write(ReadOnlySpan<byte> pcm)
    {
        lock (_lock)
        {
            _queue.Write(pcm);
            _queue.KeepNewest(MaxQueuedFrames * Mixer.Channels);
        }
    }

    /// <summary>Fills the device's request from the queue; silence while priming, and a run dry primes again.</summary>
    public void Drain(Span<short> into)
    {
        lock (_lock)
        {
            _primed = _primed || _queue.Count >= PrimeFrames * Mixer.Channels;
            int n = _primed ? Math.Min(into.Length, _queue.Count) : 0;
            _queue.TryRead(into[..n]);
            into[n..].Clear();
            _primed = n == into.Length;
        }
    }
}
