/*
 * Plays the player's shot from finger input to launch and checks the band, aim line, ball count
 * and cool-down along the way. A typical test draws a band, waits for the drawing timer, pulls
 * with the finger held down and then releases. The wait is needed because a running timer blocks
 * both pulling and drawing. Most bands run from x = -2 to 2 at z = -12, so their middle is (0,
 * -12) and the expected numbers follow from that.
 */
using System.Numerics;
using SlingDuel.Game.Balls;
using SlingDuel.Game.Match;
using SlingDuel.Game.Slingshots;

namespace SlingDuel.Tests.Game.Slingshots;

public sealed class PullTests : IDisposable
{
    private readonly SlingshotGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void DrawnBand_PulledStraightBackAndReleased_LeavesNineBallsTheTrampolineAndTheCoolDown()
    {
        var band = _game.Draw((-2f, -12f), (2f, -12f));
        Assert.NotNull(band);
        _game.WaitCoolDown();

        _game.Pull((0f, -12f), (0f, -13.5f));
        // The ball is fetched while the finger is still down, because the band lets go of it at
        // launch.
        var ball = band!.HeldBall!.GetComponent<Ball>()!;
        _game.Release();
        _game.Host.Run(0.3f);

        Assert.Equal(9, _game.BallsCount);
        Assert.Same(band, _game.Built);
        Assert.True(_game.Drawer.onTimer);
        Assert.False(ball.InSlingshot);
        Assert.True(ball.SceneObject.ActiveInScene);
        Assert.True(ball.Rigidbody.Velocity.Z > 0f);
        var summary = _game.Host.Session.Summary();
        Assert.Equal(1, summary.PlayerBallsInPlay);
        Assert.True(summary.OnTimer);
    }

    /// <summary>
    /// This band reaches 2, so the clamp is 1.9 from the middle. Straight back that ends at z =
    /// -13.9, and on the diagonal each axis gets 1.9 / √2 ≈ 1.344. The pull to -13 is within reach
    /// and is kept as it is.
    /// </summary>
    [Theory]
    [InlineData(0f, -15f, 0f, -13.9f)]
    [InlineData(0f, -13f, 0f, -13f)]
    [InlineData(3f, -15f, 1.344f, -13.344f)]
    public void Pull_ClampsTheBandAtReachLessATenth(float x, float z, float meetX, float meetZ)
    {
        var band = _game.Draw((-2f, -12f), (2f, -12f))!;
        _game.WaitCoolDown();

        _game.Pull((0f, -12f), (x, z));

        Vector3 meeting = SlingshotGame.MeetingPoint(band);
        Assert.Equal(meetX, meeting.X, 1);
        Assert.Equal(meetZ, meeting.Z, 1);
        Assert.True(Vector3.Distance(band._middlePoint, meeting) <= band.Reach - 0.1f + 0.01f);
    }

    [Fact]
    public void Pull_WithAnObstacleBetweenMiddleAndFinger_StopsTheBandAtTheObstacle()
    {
        var band = _game.Draw((-2f, -12f), (2f, -12f))!;
        // The box is 0.2 deep around z = -13, so its near face is at -12.9, between the middle and
        // the finger at -13.5.
        _game.Obstacle(new Vector3(0f, 0f, -13f), new Vector3(3f, 2f, 0.2f));
        _game.WaitCoolDown();

        _game.Pull((0f, -12f), (0f, -13.5f));

        Vector3 meeting = SlingshotGame.MeetingPoint(band);
        Assert.Equal(0f, meeting.X, 2);
        Assert.Equal(-12.9f, meeting.Z, 2);
        // The ball rests a third of a unit in front of the meeting point, towards the middle.
        Assert.Equal(-12.9f + (1f / 3f), band.HeldBall!.Transform.Position.Z, 2);
    }

    [Fact]
    public void Pull_WithAnObstacleOnlyBetweenPegAndFinger_KeepsTheBandButTheAimFollows()
    {
        var band = _game.Draw((-2f, -12f), (2f, -12f))!;
        // The box covers x from -1.7 to -1.3. The line from the left peg to the finger crosses it
        // at about z = -12.4, while the line from the middle runs along x = 0 and stays clear.
        _game.Obstacle(new Vector3(-1.5f, 0f, -12.5f), new Vector3(0.4f, 2f, 0.4f));
        _game.WaitCoolDown();
        // Press and move are done separately here so that the band can be measured between them.
        _game.Host.Press(0f, -12f);
        _game.Host.Step();
        Vector3 before = SlingshotGame.MeetingPoint(band);

        _game.Host.Move(0f, -13.5f);
        _game.Host.Step();

        Assert.Equal(before, SlingshotGame.MeetingPoint(band));
        // The ball still sits 0.5 above the middle; the aim runs from the pull point through the middle.
        Assert.Equal(-11.375f, band.SightPointer!.GetPosition(1).Z, 0.01f);
    }

    /// <summary>
    /// A finger at -15 gives a longer aim than one at -13, although the band itself stops at -13.9.
    /// In the last row the line ends at the box's near face, -8 - 0.2 = -8.2.
    /// </summary>
    [Theory]
    [InlineData(-13f, false, -10.264f)]
    [InlineData(-15f, false, -5.237f)]
    [InlineData(-15f, true, -8.2f)]
    public void AimLine_GrowsWithThePullAndEndsAtAnObstacle(float pullZ, bool obstacle, float aimZ)
    {
        var band = _game.Draw((-2f, -12f), (2f, -12f))!;
        if (obstacle)
        {
            _game.Obstacle(new Vector3(0f, 0f, -8f), new Vector3(2f, 2f, 0.4f));
        }

        _game.WaitCoolDown();
        _game.Pull((0f, -12f), (0f, pullZ));

        var line = band.SightPointer!;
        // The line starts at the ball and not at the band's middle or the finger.
        Assert.Equal(band.HeldBall!.Transform.Position, line.GetPosition(0));
        Assert.Equal(0f, line.GetPosition(1).X, 2);
        Assert.Equal(aimZ, line.GetPosition(1).Z, 1);
    }

    [Fact]
    public void Release_ThreeUnitsFromTheMiddle_LaunchesOnTheEighthTickWithImpulseFifteen()
    {
        var band = _game.Draw((-2f, -12f), (2f, -12f))!;
        _game.WaitCoolDown();
        _game.Pull((0f, -12f), (0f, -15f));
        var ball = band.HeldBall!.GetComponent<Ball>()!;
        _game.Host.Release();
        // This frame handles the release and starts the return motion, so the eight ticks are
        // counted from the next one.
        _game.Host.Step();
        Assert.True(band.isMooving);

        // For seven ticks the ball stays held with no velocity, so physics cannot move it before
        // the launch.
        for (int tick = 1; tick <= 7; tick++)
        {
            _game.Host.Step();
            Assert.True(ball.InSlingshot);
            Assert.Equal(Vector3.Zero, ball.Rigidbody.Velocity);
        }

        _game.Host.Step();

        Assert.False(ball.InSlingshot);
        Assert.False(band.isMooving);
        Assert.True(ball.Collider!.Enabled);
        Assert.Equal(0f, ball.Rigidbody.Velocity.X, 3);
        Assert.Equal(15f, ball.Rigidbody.Velocity.Z, 1);
        // Launched from one unit past the middle, then one physics step of flight.
        Assert.Equal(-11f + (15f * 0.02f), ball.Transform.Position.Z, 1);
    }

    [Fact]
    public void CoolDown_StartsOnReleaseAndBlocksPullAndDrawingForItsHundredAndOneSteps()
    {
        var band = _game.Draw((-2f, -12f), (2f, -12f))!;
        _game.WaitCoolDown();
        _game.Pull((0f, -12f), (0f, -13.5f));
        // Pulling does not cost a ball. The count drops when the finger is released.
        Assert.Equal(10, _game.BallsCount);
        Assert.False(_game.Drawer.onTimer);

        _game.Release();
        Assert.Equal(9, _game.BallsCount);
        Assert.Equal(0, Player.Singletone!.GetShootCount());
        Assert.True(_game.Drawer.onTimer);

        // The timer takes one 0.01 step per frame; count the frames after the release frame.
        int frames = 0;
        for (; frames < 15; frames++)
        {
            _game.Host.Step();
        }

        // First the band itself is pressed, then open ground at (-4, -13), to show that the timer
        // blocks a pull and a new drawing alike.
        _game.Host.Press(0f, -12f);
        _game.Host.Step();
        Assert.Null(band.HeldBall);
        _game.Release();
        _game.Host.Press(-4f, -13f);
        _game.Host.Step();
        Assert.False(_game.Drawer.Drawing);
        _game.Release();
        // The two presses took one step each and so did the two releases, which makes 19 frames so
        // far.
        frames += 4;
        // The limit of 200 frames keeps a timer that never stops from hanging the test.
        while (_game.Drawer.onTimer && frames < 200)
        {
            _game.Host.Step();
            frames++;
        }

        Assert.Equal(101, frames);
        _game.Pull((0f, -12f), (0f, -13.5f));
        Assert.NotNull(band.HeldBall);
    }

    [Fact]
    public void PullWithoutBalls_TakesNothing()
    {
        var band = _game.Draw((-2f, -12f), (2f, -12f))!;
        _game.WaitCoolDown();
        GameManager.Singletone!.BallsCount = 0;

        _game.Pull((0f, -12f), (0f, -13.5f));

        Assert.Null(band.HeldBall);
        // Releasing without a held ball must not take the count below zero.
        _game.Release();
        Assert.Equal(0, _game.BallsCount);
    }

    [Fact]
    public void TrampolineDestroyedDuringAPull_ReturnsTheBallAndKeepsTheCount()
    {
        var band = _game.Draw((-2f, -12f), (2f, -12f))!;
        _game.WaitCoolDown();
        _game.Pull((0f, -12f), (0f, -13.5f));
        var ball = band.HeldBall!.GetComponent<Ball>()!;

        _game.Drawer.DestroyTrampline();
        _game.Host.Step();
        // The finger comes up after the band is gone. That release must neither launch the ball
        // nor charge for it, so the count stays at 10.
        _game.Release();

        Assert.False(ball.SceneObject.ActiveSelf);
        Assert.False(ball.InSlingshot);
        Assert.Equal(10, _game.BallsCount);
    }
}
