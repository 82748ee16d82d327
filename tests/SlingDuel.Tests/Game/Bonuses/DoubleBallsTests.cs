/*
 * Checks the bonus that gives each ball in play a companion. The work is spread over two ticks:
 * the catch sets isWorking, and the next physics tick makes the companions and removes the bonus.
 * DropOnCatcher and Catch bring a test to the point between the two, where it can add balls, fill
 * the pool or move the bonus before the final step.
 */
using System.Numerics;
using SlingDuel.Game.Balls;
using SlingDuel.Game.Bonuses;
using SlingDuel.Game.Match;
using SlingDuel.Tests.Game.Obstacles;

namespace SlingDuel.Tests.Game.Bonuses;

public sealed class DoubleBallsTests
{
    private const float Tolerance = 1e-3f;

    private readonly GameTestHost _game = new(seed: 17);

    public DoubleBallsTests() => _game.Step();

    private static BallsPool Pool => BallsPool.Singletone!;

    [Fact]
    public void Bonus_CaughtWithNoBallInPlay_MakesNoBallAndIsGoneInTheNextTick()
    {
        var bonus = DropOnCatcher(new Vector3(ObstacleField.Aside, 1f, 0f));
        Catch(bonus);

        _game.Step();

        Assert.False(bonus.IsAlive);
        Assert.Empty(Pool.GetActiveBalls());
    }

    [Fact]
    public void Bonus_CaughtWithThreeBallsInPlay_AddsOnePlayersBallAtEachAndLeavesThemFlying()
    {
        var balls = new[]
        {
            _game.LaunchBall(new Vector3(-2f, 0.5f, -4f), new Vector3(0f, 0f, 7f)),
            _game.LaunchBall(new Vector3(0f, 0.5f, -6f), new Vector3(6f, 0f, 0f), Fraction.Enemy),
            _game.LaunchBall(new Vector3(2f, 0.5f, -3f), new Vector3(-5f, 0f, 5f)),
        };
        var bonus = DropOnCatcher(new Vector3(ObstacleField.Aside, 1f, 0f));
        Catch(bonus);
        // Launched after the catch, this ball gets no companion: the balls to double are settled
        // when the bonus is caught, which is why three companions are expected and not four.
        var late = _game.LaunchBall(new Vector3(0f, 0.5f, 4f), new Vector3(0f, 0f, -6f));
        var before = balls.Select(b => (b.Transform.Position, b.Rigidbody.Velocity)).ToArray();

        _game.Step();

        var companions = Pool.GetActiveBalls().Except(balls).Where(b => b != late).ToList();
        Assert.Equal(3, companions.Count);
        // The second ball is an enemy's, yet its companion is the player's; the side is not
        // inherited.
        Assert.All(companions, c => Assert.Equal(Fraction.Player, c.BallFraction));
        Assert.All(companions, c => Assert.Equal(GameLayers.PlayerBall, c.SceneObject.Layer));
        for (int i = 0; i < 3; i++)
        {
            Assert.True(balls[i].SceneObject.ActiveInScene);
            // Only the speed is compared, so this does not pin down the direction of flight.
            Assert.Equal(before[i].Velocity.Length(), balls[i].Rigidbody.Velocity.Length(), Tolerance);
            Assert.Contains(companions, c => Vector3.Distance(c.Transform.Position, balls[i].Transform.Position) < 0.5f);
        }

        Assert.Equal(Fraction.Enemy, balls[1].BallFraction);
        Assert.False(bonus.IsAlive);
    }

    /// <summary>
    /// The push is 4 long and turned 120 degrees from the line between ball and bonus. That line is
    /// +Z here, so X is 4 · sin 120° = 3.464 and Z is 4 · cos 120° = -2.
    /// </summary>
    [Fact]
    public void Companion_OfABallFiveUnitsBeforeTheBonus_GetsItsVelocityPlusTheFansFirstEnd()
    {
        var velocity = new Vector3(0f, 0f, 6f);
        var ball = _game.LaunchBall(new Vector3(0f, 0f, -5f), velocity);
        var bonus = DropOnCatcher(new Vector3(0f, 0f, 0.2f));
        Catch(bonus);

        // Its next drift brings the bonus to the origin; the ball is still on the axis behind it, as at (0, 0, -5).
        bonus.Transform.Position = new Vector3(0f, 0f, 0.1f);
        Assert.Equal(0f, ball.Transform.Position.X);
        Assert.Equal(0f, ball.Transform.Position.Y);

        _game.Step();

        var companion = Assert.Single(Pool.GetActiveBalls(), b => b != ball);
        // The bonus drifts 0.1 in the tick, from 0.1 to 0, which confirms the position the
        // expected push was worked out for.
        Assert.Equal(0f, bonus.Transform.Position.Z, 1e-4f);
        Vector3 push = companion.Rigidbody.Velocity - velocity;
        Assert.Equal(3.464f, push.X, Tolerance);
        Assert.Equal(0f, push.Y, Tolerance);
        Assert.Equal(-2f, push.Z, Tolerance);
    }

    /// <summary>
    /// The bonus hangs at height 1 and the balls fly at 0.5, so the line between them slopes; none
    /// of that slope may reach a velocity.
    /// </summary>
    [Fact]
    public void Companions_OfBallsAtBallHeight_StayInTheGroundPlane()
    {
        _game.LaunchBall(new Vector3(-3f, 0.5f, -5f), new Vector3(0f, 0f, 6f));
        _game.LaunchBall(new Vector3(3f, 0.5f, -8f), new Vector3(2f, 0f, 6f));
        var bonus = DropOnCatcher(new Vector3(ObstacleField.Aside, 1f, 0f));
        Catch(bonus);

        _game.Step();

        var all = Pool.GetActiveBalls();
        Assert.Equal(4, all.Count);
        Assert.All(all, b => Assert.Equal(0f, b.Rigidbody.Velocity.Y));
    }

    [Fact]
    public void Bonus_CaughtWithOneFreeBallLeft_MakesOneCompanionAndIsStillGone()
    {
        _game.LaunchBall(new Vector3(-2f, 0.5f, -4f), new Vector3(0f, 0f, 7f));
        _game.LaunchBall(new Vector3(2f, 0.5f, -4f), new Vector3(0f, 0f, 7f));
        var bonus = DropOnCatcher(new Vector3(ObstacleField.Aside, 1f, 0f));
        Catch(bonus);
        // Leaves exactly one free ball for two due companions. The pool is filled after the catch,
        // because balls already in play at that moment would be doubled as well.
        while (Pool.PooledObjects.Count - Pool.GetActiveBalls().Count > 1)
        {
            var parked = Pool.GetObjectFromPool(new Vector3(0f, 0.5f, 25f))!.GetComponent<Ball>()!;
            // A ball in a slingshot is exempt from the flight rules, so the parked ones are
            // neither set moving nor taken out of play, which would free a slot.
            parked.InSlingshot = true;
            parked.Rigidbody.Velocity = Vector3.Zero;
        }

        _game.Step();

        Assert.Equal(Pool.PooledObjects.Count, Pool.GetActiveBalls().Count);
        Assert.False(bonus.IsAlive);
    }

    [Fact]
    public void Bonus_WhenAFrameRunsSeveralPhysicsTicks_MakesTheCompanionsOnlyOnce()
    {
        _game.LaunchBall(new Vector3(-2f, 0.5f, -4f), new Vector3(0f, 0f, 7f));
        _game.LaunchBall(new Vector3(2f, 0.5f, -4f), new Vector3(0f, 0f, 7f));
        var bonus = DropOnCatcher(new Vector3(ObstacleField.Aside, 1f, 0f));
        Catch(bonus);

        // One long frame makes the physics catch up with several ticks. Two balls and two
        // companions make four; a second round of doubling would give more.
        _game.Session.Step(3 * GameTestHost.Frame);

        Assert.Equal(4, Pool.GetActiveBalls().Count);
        Assert.False(bonus.IsAlive);
    }

    /// <summary>A double-balls bonus dropped onto a stand-in band, so that its first physics tick catches it.</summary>
    private DoubleBalls DropOnCatcher(Vector3 position)
    {
        // The catcher stands one tick's drift ahead of the bonus, which moves 0.1 towards negative
        // Z per tick.
        ObstacleField.Catcher(_game, position - new Vector3(0f, 0f, 0.1f));
        return ObstacleField.Drop(_game, _game.Session.Content.Templates.DoubleBallsBonus, position).GetComponent<DoubleBalls>()!;
    }

    /// <summary>Runs until the band has caught the bonus; its companions are due in the next physics tick.</summary>
    private void Catch(DoubleBalls bonus)
    {
        // The limit turns a missed catch into a failed assertion instead of an endless loop.
        for (int i = 0; i < 5 && !bonus.isWorking; i++)
        {
            _game.Step();
        }

        Assert.True(bonus.isWorking, "the band never caught the bonus");
        // The bonus has to outlive its catch, since it makes the companions in its own next tick.
        Assert.True(bonus.IsAlive);
    }
}
