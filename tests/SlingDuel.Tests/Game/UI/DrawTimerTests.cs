/*
 * Checks the gauge that shows the balls left and the recovery of the drawing timer. Most tests set
 * BallsCount or call RefreshDrawTimer directly and read the widgets at once, without stepping the
 * game. The Shot test instead fires a real ball in a second game and lets the timer drive the
 * gauge. Two rules meet on the clock's colour: it turns white when the gauge is full, but stays
 * grey while no balls are left.
 */
using SlingDuel.Game.Drawing;
using SlingDuel.Game.Match;
using SlingDuel.Game.UI;
using SlingDuel.Host.Rendering;

namespace SlingDuel.Tests.Game.UI;

public sealed class DrawTimerTests
{
    private static readonly ColorRgba White = new(1f, 1f, 1f, 1f);
    private static readonly ColorRgba Grey = new(0.5f, 0.5f, 0.5f, 1f);

    private readonly GameTestHost _game;

    public DrawTimerTests()
    {
        _game = new GameTestHost();
        _game.Step();
        // With a recovery time of one second, the slider's expected value is simply one minus the
        // remaining time.
        GameManager.Singletone!.GetCurrentGameSettings().TramplineRoceveryTime = 1f;
    }

    /// <summary>
    /// Looked up through the singleton on each use, so the Shot test reads the gauge of the game it
    /// builds itself.
    /// </summary>
    private static DrawTimer Gauge => UIManager.Singletone!._drawTimer!;

    [Fact]
    public void BallsCounter_WithTenBalls_ReadsTenInWhite()
    {
        Assert.Equal("10", Gauge._ballsCounter!.Content);
        Assert.Equal(White, Gauge._ballsCounter.Color);
        Assert.Equal(White, Gauge._clockImage!.Color);
    }

    [Fact]
    public void BallsCounter_AfterTheLastBall_TurnsCounterAndClockGreyAndTheTimerKeepsTheClockGrey()
    {
        GameManager.Singletone!.BallsCount = 0;

        Assert.Equal("0", Gauge._ballsCounter!.Content);
        Assert.Equal(Grey, Gauge._ballsCounter.Color);
        Assert.Equal(Grey, Gauge._clockImage!.Color);

        // The countdown's last value is below zero, which fills the slider and would whiten the
        // clock if any balls were left; with none it must stay grey.
        foreach (float remaining in Countdown(1f))
        {
            UIManager.Singletone!.RefreshDrawTimer(remaining);
            Assert.Equal(Grey, Gauge._clockImage.Color);
        }

        Assert.Equal(1f, Gauge._scrollbar!.Value);
        Assert.Equal(Grey, Gauge._ballsCounter.Color);
    }

    [Fact]
    public void BallsCounter_BelowZero_ShowsTheMinusSign()
    {
        GameManager.Singletone!.BallsCount = -2;

        Assert.Equal("-2", Gauge._ballsCounter!.Content);
        Assert.Equal(Grey, Gauge._ballsCounter.Color);
    }

    /// <summary>
    /// The slider is 1 - remaining / recovery, held between 0 and 1: 0.25 gives 0.75, 3 gives 0
    /// rather than -2, and -0.01 gives 1. Exactly 0 already counts as full.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, false)]
    [InlineData(-0.01f, 1f, true)]
    [InlineData(0f, 1f, true)]
    [InlineData(1f, 0f, false)]
    [InlineData(3f, 0f, false)]
    [InlineData(0.25f, 0.75f, false)]
    public void RefreshDrawTimer_WithRecoveryOfOne_SetsTheSliderAndWhitensTheClockOnlyWhenFull(float remaining, float slider, bool white)
    {
        UIManager.Singletone!.RefreshDrawTimer(remaining);

        Assert.Equal(slider, Gauge._scrollbar!.Value, 5);
        Assert.Equal(white ? White : Grey, Gauge._clockImage!.Color);
    }

    [Fact]
    public void RefreshDrawTimer_ChangesTheClockButNotTheCounterColour()
    {
        UIManager.Singletone!.RefreshDrawTimer(0.5f);

        Assert.Equal(Grey, Gauge._clockImage!.Color);
        Assert.Equal(White, Gauge._ballsCounter!.Color);
    }

    [Fact]
    public void Countdown_OfOneSecondInHundredthSteps_TakesOneHundredAndOneStepsAndEndsBelowZeroWithAFullGaugeAndWhiteClock()
    {
        var steps = Countdown(1f);

        // In 32-bit floats a hundred subtractions of 0.01 from 1 leave a remainder just above
        // zero, so a 101st step is needed to end the countdown.
        Assert.Equal(101, steps.Count);
        Assert.True(steps[^1] < 0f);
        Assert.True(steps[^2] > 0f);
        for (int i = 0; i < steps.Count; i++)
        {
            UIManager.Singletone!.RefreshDrawTimer(steps[i]);
            bool last = i == steps.Count - 1;
            Assert.Equal(last ? White : Grey, Gauge._clockImage!.Color);
        }

        Assert.Equal(1f, Gauge._scrollbar!.Value);
    }

    [Fact]
    public void Shot_EmptiesTheGaugeWithAGreyClock_ThenFillsItAndTheClockTurnsWhiteWhenTheTimerEnds()
    {
        // A room whose closed gate a single shot cannot open, so the room stays.
        using var assets = new AssetFixture().Levels(1, "Lanes");
        var game = new GameTestHost(assets: assets.Directory);
        game.Step();
        GameManager.Singletone!.GetCurrentGameSettings().TramplineRoceveryTime = 1f;
        game.Run(0.2f);
        // A full gauge and a white clock show that the timer is idle before drawing, so the
        // changes below come from the shot.
        Assert.Equal(1f, Gauge._scrollbar!.Value);
        Assert.Equal(White, Gauge._clockImage!.Color);

        game.Drag((-2f, -12f), (2f, -12f));
        PlayerHands.Pull(game, TramplineDrawer.Singletone!.PlayerTrampoline!);
        // About 0.2 s of the one-second recovery has passed by now, so the slider must lie
        // strictly between empty and full.
        game.Run(0.2f);

        Assert.True(TramplineDrawer.Singletone.onTimer);
        Assert.InRange(Gauge._scrollbar.Value, 0.01f, 0.99f);
        Assert.Equal(Grey, Gauge._clockImage.Color);
        Assert.Equal("9", Gauge._ballsCounter!.Content);
        Assert.Equal(White, Gauge._ballsCounter.Color);

        // The frame limit makes a timer that never ends fail the assertion below instead of
        // hanging the test.
        for (int i = 0; i < 300 && TramplineDrawer.Singletone.onTimer; i++)
        {
            game.Step();
        }

        Assert.False(TramplineDrawer.Singletone.onTimer);
        Assert.Equal(1f, Gauge._scrollbar.Value);
        Assert.Equal(White, Gauge._clockImage.Color);
    }

    /// <summary>The remaining times the drawing timer reports: start, then minus 0.01 in 32-bit floats until not above 0.</summary>
    private static List<float> Countdown(float start)
    {
        var values = new List<float>();
        float remaining = start;
        while (remaining > 0f)
        {
            // Subtracts before storing, so the start value itself is not listed and the last entry
            // is the first one not above zero. A start of zero or less gives an empty list.
            remaining -= 0.01f;
            values.Add(remaining);
        }

        return values;
    }
}
