using SlingDuel.Host.Scene;

namespace SlingDuel.Host.Timing;

/// <summary>Something the scheduler resumes when its due time has come.</summary>
public abstract class Scheduled
{
    internal double Due;
    internal long Sequence;

    internal Scheduled(Component? owner) => Owner = owner;

    internal Component? Owner { get; private protected set; }

    internal bool OwnerGone => Owner is { IsAlive: false };

    internal abstract void Run();
}
