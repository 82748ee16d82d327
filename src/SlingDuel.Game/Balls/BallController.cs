/*
 * Contacts queue through AddCollision on the shared instance until a physics tick deactivates the
 * live balls of the earliest usable pair and empties the queue.
 */
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Balls;

/// <summary>Resolves recorded ball-to-ball contacts: at most one pair per physics tick, the rest forgotten.</summary>
public sealed class BallController : Component
{
    public static BallController? Singletone;

    private readonly List<BallCollision> _ballsCollisions = new();

    public void AddCollision(BallCollision ballCollision) => _ballsCollisions.Add(ballCollision);

    protected override void OnCreate() => Singletone = this;

    protected override void OnPhysicsTick() => CheckCollisions();

    private void CheckCollisions()
    {
        if (_ballsCollisions.Count == 0)
        {
            return;
        }

        // Filtering comes first: a ball paired with itself at index 0 would be deactivated, and
        // the clear would drop the real pair behind it.
        _ballsCollisions.RemoveAll(static c => c.IsSelfPair);
        if (_ballsCollisions.Count == 0)
        {
            return;
        }

        _ballsCollisions[0].RemoveCollision();
        _ballsCollisions.Clear();
    }
}
