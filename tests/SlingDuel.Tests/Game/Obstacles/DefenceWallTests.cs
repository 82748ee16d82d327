/*
 * Checks how a wall stacks its bricks and loses them to balls and to direct damage. Health and
 * bricks are counted apart: a hit lowers BrickHealth by its damage but knocks out a single brick,
 * and the wall switches itself off when the health reaches zero. Build sets the bonus percent
 * before it places the wall, because that decides which bricks become bonus boxes, and steps once
 * so that the wall is ready to read.
 */
using System.Numerics;
using SlingDuel.Game.Balls;
using SlingDuel.Game.Content;
using SlingDuel.Game.Obstacles;
using SlingDuel.Host.Rendering;

namespace SlingDuel.Tests.Game.Obstacles;

public sealed class DefenceWallTests
{
    private static readonly Vector3 WallAt = new(ObstacleField.Aside, 0.3f, 0f);

    private readonly GameTestHost _game = new(seed: 5);

    public DefenceWallTests() => _game.Step();

    [Fact]
    public void Wall_WithHealthThree_StacksThreeBricksEachOnTheOneBelow()
    {
        var wall = Build(3);

        var bricks = wall._bricksList;
        Assert.Equal(3, bricks.Count);
        // The expected height grows by each brick's own scale: the first brick stands at 0.3, the
        // second at 0.3 plus the first one's height. The comparison is exact, so a gap or an
        // overlap fails.
        float y = WallAt.Y;
        foreach (var brick in bricks)
        {
            Assert.Equal(new Vector3(WallAt.X, y, WallAt.Z), brick.Transform.Position);
            Assert.Same(wall.SceneObject, brick.SceneObject.Parent);
            y += brick.Transform.LocalScale.Y;
        }
    }

    [Fact]
    public void Wall_InPlay_HidesItsHealthLabel()
    {
        var wall = Build(4);

        // The label carries the health even while hidden. The wall is active, so the hiding is the
        // label's own and not passed down from its parent.
        Assert.Equal("4", wall._healthDisplay!.Content);
        Assert.False(wall._healthDisplay.SceneObject.ActiveInScene);
        Assert.True(wall.SceneObject.ActiveInScene);
    }

    [Fact]
    public void Wall_EachBallContact_KnocksOutTheBottomBrickAndLeavesTheOthersWhereTheyStood()
    {
        var wall = Build(3);
        // The list runs from bottom to top, so index 2 is the top brick of three.
        var top = wall._bricksList[2];
        Vector3 topAt = top.Transform.Position;

        HitWithBall();
        Assert.Equal(2, wall._bricksList.Count);
        Assert.Equal(2, wall.BrickHealth);
        Assert.True(wall.SceneObject.ActiveSelf);

        HitWithBall();
        Assert.Single(wall._bricksList);
        // Bricks leave from the front of the list, so after two hits the old top brick is at index
        // 0. Its unchanged position shows that the stack does not drop into the gap.
        Assert.Same(top, wall._bricksList[0]);
        Assert.Equal(topAt, top.Transform.Position);
        Assert.True(wall.SceneObject.ActiveSelf);

        HitWithBall();
        Assert.Empty(wall._bricksList);
        Assert.Equal(0, wall.BrickHealth);
        Assert.False(wall.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Wall_HitByABallAtEitherSidesFlightHeight_LosesOneBrick(float height)
    {
        var wall = Build(3);

        HitWithBall(height);

        Assert.Equal(2, wall._bricksList.Count);
    }

    [Fact]
    public void Wall_HitHeadOn_SendsTheBallStraightBackAtItsSpeed()
    {
        Build(2);
        var ball = _game.LaunchBall(WallAt + new Vector3(0f, 0.2f, -3f), new Vector3(0f, 0f, 12f));

        // From 3 units away at 12 units a second the ball needs at most a quarter of a second to
        // arrive, so it is on its way back when the run ends.
        _game.Run(0.5f);

        // The length shows that no speed is lost, and the Z check that hardly any of it went
        // sideways.
        Assert.Equal(12f, ball.Rigidbody.Velocity.Length(), 1e-3f);
        Assert.Equal(-12f, ball.Rigidbody.Velocity.Z, 0.01f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void TakeDamage_BelowOne_LogsAndChangesNothing(int damage)
    {
        var wall = Build(2);

        wall.TakeDamage(damage);

        Assert.Contains("Incorrect value", _game.LogLines);
        Assert.Equal(2, wall.BrickHealth);
        Assert.Equal(2, wall._bricksList.Count);
    }

    [Fact]
    public void TakeDamage_WithMoreThanOne_StillTakesOneBrick()
    {
        var wall = Build(3);

        wall.TakeDamage(2);

        // Three less 2 leaves a health of 1 but two bricks. The next hit takes the health to 0 and
        // switches the wall off with one brick still in the list.
        Assert.Equal(1, wall.BrickHealth);
        Assert.Equal(2, wall._bricksList.Count);
        Assert.True(wall.SceneObject.ActiveSelf);
        wall.TakeDamage(1);
        Assert.False(wall.SceneObject.ActiveSelf);
        Assert.Single(wall._bricksList);
    }

    [Fact]
    public void PlainBrick_KnockedOut_ShowsItsEffectForOneSecond()
    {
        // Zero percent would not do, since a draw of 0 still makes a box there; below zero no draw
        // can.
        var wall = Build(1, percent: -1f);
        var brick = wall._bricksList[0];
        Assert.IsNotType<BonusBox>(brick);
        Vector3 at = brick.Transform.Position;

        wall.TakeDamage(1);
        _game.Step();

        var effect = Assert.Single(Effects());
        Assert.Equal(at, effect.Transform.Position);
        // Without a parent the effect keeps showing even though this hit switches the one-brick
        // wall off.
        Assert.Null(effect.SceneObject.Parent);
        Assert.False(brick.IsAlive);
        // Counted from the step above, the effect is still there after 0.96 seconds and gone after
        // 1.02.
        _game.Run(0.96f);
        Assert.True(effect.IsAlive);
        _game.Run(0.06f);
        Assert.False(effect.IsAlive);
    }

    private DefenceBrick Build(int health, float percent = 10f)
    {
        _game.Session.Content.Settings.BonusSpawnPercent = percent;
        var wall = ObstacleField.Wall(_game, WallAt, health).GetComponent<DefenceBrick>()!;
        _game.Step();
        return wall;
    }

    /// <summary>Sends a ball at the wall from in front of it and takes it out of play once it bounced.</summary>
    private void HitWithBall(float height = 0.5f)
    {
        var ball = _game.LaunchBall(new Vector3(WallAt.X, height, WallAt.Z - 2f), new Vector3(0f, 0f, 10f));
        // The bounce turns the Z velocity round, which ends the loop; after 100 steps without one
        // the assertion below reports a miss.
        for (int i = 0; i < 100 && ball.Rigidbody.Velocity.Z > 0f; i++)
        {
            _game.Step();
        }

        Assert.True(ball.Rigidbody.Velocity.Z < 0f, "the ball never reached the wall");
        ball.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Covers plain bricks only by name, and keeps effects until they are removed, which the
    /// lifetime check relies on.
    /// </summary>
    private List<ParticleEffect> Effects() =>
        _game.Session.Runtime.Registry.Of<ParticleEffect>().Where(e => e.IsAlive && e.SceneObject.Name == "BrickBurst").ToList();
}
