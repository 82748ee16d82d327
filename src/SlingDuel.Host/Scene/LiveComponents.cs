namespace SlingDuel.Host.Scene;

/// <summary>
/// The components that may run a hook, in creation order: every one active and enabled, and some that stopped being so
/// since the last prune. A pool's idle objects are not in it, so a tick does not look at each of them.
/// </summary>
internal sealed class LiveComponents
{
    private readonly List<Component> _items = new();
    private readonly bool _tick;

    public LiveComponents(bool tick) => _tick = tick;

    public int Count => _items.Count;

    /// <summary>The index of the component being visited; one that joins before it is counted as visited already.</summary>
    public int Cursor { get; set; } = -1;

    public Component this[int index] => _items[index];

    public void Add(Component component)
    {
        if (InList(component))
        {
            return;
        }

        SetInList(component, true);
        int index = _items.Count;
        if (index > 0 && _items[index - 1].Order > component.Order)
        {
            index = Position(component.Order);
        }

        _items.Insert(index, component);
        if (index <= Cursor)
        {
            Cursor++;
        }
    }

    /// <summary>Drops the components that can no longer run; they join again when they become active.</summary>
    public void Prune()
    {
        int kept = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            var c = _items[i];
            if (c.IsActiveAndEnabled)
            {
                _items[kept++] = c;
            }
            else
            {
                SetInList(c, false);
            }
        }

        _items.RemoveRange(kept, _items.Count - kept);
    }

    private int Position(long order)
    {
        int lo = 0;
        int hi = _items.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (_items[mid].Order < order)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    private bool InList(Component c) => _tick ? c.InTickList : c.InFrameList;

    private void SetInList(Component c, bool value)
    {
        if (_tick)
        {
            c.InTickList = value;
        }
        else
        {
            c.InFrameList = value;
        }
    }
}
