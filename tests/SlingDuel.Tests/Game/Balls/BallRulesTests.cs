/*
 * Checks the rules a ball in flight obeys: its speed band, the distance limit, the speed bonuses,
 * mirroring and constant height. Each test takes a ball from ReadyBall, overwrites its state,
 * advances the game and reads the result. The bonus flags are static and outlive the game host, so
 * Dispose clears them for the tests that follow.
 */
using System.Numerics;
using SlingDuel.Game.Balls;
using SlingDuel.Game.Bonuses;
using SlingDuel.Game.Match;
using SlingDuel.Host.Physics;

namespace SlingDuel.Tests.Game.Balls;

public sealed class BallRulesTests : IClassFixture<BareAssets>, IDisposable
{
    private readonly GameTestHost _game;

    public BallRulesTests(BareAssets assets)
    {
        _game = new GameTestHost(assets: assets.Directory);
        _game.Step();
    }

    public void Dispose()
    {
        SpeedBonus.slowSpeedBonusActive = false;
        SpeedBonus.quickSpeedBonusActive = false;
    }

    /// <summary>
    /// Below 5 a ball gains one unit in the tick instead of being set to 5, so 4.5 becomes 5.5. A
    /// standing ball has no direction and gets -1 along X. Both limits are inclusive, and anything
    /// over the cap is cut to it.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f)]
    [InlineData(4.5f, 5.5f)]
    [InlineData(5f, 5f)]
    [InlineData(25f, 25f)]
    [InlineData(25.001f, 25f)]
    [InlineData(40f, 25f)]
    public void PhysicsTick_KeepsSpeedInItsBand(float before, float after)
    {
        var ball = ReadyBall(new Vector3(0f, 0.5f, 0f));
        // This must follow ReadyBall, because the ball's start puts the cap from the settings, 15,
        // into maxSpeed.
        ball.maxSpeed = 25f;
        ball.Rigidbody.Velocity = new Vector3(before, 0f, 0f);

        _game.Step();

        Assert.Equal(after, ball.Rigidbody.Velocity.X, 3);
        Assert.Equal(0f, ball.Rigidbody.Velocity.Z);
    }

    [Fact]
    public void FirstActivation_TakesTheSpeedCapFromTheSettings()
    {
        var ball = ReadyBall(new Vector3(0f, 0.5f, 0f));

        Assert.Equal(15f, ball.maxSpeed);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(30.001f, false)]
    public void PhysicsTick_FartherThanThirtyFromTheCentre_TakesTheBallOutOfPlay(float distance, bool inPlay)
    {
        var ball = ReadyBall(new Vector3(0f, 0f, 0f));
        ball.Transform.Position = new Vector3(0f, 0f, distance);
        // The ball flies back towards the centre, so at 30.001 it leaves play only if the distance
        // is measured before the tick moves it.
        ball.Rigidbody.Velocity = new Vector3(0f, 0f, -6f);

        _game.Step();

        Assert.Equal(inPlay, ball.SceneObject.ActiveInScene);
    }

    /// <summary>
    /// One bonus sets the speed outright: 5, or 25, which is above the ball's own cap of 15. With
    /// both active neither applies, and 12 stays because it already lies within the band.
    /// </summary>
    [Theory]
    [InlineData(false, false, 12f)]
    [InlineData(true, false, 5f)]
    [InlineData(false, true, 25f)]
    [InlineData(true, true, 12f)]
    public void SpeedBonuses_SetTheSpeedUnlessBothAct(bool slow, bool quick, float speed)
    {
        var ball = ReadyBall(new Vector3(0f, 0.5f, 0f));
        ball.Rigidbody.Velocity = new Vector3(0f, 0f, 12f);
        SpeedBonus.slowSpeedBonusActive = slow;
        SpeedBonus.quickSpeedBonusActive = quick;

        _game.Step();

        Assert.Equal(speed, ball.Rigidbody.Velocity.Length(), 3);
    }

    [Fact]
    public void InSlingshot_NoRuleApplies()
    {
        var ball = ReadyBall(new Vector3(0f, 0.5f, 0f));
        ball.Rigidbody.Velocity = new Vector3(0f, 0f, 40f);
        // The odd values are a marker: if they survive the step, the tick has not recorded a
        // velocity, just as the 40 shows that it has not applied the cap.
        ball.lastVelocity = new Vector3(1f, 2f, 3f);
        ball.InSlingshot = true;

        _game.Step();

        Assert.Equal(new Vector3(0f, 0f, 40f), ball.Rigidbody.Velocity);
        Assert.Equal(new Vector3(1f, 2f, 3f), ball.lastVelocity);
    }

    [Fact]
    public void HeadOnIntoAWall_BouncesStraightBackAtTheSameSpeed()
    {
        var ball = ReadyBall(new Vector3(3.5f, 0.5f, 0f));
        ball.Rigidbody.Velocity = new Vector3(12f, 0f, 0f);

        // The wall's face is at 5.5 and the ball's radius is 0.3, so the centre travels 1.7 units,
        // about 0.14 s at 12, and is well on its way back when the run ends.
        _game.Run(0.4f);

        Assert.Equal(-12f, ball.Rigidbody.Velocity.X, 2);
        Assert.Equal(0f, ball.Rigidbody.Velocity.Z, 2);
    }

    [Fact]
    public void AtAnAngleIntoAWall_MirrorsAndKeepsTheSpeed()
    {
        var ball = ReadyBall(new Vector3(3.5f, 0.5f, -4f));
        // This vector is 15 long, exactly the cap from the settings, so clamping does not disturb
        // the comparison.
        ball.Rigidbody.Velocity = new Vector3(9f, 0f, 12f);

        _game.Run(0.4f);

        Assert.Equal(new Vector3(-9f, 0f, 12f), Round(ball.Rigidbody.Velocity));
    }

    /// <summary>
    /// The band's near face is at z = 2.85, so the ball turns at about 2.55 after some 0.21 s and
    /// is flying back when the half second is over.
    /// </summary>
    [Fact]
    public void ContactWithABand_MirrorsTheBallAsAnyOtherSurfaceDoes()
    {
        var band = _game.Session.Runtime.CreateObject("Band");
        band.Layer = GameLayers.Band;
        band.Transform.Position = new Vector3(0f, 0.5f, 3f);
        band.Transform.LocalScale = new Vector3(4f, 1f, 0.3f);
        band.AddComponent<BoxCollider>();
        var ball = ReadyBall(new Vector3(0f, 0.5f, 0f));
        ball.Rigidbody.Velocity = new Vector3(0f, 0f, 12f);

        _game.Run(0.5f);

        Assert.Equal(new Vector3(0f, 0f, -12f), Round(ball.Rigidbody.Velocity));
    }

    [Theory]
    [InlineData(0f, -4f, 6f)]
    [InlineData(3f, 5f, -6f)]
    public void Ball_GivenAVerticalSpeedInFlight_KeepsTheHeightItWasLetGoAt(float vx, float vy, float vz)
    {
        // At -4 a ball left to fall would drop two units in this run, so an unchanged height shows
        // that the vertical part is removed.
        var ball = ReadyBall(new Vector3(0f, 0.5f, 0f));
        ball.Rigidbody.Velocity = new Vector3(vx, vy, vz);

        _game.Run(0.5f);

        Assert.Equal(0.5f, ball.Transform.Position.Y, 4);
        Assert.Equal(0f, ball.Rigidbody.Velocity.Y);
    }

    /// <summary>
    /// Rounding to hundredths lets whole vectors be compared exactly despite small float errors
    /// from the bounce.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));

    /// <summary>A ball in play that has had its first tick, so its start has run.</summary>
    private Ball ReadyBall(Vector3 position)
    {
        var ball = _game.LaunchBall(position, new Vector3(0f, 0f, 6f), Fraction.Player);
        _game.Step();
        // The first tick has already moved the ball, so it is put back; its velocity stays at 6
        // along Z until the test sets another.
        ball.Transform.Position = position;
        return ball;
    }
}
