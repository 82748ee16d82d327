using System.Numerics;
using SlingDuel.Game.Match;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Balls;

/// <summary>Owns every ball of the scene: makes them once, hands out free ones, takes them all back.</summary>
public sealed class BallsPool : Component
{
    /// <summary>The match's BallsPool, for the match of the caller: each runtime holds its own.</summary>
    public static BallsPool? Singletone
    {
        get => CallersMatch.Get<BallsPool>();
        set => CallersMatch.Set(value);
    }

    [Authored]
    internal Template? _objectToPool;
    internal int _poolAmount = 500;
    public readonly List<Ball> PooledObjects = new();

    /// <summary>The first free ball, placed at <paramref name="position"/> and activated; null when every ball is in play.</summary>
    public SceneObject? GetObjectFromPool(Vector3 position)
    {
        var ball = GetPooledObjects();
        if (ball is not null)
        {
            ball.Transform.LocalPosition = position;
            ball.SetActive(true);
        }

        return ball;
    }

    /// <summary>A new list of the balls in play, in pool order.</summary>
    public List<Ball> GetActiveBalls()
    {
        var active = new List<Ball>();
        for (int i = 0; i < PooledObjects.Count; i++)
        {
            if (PooledObjects[i].SceneObject.ActiveInScene)
            {
                active.Add(PooledObjects[i]);
            }
        }

        return active;
    }

    public void BackAllBallsToPool()
    {
        for (int i = 0; i < PooledObjects.Count; i++)
        {
            PooledObjects[i].SceneObject.SetActive(false);
        }
    }

    protected override void OnCreate() => Runtime.Singles.Set(this);

    protected override void OnStart()
    {
        var manager = GameManager.Singletone!;
        manager.BallsCount = manager._ballsStartCount;

        if (_objectToPool is null)
        {
            return;
        }

        for (int i = 0; i < _poolAmount; i++)
        {
            var made = Runtime.Instantiate(_objectToPool, SceneObject);
            made.SetActive(false);
            if (made.GetComponent<Ball>() is { } ball)
            {
                PooledObjects.Add(ball);
            }
        }
    }

    private SceneObject? GetPooledObjects()
    {
        int count = Math.Min(_poolAmount, PooledObjects.Count);
        for (int i = 0; i < count; i++)
        {
            var candidate = PooledObjects[i].SceneObject;
            if (!candidate.ActiveInScene)
            {
                return candidate;
            }
        }

        return null;
    }
}
