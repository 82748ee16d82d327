using System.Diagnostics;

namespace SlingDuel.Desktop.Net;

/// <summary>Debugging: holds messages for a fixed time and gives them back in order; buffers are reused, so steady play allocates nothing.</summary>
internal sealed class DelayLine
{
    private readonly long _delayTicks;
    private readonly Queue<(long Due, byte[] Bytes, int Length)> _held = new();
    private readonly Stack<byte[]> _spare = new();

    public DelayLine(int delayMs) => _delayTicks = delayMs * Stopwatch.Frequency / 1000;

    public bool Passes => _delayTicks == 0;

    public bool HasHeld => _held.Count > 0;

    public void Hold(ReadOnlySpan<byte> message)
    {
        var bytes = _spare.Count > 0 ? _spare.Pop() : new byte[DuelCodec.MaxMessageBytes];
        int length = Math.Min(message.Length, bytes.Length);
        message[..length].CopyTo(bytes);
        _held.Enqueue((Stopwatch.GetTimestamp() + _delayTicks, bytes, length));
    }

    /// <summary>The oldest message whose time has come, if any; hand the buffer back with <see cref="Return"/>.</summary>
    public bool TryTake(out byte[] bytes, out int length)
    {
        if (_held.TryPeek(out var first) && first.Due <= Stopwatch.GetTimestamp())
        {
            _held.Dequeue();
            (bytes, length) = (first.Bytes, first.Length);
            return true;
        }

        (bytes, length) = (Array.Empty<byte>(), 0);
        return false;
    }

    public void Return(byte[] bytes) => _spare.Push(bytes);
}
