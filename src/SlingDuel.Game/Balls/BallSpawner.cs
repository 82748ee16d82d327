using System.Numerics;
using SlingDuel.Game.Match;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Balls;

/// <summary>Takes a fixed number of balls of one side from the pool at the world origin.</summary>
public sealed class BallSpawner : Component
{
    public int _ballsCount;
    public Fraction _ballsFraction;

    public void SpawnBalls()
    {
        for (int i = 0; i < _ballsCount; i++)
        {
            if (BallsPool.Singletone!.GetObjectFromPool(Vector3.Zero)?.GetComponent<Ball>() is { } ball)
            {
                ball.SetFraction(_ballsFraction);
            }
        }
    }
}
