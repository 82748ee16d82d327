namespace SlingDuel.Desktop.Feedback;

/// <summary>A fixed number of effects; a new one takes the oldest slot when all are busy, so nothing grows in play.</summary>
public sealed class SparkPool
{
    private readonly Spark[] _sparks;
    private int _next;

    public SparkPool(int capacity) => _sparks = new Spark[capacity];

    public int Capacity => _sparks.Length;

    /// <summary>Every slot, busy or not; ask a slot whether it is alive.</summary>
    public ReadOnlySpan<Spark> All => _sparks;

    /// <summary>A cleared slot for a new effect.</summary>
    public ref Spark Take()
    {
        ref var spark = ref _sparks[_next];
        _next = (_next + 1) % _sparks.Length;
        spark = default;
        return ref spark;
    }

    /// <summary>A slot to change in place, by its index in <see cref="All"/>.</summary>
    public ref Spark Slot(int index) => ref _sparks[index];

    public int CountAlive(double now)
    {
        int alive = 0;
        for (int i = 0; i < _sparks.Length; i++)
        {
            alive += _sparks[i].AliveAt(now) ? 1 : 0;
        }

        return alive;
    }
}
