/*
 * Checks how the ball pool hands balls out and takes them back, and how a spawner draws on it. A
 * ball counts as free when its scene object is inactive, so the tests return one simply by
 * deactivating it. The constructor's step must run first, since the pool is reached through its
 * singleton.
 */
using System.Numerics;
using SlingDuel.Game.Balls;
using SlingDuel.Game.Match;

namespace SlingDuel.Tests.Game.Balls;

public sealed class BallsPoolTests : IClassFixture<BareAssets>
{
    private readonly GameTestHost _game;

    public BallsPoolTests(BareAssets assets)
    {
        _game = new GameTestHost(assets: assets.Directory);
        _game.Step();
    }

    private static BallsPool Pool => BallsPool.Singletone!;

    [Fact]
    public void Request_HandsOutTheFirstFreeBallInPoolOrder()
    {
        var taken = Enumerable.Range(0, 4).Select(_ => Pool.GetObjectFromPool(Vector3.Zero)!).ToList();
        // Slots 0 to 3 are taken and slot 2 is freed again; the next request has to reuse slot 2
        // rather than go on to slot 4.
        taken[2].SetActive(false);

        var next = Pool.GetObjectFromPool(new Vector3(1f, 0.5f, 2f));

        Assert.Same(Pool.PooledObjects[2].SceneObject, next);
        Assert.Equal(new Vector3(1f, 0.5f, 2f), next!.Transform.Position);
        // The active balls are listed in pool order, not in the order they were handed out.
        Assert.Equal(Pool.PooledObjects.Take(4), Pool.GetActiveBalls());
    }

    [Fact]
    public void Request_WithEveryBallInPlay_YieldsNothingAndChangesNothing()
    {
        // These requests use up the whole pool of 500; the next one must return null without
        // growing the pool or recycling a ball in play.
        for (int i = 0; i < 500; i++)
        {
            Assert.NotNull(Pool.GetObjectFromPool(Vector3.Zero));
        }

        Assert.Null(Pool.GetObjectFromPool(Vector3.One));
        Assert.Equal(500, Pool.GetActiveBalls().Count);
        Assert.Equal(500, Pool.PooledObjects.Count);
    }

    /// <summary>
    /// The pool does not reset side or layer, so a caller that forgets SetFraction gets whatever
    /// the previous user left, here an enemy ball.
    /// </summary>
    [Fact]
    public void HandedOutBall_KeepsItsSideUntilTheCallerSetsIt()
    {
        var ball = Pool.GetObjectFromPool(Vector3.Zero)!.GetComponent<Ball>()!;
        ball.SetFraction(Fraction.Enemy);
        ball.SceneObject.SetActive(false);

        var again = Pool.GetObjectFromPool(Vector3.Zero)!.GetComponent<Ball>()!;

        Assert.Same(ball, again);
        Assert.Equal(Fraction.Enemy, again.BallFraction);
        Assert.Equal(GameLayers.EnemyBall, again.SceneObject.Layer);
    }

    [Fact]
    public void BackAllBallsToPool_TakesEveryBallOutOfPlay()
    {
        _game.LaunchBall(Vector3.Zero, Vector3.UnitZ * 6f);
        _game.LaunchBall(Vector3.Zero, Vector3.UnitZ * 6f, Fraction.Enemy);

        Pool.BackAllBallsToPool();

        Assert.Empty(Pool.GetActiveBalls());
    }

    /// <summary>
    /// A count of zero is valid and leaves the pool untouched.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    public void Spawner_TakesItsCountOfBallsWithItsSide(int count, int inPlay)
    {
        var spawner = _game.Session.Runtime.CreateObject("Spawner").AddComponent<BallSpawner>();
        spawner._ballsCount = count;
        spawner._ballsFraction = Fraction.Enemy;

        spawner.SpawnBalls();

        var active = Pool.GetActiveBalls();
        Assert.Equal(inPlay, active.Count);
        Assert.All(active, b => Assert.Equal(Fraction.Enemy, b.BallFraction));
    }
}
