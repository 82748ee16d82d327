using System.Numerics;
using SlingDuel.Tests.Game.Slingshots;

namespace SlingDuel.Tests.Game.Balls;

public sealed class BallBounceTests : IDisposable
{
    private readonly SlingshotGame _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(-12f, 2f)]
    [InlineData(-6f, -1f)]
    [InlineData(-14f, 0.5f)]
    public void Ball_InANarrowGapBesideTheWall_KeepsBouncingAcrossItAndComesOutOfIt(float vx, float vz)
    {
        // The side wall's face is at x = -5.5; the box's near face at x = -4.85 leaves a gap a little wider than a ball.
        _game.Obstacle(new Vector3(-4.35f, 0.5f, 0f), new Vector3(1f, 2f, 4f));
        var ball = _game.Host.LaunchBall(new Vector3(-5.175f, 0.5f, 0f), new Vector3(vx, 0f, vz));

        _game.Host.Run(3f);

        Assert.True(ball.SceneObject.ActiveInScene, "the ball left play");
        Assert.True(MathF.Abs(ball.Rigidbody.Velocity.X) > 1f, $"the ball slides along a face: {ball.Rigidbody.Velocity} at {ball.Transform.Position}");
    }

    [Fact]
    public void Ball_IntoACornerAtAnAngle_ComesStraightBackOutAtItsSpeed()
    {
        // A box's face at z = 2 meets the side wall's face at x = -5.5: a corner the ball meets with both at once.
        _game.Obstacle(new Vector3(-4f, 0.5f, 2.5f), new Vector3(3f, 2f, 1f));
        var ball = _game.Host.LaunchBall(new Vector3(-4.2f, 0.5f, 0.7f), new Vector3(-8f, 0f, 8f));

        _game.Host.Run(0.4f);

        Vector3 v = ball.Rigidbody.Velocity;
        Assert.True(v.X > 7f && v.Z < -7f, $"out of the corner at {v}");
    }
}
