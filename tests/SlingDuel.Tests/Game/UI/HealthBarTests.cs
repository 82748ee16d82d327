/*
 * Checks the two health bars against the HealthController. SetHealth raises a health event, and
 * each bar answers for its own side by setting its handle size to health / maximum and its label
 * to "health|maximum". The tests change health directly or by a ball in the goal, then find a bar
 * by its side through the runtime's registry.
 */
using System.Numerics;
using SlingDuel.Game.Match;
using SlingDuel.Game.UI;

namespace SlingDuel.Tests.Game.UI;

public sealed class HealthBarTests
{
    private readonly GameTestHost _game;

    public HealthBarTests()
    {
        _game = new GameTestHost();
        _game.Step();
    }

    [Theory]
    [InlineData(Fraction.Enemy)]
    [InlineData(Fraction.Player)]
    public void Bar_AtStart_IsFullAndReadsHundredOfHundred(Fraction side)
    {
        var bar = Bar(side);

        Assert.Equal(1f, bar._scrollbar!.Size);
        Assert.Equal("100|100", bar._healthDisplay!.Content);
    }

    [Theory]
    [InlineData(Fraction.Enemy, Fraction.Player)]
    [InlineData(Fraction.Player, Fraction.Enemy)]
    public void HealthOfThirty_SetsThatSidesHandleToThreeTenthsAndLeavesTheOtherBarFull(Fraction side, Fraction other)
    {
        HealthController.Singletone!.SetHealth(30, side);

        Assert.Equal(0.3f, Bar(side)._scrollbar!.Size, 5);
        Assert.Equal("30|100", Bar(side)._healthDisplay!.Content);
        Assert.Equal(1f, Bar(other)._scrollbar!.Size);
        Assert.Equal("100|100", Bar(other)._healthDisplay!.Content);
    }

    [Fact]
    public void BallInTheEnemyGoal_TakesTenOffTheEnemyBar()
    {
        _game.LaunchBall(new Vector3(0f, 0.5f, 12f), new Vector3(0f, 0f, 10f));
        // At speed 10 the ball can cover about 6 units in 0.6 s, enough to get from z 12 into the
        // goal.
        _game.Run(0.6f);

        Assert.Equal("90|100", Bar(Fraction.Enemy)._healthDisplay!.Content);
        Assert.Equal(0.9f, Bar(Fraction.Enemy)._scrollbar!.Size, 5);
    }

    [Fact]
    public void MaximumOfZero_ShowsAnEmptyBarInsteadOfNaN()
    {
        // Zero health over a zero maximum would be 0 / 0, which is NaN in floats, so the bar has
        // to treat this case apart and show 0.
        HealthController.Singletone!.EnemyMaxHealth = 0;
        HealthController.Singletone.SetHealth(0, Fraction.Enemy);

        Assert.Equal(0f, Bar(Fraction.Enemy)._scrollbar!.Size);
        Assert.Equal("0|0", Bar(Fraction.Enemy)._healthDisplay!.Content);
    }

    [Fact]
    public void DestroyedBar_NoLongerListensToTheHealthEvent()
    {
        // The reference is taken before the destroy, because the label is read through it
        // afterwards. A bar still subscribed would change it to "40|100".
        var bar = Bar(Fraction.Player);
        _game.Session.Runtime.Destroy(bar.SceneObject);
        _game.Step();

        HealthController.Singletone!.SetHealth(40, Fraction.Player);

        Assert.Equal("100|100", bar._healthDisplay!.Content);
    }

    /// <summary>
    /// Returns the first registered bar for the side and throws if there is none, so a missing bar
    /// fails with a clear message instead of a null reference.
    /// </summary>
    private HPBar Bar(Fraction side)
    {
        var bars = _game.Session.Runtime.Registry.Of<HPBar>();
        for (int i = 0; i < bars.Count; i++)
        {
            if (bars[i]._healthBarFraction == side)
            {
                return bars[i];
            }
        }

        throw new InvalidOperationException($"no health bar for {side}");
    }
}
