/*
 * Shows the balls left and how far the draw timer has run, on widgets that may each be absent.
 * UIManager forwards both refreshes. Both tint the same clock image, so the later call decides its
 * colour.
 */
using System.Globalization;
using SlingDuel.Game.Match;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;
using SlingDuel.Host.UI;

namespace SlingDuel.Game.UI;

/// <summary>The draw-timer gauge: a clock, a slider that fills as the drawing timer runs out, and the balls left.</summary>
public sealed class DrawTimer : Component
{
    public static readonly ColorRgba White = new(1f, 1f, 1f, 1f);
    public static readonly ColorRgba Grey = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The clock's picture.</summary>
    public const string ClockSprite = "Clock";

    [Authored]
    internal Image? _clockImage;
    [Authored]
    internal Slider? _scrollbar;
    [Authored]
    internal Text? _ballsCounter;

    public void RefreshBallsCount()
    {
        int balls = GameManager.Singletone!.BallsCount;
        var color = balls <= 0 ? Grey : White;
        if (_ballsCounter is not null)
        {
            _ballsCounter.Content = balls.ToString(CultureInfo.InvariantCulture);
            _ballsCounter.Color = color;
        }

        if (_clockImage is not null)
        {
            _clockImage.Color = color;
        }
    }

    public void ResreshDrawTimer(float currentTime)
    {
        if (_scrollbar is null || GameManager.Singletone is not { } manager)
        {
            return;
        }

        float recovery = manager.GetCurrentGameSettings().TramplineRoceveryTime;
        // Turns time left into fill: with a recovery time of 4, a currentTime of 4 gives 0, 1
        // gives 0.75 and 0 gives 1.
        _scrollbar.Value = Math.Clamp((currentTime - recovery) / (0f - recovery), 0f, 1f);
        if (_clockImage is not null)
        {
            // With a positive recovery time the clamp gives exactly 1 once currentTime reaches 0
            // or less, hence the equality test; without a ball the clock stays grey even then.
            _clockImage.Color = _scrollbar.Value == 1f && manager.BallsCount >= 1 ? White : Grey;
        }
    }

    protected override void OnStart() => RefreshBallsCount();
}
