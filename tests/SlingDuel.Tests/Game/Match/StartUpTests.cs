/*
 * Checks the state of a freshly built game, both before its first step and after two seconds of
 * play with the shipped assets.
 */
using SlingDuel.Game.Balls;
using SlingDuel.Game.Levels;
using SlingDuel.Game.Match;
using SlingDuel.Host.Services;

namespace SlingDuel.Tests.Game.Match;

public sealed class StartUpTests
{
    [Fact]
    public void FirstFrame_WithShippedAssets_LoadsLevelZeroWithTenBallsAndFullPool()
    {
        var game = new GameTestHost(seed: 3);
        game.Run(2f);

        var summary = game.Session.Summary();
        Assert.Equal(0, summary.LevelIndex);
        Assert.Equal(10, summary.BallsCount);
        Assert.Equal(100, summary.PlayerHealth);
        Assert.Equal(100, summary.EnemyHealth);
        Assert.Null(summary.EndPanel);
        // The whole pool is made at the start; other tests work out the number of free balls from
        // its size.
        Assert.Equal(500, BallsPool.Singletone!.PooledObjects.Count);
        Assert.NotNull(LevelManager.Singletone!.CurrentRoom);
        Assert.DoesNotContain(game.Session.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Creation_KeepsScreenAwakeAndSwitchesMultiTouchOff()
    {
        var game = new GameTestHost();

        // These are read before any step, so creating the game must already have set them.
        // Analytics and the manager's runtime are checked only after the first frame.
        Assert.Equal(-1, game.Screen.SleepTimeout);
        Assert.False(game.Screen.MultiTouchEnabled);
        game.Step();
        Assert.True(game.Session.Runtime.Analytics.Initialized);
        Assert.Same(game.Session.Runtime, GameManager.Singletone!.Runtime);
    }
}
