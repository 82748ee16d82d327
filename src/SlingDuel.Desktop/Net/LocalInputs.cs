using SlingDuel.Game;

namespace SlingDuel.Desktop.Net;

/// <summary>
/// The local side's input in a duel, in field coordinates: whatever plays this side (the mouse, the bot, a script) puts
/// its actions here, and the lockstep takes them once a frame, sends them and applies them a few frames later.
/// </summary>
public sealed class LocalInputs : IFieldInput
{
    private readonly Queue<DuelInput> _queue = new();

    public void Press(float x, float z) => Add(DuelInput.Press(x, z), x, z);

    public void Move(float x, float z) => Add(DuelInput.Move(x, z), x, z);

    public void Release() => _queue.Enqueue(DuelInput.Release());

    /// <summary>An end-panel button ("restart", "retry", "next"); any other stays with this player and is not sent.</summary>
    public void Button(string which)
    {
        if (DuelButtons.TryIndex(which, out byte index))
        {
            _queue.Enqueue(DuelInput.Pressing(index));
        }
    }

    /// <summary>Moves what is queued into one frame's inputs; what does not fit waits for the next frame.</summary>
    internal void TakeInto(ref DuelFrameInputs frame)
    {
        while (!frame.IsFull && _queue.TryDequeue(out var input))
        {
            frame.TryAdd(input);
        }
    }

    // A point far off the field (a ray almost along the ground) is kept at the field's reach; no point is no action.
    private void Add(DuelInput input, float x, float z)
    {
        if (float.IsFinite(x) && float.IsFinite(z))
        {
            float limit = DuelCodec.MaxCoordinate;
            _queue.Enqueue(input with { X = Math.Clamp(x, -limit, limit), Z = Math.Clamp(z, -limit, limit) });
        }
    }
}
