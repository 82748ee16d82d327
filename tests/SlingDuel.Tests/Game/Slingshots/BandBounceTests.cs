/*
 * Checks that a ball leaves the player's band towards the enemy and keeps level, both when it
 * flies into the band and when it is released from it. SlingshotGame draws the band and works the
 * pointer, while its Host launches balls and steps the game.
 */
using System.Numerics;

namespace SlingDuel.Tests.Game.Slingshots;

public sealed class BandBounceTests : IDisposable
{
    private readonly SlingshotGame _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(0f, -12f)]
    [InlineData(6f, -10f)]
    [InlineData(-9f, -6f)]
    public void Ball_FlyingIntoTheDrawnBand_LeavesItBackTowardsTheEnemyWithinAFewTicks(float vx, float vz)
    {
        var band = _game.Draw((-4f, -12f), (4f, -12f))!;
        // Starts the ball 0.4 seconds of flight before the band's middle at (0, -12), whatever its
        // direction. A velocity of (6, -10), for instance, starts at (-2.4, -8). The run of 0.7
        // seconds then leaves about 0.3 for the way back.
        var ball = _game.Host.LaunchBall(new Vector3(-vx * 0.4f, 0.5f, -12f - (vz * 0.4f)), new Vector3(vx, 0f, vz));

        _game.Host.Run(0.7f);

        Assert.True(ball.SceneObject.ActiveInScene, "the ball went through the band into the goal");
        Assert.True(ball.Rigidbody.Velocity.Z > 4f, $"the ball moves {ball.Rigidbody.Velocity} after meeting the band");
        Assert.True(ball.Transform.Position.Z > band._middlePoint.Z + 1f, $"the ball is at {ball.Transform.Position}, not away from the band");
        Assert.Equal(0f, ball.Rigidbody.Velocity.Y);
    }

    [Fact]
    public void Release_WhereThePointerFindsNoField_LaunchesTheBallAlongTheFieldAboveTheFloor()
    {
        var band = _game.Draw((-2f, -12f), (2f, -12f))!;
        _game.WaitCoolDown();
        _game.Pull((0f, -12f), (0f, -13f));
        // Fetched while the band still holds the ball, since the checks need it after the release.
        var ball = band.HeldBall!.GetComponent<SlingDuel.Game.Balls.Ball>()!;

        // Past the floor's far edge the pointer's ray meets nothing; the release is then the held ball's own place.
        _game.Host.Move(0f, 60f);
        // Lets the game take in the new pointer position before the release.
        _game.Host.Step();
        _game.Release();
        _game.Host.Run(0.5f);

        Assert.True(ball.SceneObject.ActiveInScene);
        Assert.False(ball.InSlingshot);
        Assert.InRange(ball.Transform.Position.Y, 0.3f, 1.2f);
        Assert.Equal(0f, ball.Rigidbody.Velocity.Y);
    }
}
