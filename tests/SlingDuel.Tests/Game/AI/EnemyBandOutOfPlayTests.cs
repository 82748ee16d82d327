/*
 * Plays the real game until the enemy holds a ball, deactivates its band, and checks that the ball
 * leaves play at once and a new build follows. The 600 s trampoline life keeps expiry from causing
 * the rebuild.
 */
using SlingDuel.Game.AI;

namespace SlingDuel.Tests.Game.AI;

public sealed class EnemyBandOutOfPlayTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void EnemyBand_TakenOutOfPlayWhileHoldingABall_LetsTheBallGoAndTheEnemyBuildsAgain(int seed)
    {
        using var enemy = new EnemyGame(seed, tramplineLiveTime: 600f);
        Assert.True(enemy.StepUntil(() => enemy.State == AIState.StrechingTrampline && enemy.Band.HeldBall is not null, 20f), "the enemy never loaded a ball");
        var ball = enemy.Band.HeldBall!;
        var build = enemy.Build;

        // What a goal does to whatever slides into it during a room move.
        enemy.Band.SceneObject.SetActive(false);

        Assert.False(ball.ActiveInScene, "the held ball stayed in play with no band to launch it");
        bool loadedIntoTheBandOutOfPlay = false;
        Assert.True(enemy.StepUntil(() =>
        {
            // StepUntil evaluates this before each step, so even a load that lasts a single tick
            // is remembered for the assertion after the wait.
            loadedIntoTheBandOutOfPlay |= !enemy.Band.SceneObject.ActiveInScene && enemy.Band.HeldBall is not null;
            return enemy.Build != build && enemy.Band.SceneObject.ActiveInScene;
        }, 30f), "the enemy never built again");
        Assert.False(loadedIntoTheBandOutOfPlay, "the enemy loaded a ball into the band out of play");
    }
}
