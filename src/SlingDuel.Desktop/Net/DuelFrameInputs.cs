using System.Runtime.CompilerServices;

namespace SlingDuel.Desktop.Net;

/// <summary>A side's input events of one frame, held inline so a message needs no allocation.</summary>
public struct DuelFrameInputs
{
    /// <summary>More in one frame than a hand can do; a source with more keeps the rest for the next frame.</summary>
    public const int Capacity = 16;

    private Buffer _events;

    public int Count { readonly get; private set; }

    public readonly bool IsFull => Count == Capacity;

    public readonly DuelInput this[int index] => index < Count ? _events[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Adds an event; false, and nothing added, when the frame is full.</summary>
    public bool TryAdd(DuelInput input)
    {
        if (IsFull)
        {
            return false;
        }

        _events[Count++] = input;
        return true;
    }

    public void Clear() => Count = 0;

    [InlineArray(Capacity)]
    private struct Buffer
    {
        private DuelInput _first;
    }
}
