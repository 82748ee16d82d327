namespace SlingDuel.Host;

/// <summary>The objects a runtime holds once each, one per type: the match's managers and state, kept apart from any other runtime's.</summary>
public sealed class RuntimeSingles
{
    private static int s_types;

    private object?[] _slots = new object?[16];

    /// <summary>The object of type <typeparamref name="T"/> this runtime holds, or null.</summary>
    public T? Get<T>()
        where T : class
    {
        int index = Slot<T>.Index;
        return index < _slots.Length ? (T?)_slots[index] : null;
    }

    /// <summary>Holds <paramref name="value"/> as this runtime's <typeparamref name="T"/>, in place of any earlier one.</summary>
    public void Set<T>(T? value)
        where T : class
    {
        int index = Slot<T>.Index;
        if (index >= _slots.Length)
        {
            Array.Resize(ref _slots, Math.Max(index + 1, _slots.Length * 2));
        }

        _slots[index] = value;
    }

    /// <summary>The held <typeparamref name="T"/>, made by <paramref name="make"/> on first use.</summary>
    public T GetOrAdd<T>(Func<T> make)
        where T : class
    {
        if (Get<T>() is not { } held)
        {
            held = make();
            Set(held);
        }

        return held;
    }

    // Each type gets its index once, from whichever thread asks first; the indices are only positions, no match state.
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref s_types) - 1;
    }
}
