/*
 * Checks which frames DeadTime counts as dead, meaning that the player can only wait. The tests
 * set the ball count, the drawing timer or the hold directly, then call AfterFrame after each
 * step, as the meter only learns of a frame through that call.
 */
using System.Numerics;
using SlingDuel.Game.Bot;
using SlingDuel.Game.Drawing;
using SlingDuel.Game.Match;

namespace SlingDuel.Tests.Game.Bot;

public sealed class DeadTimeTests(BareAssets assets) : IClassFixture<BareAssets>
{
    /// <summary>
    /// Dead needs two things: no ball in flight, and either no balls left or a running drawing
    /// timer. The last two rows show that a flying ball outweighs both reasons.
    /// </summary>
    [Theory]
    [InlineData(10, false, false, false)]
    [InlineData(0, false, false, true)]
    [InlineData(10, false, true, true)]
    [InlineData(0, true, false, false)]
    [InlineData(0, true, true, false)]
    public void Frame_WithNothingInFlightAndNoShotPossible_CountsAsDead(int playerBalls, bool ballInFlight, bool drawingTimer, bool dead)
    {
        var game = new GameTestHost(assets: assets.Directory);

        // The level's start runs a short drawing timer of its own; it is over by now.
        game.Run(0.1f);
        var meter = new DeadTime(game.Session.Runtime);
        GameManager.Singletone!.BallsCount = playerBalls;
        TramplineDrawer.Singletone!.onTimer = drawingTimer;
        if (ballInFlight)
        {
            game.LaunchBall(new Vector3(0f, 0.5f, 0f), new Vector3(6f, 0f, 0.5f));
        }

        for (int i = 0; i < 10; i++)
        {
            game.Step();
            meter.AfterFrame(GameTestHost.Frame);
        }

        Assert.Equal(0.2, meter.PlaySeconds, 6);
        Assert.Equal(dead ? 0.2 : 0.0, meter.DeadSeconds, 6);
        // The dead frames follow each other without a break, so the longest stretch equals the
        // total: 10 frames of 0.02 seconds.
        Assert.Equal(dead ? 0.2 : 0.0, meter.LongestSeconds, 6);
    }

    [Fact]
    public void HeldFrames_AreNoPlayTime()
    {
        var game = new GameTestHost(assets: assets.Directory);
        game.Step();
        var meter = new DeadTime(game.Session.Runtime);
        // With no balls left the frame would count as dead, so the zeros below can only come from
        // the hold.
        GameManager.Singletone!.BallsCount = 0;
        game.Session.Runtime.Held = true;

        game.Step();
        meter.AfterFrame(GameTestHost.Frame);

        Assert.Equal(0.0, meter.PlaySeconds);
        Assert.Equal(0.0, meter.DeadSeconds);
    }
}
