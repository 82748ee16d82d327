using SlingDuel.Host.Scene;

namespace SlingDuel.Host.Timing;

/// <summary>A component's operation called once, later; dropped if the component is gone by then.</summary>
internal sealed class DelayedCall : Scheduled
{
    private readonly Action _operation;

    internal DelayedCall(Component? owner, Action operation)
        : base(owner) => _operation = operation;

    internal override void Run()
    {
        if (!OwnerGone)
        {
            _operation();
        }
    }
}
