/*
 * Follows a breakable block from its first hit to its removal: the label that counts down, the
 * swap to the destroyed box, the burst, the sinking and the end. Tests place a block away from the
 * enemy's lanes, damage it with a launched ball or a direct TakeDamage, and step the game. Timing
 * tests check a little before and a little after each expected moment. AssertBroken gathers what
 * must hold as soon as the block breaks.
 */
using System.Numerics;
using SlingDuel.Game.Obstacles;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Rendering;

namespace SlingDuel.Tests.Game.Obstacles;

public sealed class BreakableBlockTests
{
    private static readonly Vector3 BlockAt = new(ObstacleField.Aside, 0.6f, 0f);

    private readonly GameTestHost _game = new(seed: 11);

    public BreakableBlockTests() => _game.Step();

    [Fact]
    public void Block_WithThreeHitPoints_CountsDownOnItsLabelAndBreaksOnTheThirdBall()
    {
        var block = Build(3);
        Assert.Equal("3", block._healthDisplay!.Content);

        HitWithBall();
        Assert.Equal("2", block._healthDisplay.Content);
        HitWithBall();
        Assert.Equal("1", block._healthDisplay.Content);
        Assert.True(block._box!.ActiveInScene);

        HitWithBall();
        // The text still goes down to 0, although the break hides the label in the same moment.
        Assert.Equal("0", block._healthDisplay.Content);
        AssertBroken(block);
    }

    [Fact]
    public void Block_WithOneHitPoint_BreaksOnTheFirstContactAndHidesItsLabelAtOnce()
    {
        var block = Build(1);

        HitWithBall();

        AssertBroken(block);
        Assert.True(block._animator!.GetBool(BreakableBlock.DestroyParameter));
        var burst = Assert.Single(Bursts());
        // The burst is a child of the block itself, so it moves and disappears with it.
        Assert.Same(block.SceneObject, burst.SceneObject.Parent);
    }

    [Fact]
    public void Block_OnceBroken_LetsBallsThrough()
    {
        var block = Build(1);
        HitWithBall();

        var ball = _game.LaunchBall(BlockAt + new Vector3(0f, -0.1f, -2f), new Vector3(0f, 0f, 10f));
        // At 10 units a second the ball covers 6 units in this time, from 2 in front of the block
        // to about 4 behind it, well past the limit of 1 checked below.
        _game.Run(0.6f);

        Assert.True(ball.Transform.Position.Z > BlockAt.Z + 1f);
        Assert.True(ball.Rigidbody.Velocity.Z > 0f);
        Assert.False(block.SceneObject.GetComponent<Collider>()!.Enabled);
    }

    [Fact]
    public void Block_AfterBreaking_SinksFromOnePointFourSecondsOnAndIsGoneThreeSecondsLater()
    {
        var block = Build(1);
        // Direct damage makes the moment of breaking known exactly; with a ball it would first
        // have to be found.
        block.TakeDamage(1);
        double broke = _game.Time;

        // The checks lie 0.03 seconds to either side of the 1.4 second mark, so the exact frame of
        // the change does not matter.
        RunUntil(broke + 1.37);
        Assert.False(block.isDead);
        Assert.Equal(BlockAt.Y, block.Transform.Position.Y);

        RunUntil(broke + 1.43);
        Assert.True(block.isDead);
        float y = block.Transform.Position.Y;
        Assert.True(y < BlockAt.Y);
        _game.Step();
        // Sinking goes by ticks: one step lowers the block by one SinkPerTick, with a small
        // tolerance for rounding.
        Assert.Equal(y - BreakableBlock.SinkPerTick, block.Transform.Position.Y, 1e-5f);

        // The three seconds count from the start of the sinking, not from the break, so the block
        // goes about 4.4 seconds after it broke.
        RunUntil(broke + 1.4 + 2.97);
        Assert.True(block.IsAlive);
        RunUntil(broke + 1.4 + 3.03);
        Assert.False(block.IsAlive);
    }

    [Fact]
    public void Block_WithoutADestructionEffect_BreaksTheSameWay()
    {
        var block = Build(1);
        block._onDestroyParticle = null;

        block.TakeDamage(1);
        // Runs just past the 1.4 second mark, so that isDead shows the later stages go on without
        // the effect too.
        _game.Run(1.5f);

        AssertBroken(block);
        Assert.Empty(Bursts());
        Assert.True(block.isDead);
    }

    [Fact]
    public void DestructionEffect_RemovesItselfAfterOnePointTwoSeconds()
    {
        var block = Build(1);
        block.TakeDamage(1);
        var burst = Assert.Single(Bursts());

        // Alive at 1.16 seconds and gone at 1.22, which brackets the 1.2 second life.
        _game.Run(1.16f);
        Assert.True(burst.IsAlive);
        _game.Run(0.06f);
        Assert.False(burst.IsAlive);
    }

    [Fact]
    public void TakeDamage_OnABrokenBlock_LowersItsHealthAgainAndShowsASecondEffect()
    {
        var block = Build(1);
        block.TakeDamage(1);

        block.TakeDamage(2);

        // Being broken does not stop further damage: 1 less 1 less 2 gives -2, and each of the two
        // calls shows its own effect.
        Assert.Equal(-2, block._health);
        Assert.Equal("-2", block._healthDisplay!.Content);
        Assert.Equal(2, Bursts().Count);
        AssertBroken(block);
    }

    /// <summary>
    /// Zero and negative damage are turned away with a log line rather than an exception.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void TakeDamage_BelowOne_LogsAndChangesNothing(int value)
    {
        var block = Build(2);

        block.TakeDamage(value);

        Assert.Contains("Incorrect value", _game.LogLines);
        Assert.Equal(2, block._health);
        Assert.Equal("2", block._healthDisplay!.Content);
    }

    private BreakableBlock Build(int health)
    {
        var block = ObstacleField.Block(_game, BlockAt, health).GetComponent<BreakableBlock>()!;
        _game.Step();
        return block;
    }

    private void HitWithBall()
    {
        var ball = _game.LaunchBall(BlockAt + new Vector3(0f, -0.1f, -2f), new Vector3(0f, 0f, 10f));
        // The block throws the ball back, so a Z velocity that is no longer positive marks the
        // contact. A ball that misses runs out of steps and fails the assertion below.
        for (int i = 0; i < 100 && ball.Rigidbody.Velocity.Z > 0f; i++)
        {
            _game.Step();
        }

        Assert.True(ball.Rigidbody.Velocity.Z < 0f, "the ball never reached the block");
        // Taken out of play so that it cannot meet the next ball or strike again.
        ball.SceneObject.SetActive(false);
    }

    /// <summary>Runs whole frames until <paramref name="time"/>; callers pick times between frames.</summary>
    private void RunUntil(double time)
    {
        while (_game.Time < time)
        {
            _game.Step();
        }
    }

    /// <summary>
    /// The collider has to go as well as the box, or balls would keep bouncing off a block that no
    /// longer shows.
    /// </summary>
    private static void AssertBroken(BreakableBlock block)
    {
        Assert.False(block._healthDisplay!.SceneObject.ActiveInScene);
        Assert.False(block._box!.ActiveInScene);
        Assert.True(block._destroyBox!.ActiveInScene);
        Assert.False(block.SceneObject.GetComponent<Collider>()!.Enabled);
    }

    private List<ParticleEffect> Bursts() =>
        _game.Session.Runtime.Registry.Of<ParticleEffect>().Where(e => e.IsActiveAndEnabled && e.SceneObject.Name == "BlockBurst").ToList();
}
