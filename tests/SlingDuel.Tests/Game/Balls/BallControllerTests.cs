/*
 * Feeds ball pairs straight into the BallController singleton and steps the game to see which
 * balls leave play. The constructor's first step has to come before a test uses the singleton or
 * launches a ball.
 */
using System.Numerics;
using SlingDuel.Game.Balls;
using SlingDuel.Host.Scene;

namespace SlingDuel.Tests.Game.Balls;

public sealed class BallControllerTests : IClassFixture<BareAssets>
{
    private readonly GameTestHost _game;

    public BallControllerTests(BareAssets assets)
    {
        _game = new GameTestHost(assets: assets.Directory);
        _game.Step();
    }

    [Fact]
    public void Tick_ResolvesOnlyTheFirstRealPairAndForgetsTheRest()
    {
        var (a, b, c, d, e) = (Take(), Take(), Take(), Take(), Take());
        Record(a, a);
        Record(b, c);
        Record(d, e);

        // One step resolves b and c. The second shows that d and e were dropped with that batch,
        // not kept for the next tick.
        _game.Step();
        _game.Step();

        Assert.True(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
        Assert.False(c.ActiveSelf);
        Assert.True(d.ActiveSelf);
        Assert.True(e.ActiveSelf);
    }

    [Fact]
    public void Tick_WithOnlySelfPairs_TakesNoBallOutOfPlay()
    {
        var a = Take();
        Record(a, a);
        // This pair never gets Initialization, so it names no two balls, and the tick has to pass
        // over it.
        var pair = new BallCollision();
        BallController.Singletone!.AddCollision(pair);

        _game.Step();

        Assert.True(a.ActiveSelf);
    }

    private static void Record(SceneObject one, SceneObject other)
    {
        var pair = new BallCollision();
        pair.Initialization(one, other);
        BallController.Singletone!.AddCollision(pair);
    }

    private SceneObject Take() => _game.LaunchBall(new Vector3(0f, 0.5f, 0f), new Vector3(0f, 0f, 6f)).SceneObject;
}
