using SlingDuel.Host.Scene;

namespace SlingDuel.Host.Timing;

/// <summary>A component's operation called once, later; dropped if the component is gone by then. Reused once it ran.</summary>
internal sealed class DelayedCall : Scheduled
{
    private Action? _operation;

    internal DelayedCall()
        : base(null)
    {
    }

    internal void Set(Component? owner, Action operation)
    {
        Owner = owner;
        _operation = operation;
    }

    internal bool Is(Component owner, Action operation) => Owner == owner && _operation == operation;

    internal void Clear()
    {
        Owner = null;
        _operation = null;
    }

    internal override void Run()
    {
        bool ownerGone = OwnerGone;
        var operation = _operation;
        Clear();
        if (!ownerGone)
        {
            operation?.Invoke();
        }
    }
}
