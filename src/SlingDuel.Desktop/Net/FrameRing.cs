namespace SlingDuel.Desktop.Net;

/// <summary>One side's inputs for the frames from the one running to the furthest known, each slot tagged with its frame.</summary>
internal sealed class FrameRing
{
    /// <summary>Far more than the input delay twice over: a peer that honours the delay is never further ahead.</summary>
    public const int Slots = 256;

    private readonly DuelFrameInputs[] _inputs = new DuelFrameInputs[Slots];
    private readonly long[] _frames = new long[Slots];

    /// <param name="emptyFrames">The first frames, before any input can have travelled: known, with no inputs.</param>
    public FrameRing(int emptyFrames)
    {
        Array.Fill(_frames, -1L);
        for (int f = 0; f < emptyFrames; f++)
        {
            Add(default);
        }
    }

    /// <summary>The next frame whose inputs are still to come.</summary>
    public long Next { get; private set; }

    public void Add(in DuelFrameInputs inputs)
    {
        int slot = (int)(Next % Slots);
        _inputs[slot] = inputs;
        _frames[slot] = Next;
        Next++;
    }

    public bool Has(long frame) => _frames[(int)(frame % Slots)] == frame;

    /// <summary>The inputs of a frame that <see cref="Has"/> found.</summary>
    public ref readonly DuelFrameInputs Of(long frame) => ref _inputs[(int)(frame % Slots)];
}
