/*
 * Drives a match by touch, launched balls and damage, then checks what the session's view reports
 * about it. The view is taken once at the start of each test and read again later, so it must
 * follow the running game rather than hold a snapshot. xUnit shares the assets folder among these
 * tests but builds a new game for each.
 */
using System.Numerics;
using SlingDuel.Game.Match;
using SlingDuel.Game.View;

namespace SlingDuel.Tests.Game.View;

/// <summary>What presentation reads of a match, against what a player does and sees in it.</summary>
public sealed class MatchViewTests : IClassFixture<BareAssets>
{
    private readonly GameTestHost _game;

    public MatchViewTests(BareAssets assets)
    {
        _game = new GameTestHost(assets: assets.Directory);
        _game.Step();
    }

    [Fact]
    public void PulledBand_ShowsItsPegsItsBallAndTheHalvesMeetingAtThePullPoint()
    {
        var view = _game.Session.View;
        Assert.Null(view.PlayerTrampoline);

        // Lets the start-up freeze pass, since a drag made during it would not draw a band.
        _game.Run(1.2f);
        _game.Drag((-2f, -12f), (2f, -12f));
        _game.Press(0f, -12f);
        _game.Step();
        // Pulls the middle 1.2 units back from the band's line at z -12, with the finger still
        // down so that the ball stays held.
        _game.Move(0f, -13.2f);
        _game.Step();

        var band = Assert.IsType<BandView>(view.PlayerTrampoline);
        Assert.Equal(Fraction.Player, band.Side);
        Assert.Equal(-2f, band.StartPeg.X, 0.3f);
        Assert.Equal(2f, band.EndPeg.X, 0.3f);
        Assert.True(band.Holding);
        Assert.InRange(band.Pull, 0.4f, 1f);
        var (left, right) = (band.LeftHalf!.Value, band.RightHalf!.Value);
        Assert.Equal(left.To.X, right.To.X, 0.05f);
        Assert.Equal(left.To.Z, right.To.Z, 0.05f);
        // Equal ends alone would also hold for a band at rest; a z below -12.5 shows that the
        // halves really follow the finger.
        Assert.True(left.To.Z < -12.5f, $"the halves meet at z {left.To.Z}, not behind the band");
    }

    [Fact]
    public void BallLaunched_IsSeenInPlayWithItsSideAndVelocity_AndCountedInTheSummary()
    {
        var view = _game.Session.View;
        // The pair counts the player's balls first and the enemy's second, so the enemy ball
        // launched below turns it into (0, 1).
        Assert.Equal((0, 0), view.Balls.InPlay());

        _game.LaunchBall(new Vector3(1f, 0.5f, 0f), new Vector3(0f, 0f, -6f), Fraction.Enemy);
        _game.Step();

        var balls = view.Balls;
        // The list can contain entries that are not in play, so they are filtered out before
        // exactly one ball is demanded.
        var seen = Enumerable.Range(0, balls.Count).Select(i => balls[i]).Where(b => b.InPlay).ToList();
        var ball = Assert.Single(seen);
        Assert.Equal(Fraction.Enemy, ball.Side);
        Assert.Equal(1f, ball.Position.X, 0.01f);
        Assert.True(ball.Velocity.Z < -5f, $"velocity {ball.Velocity}");
        Assert.Equal((0, 1), view.Balls.InPlay());
        Assert.Equal(1, _game.Session.Summary().EnemyBallsInPlay);
    }

    [Fact]
    public void WonMatch_ShowsTheEndPanelWithItsTextAndTheNextLevel()
    {
        var view = _game.Session.View;
        Assert.Null(view.EndPanel);

        // The damage equals the enemy's full health, so a single hit wins the match and leaves the
        // player's 100 untouched.
        HealthController.Singletone!.TakeDamage(100, Fraction.Enemy);
        _game.Step();

        Assert.Equal(new EndPanelView("WIN!", true), view.EndPanel);
        Assert.Equal(0, view.Health(Fraction.Enemy));
        Assert.Equal(100, view.Health(Fraction.Player));
    }

    [Fact]
    public void ShownTexts_ReadEveryFrame_AllocateNothingUntilALabelChanges()
    {
        var view = _game.Session.View;
        HealthController.Singletone!.TakeDamage(100, Fraction.Enemy);
        _game.Step();
        // Reads everything once before measuring, so that work done only on the first read, such
        // as building the texts, is not counted.
        _ = (view.EndPanel, view.LevelShown, view.RoomShown);

        // The counter covers this thread only, so allocations elsewhere do not disturb the result.
        // The tuple in the loop is a value type and adds nothing itself.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            _ = (view.EndPanel, view.LevelShown, view.RoomShown);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("WIN!", view.EndPanel?.Text);
        Assert.Equal("Level 1", view.LevelShown);
    }
}
