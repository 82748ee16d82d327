/*
 * Checks the push that a BouncyTrampoline adds to a ball, and its force before it has started. The
 * hit tests put the component on a plain obstacle and call OnContact themselves, so the result
 * does not depend on a collision being found.
 */
using System.Numerics;
using SlingDuel.Game.Match;
using SlingDuel.Game.Slingshots;
using SlingDuel.Host.Physics;

namespace SlingDuel.Tests.Game.Slingshots;

public sealed class BouncyTrampolineTests : IDisposable
{
    private readonly SlingshotGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Hit_WithForceFive_AddsHalfTheVelocityAndAKickOfUpToOne()
    {
        var bouncy = Bouncy(5f);
        var ball = _game.Host.LaunchBall(new Vector3(0f, 0.5f, 0f), new Vector3(4f, 0f, 6f));

        bouncy.OnContact(new Contact(ball.SceneObject, ball.Collider!, Vector3.Zero, Vector3.UnitZ));
        _game.Host.Step();

        Vector3 added = ball.Rigidbody.Velocity - new Vector3(4f, 0f, 6f);
        // Half of (4, 6) is (2, 3), and the kick moves each axis by up to 1 either way, which
        // gives 1 to 3 for X and 2 to 4 for Z. Height gets nothing.
        Assert.InRange(added.X, 1f, 3f);
        Assert.Equal(0f, added.Y);
        Assert.InRange(added.Z, 2f, 4f);
    }

    [Fact]
    public void Hit_ByAnythingButABall_PushesNothing()
    {
        var bouncy = Bouncy(5f);
        var other = _game.Obstacle(Vector3.Zero, Vector3.One);
        // With a collider, a body and the same velocity as above, only the missing Ball sets this
        // object apart.
        var body = other.AddComponent<Rigidbody>();
        body.Velocity = new Vector3(4f, 0f, 6f);

        bouncy.OnContact(new Contact(other, other.GetComponent<Collider>()!, Vector3.Zero, Vector3.UnitZ));

        Assert.Equal(new Vector3(4f, 0f, 6f), body.Velocity);
    }

    [Fact]
    public void SetForceOnScale_BeforeStart_GivesZero()
    {
        // Nothing steps the game between making the trampoline and reading it, so its start has
        // not run and both values are still zero.
        var root = TramplineCreator.Singletone!.CreateTrampline(new Vector3(-2f, 0f, 11f), new Vector3(2f, 0f, 11f), Fraction.Enemy);
        var bouncy = root.GetComponent<Trampline>()!.Rubble!.GetComponent<BouncyTrampoline>()!;

        Assert.Equal(0f, bouncy.MaxForce);
        Assert.Equal(0f, bouncy.Force);
    }

    private BouncyTrampoline Bouncy(float force)
    {
        var holder = _game.Obstacle(new Vector3(0f, 0.5f, 5f), Vector3.One);
        var bouncy = holder.AddComponent<BouncyTrampoline>();
        // Stepped before SetForce, so that the component has started by the time its force is set
        // by hand.
        _game.Host.Step();
        bouncy.SetForce(force);
        return bouncy;
    }
}
