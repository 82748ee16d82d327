/*
 * Checks two pieces of drawing arithmetic against a real game session, without a window. The first
 * test moves the camera's eye by CameraShake.EyeShift and measures how far a point on the ground
 * travels on screen. The second compares the rows from HudClearance with the places of the health
 * bars and goals.
 */
using System.Numerics;
using SlingDuel.Desktop.Feedback;
using SlingDuel.Desktop.Window.Drawing;
using SlingDuel.Game.Match;
using SlingDuel.Game.UI;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.UI;
using SlingDuel.Tests.Game;

namespace SlingDuel.Tests.Desktop.Window.Drawing;

public sealed class FieldFeelTests
{
    [Theory]
    [InlineData(540, 960, 8.1f, 0f)]
    [InlineData(540, 960, 0f, -17.3f)]
    [InlineData(432, 768, -6.5f, 6.5f)]
    public void Shake_MovesTheFieldsMiddleOnScreenByItsPixels(int width, int height, float right, float up)
    {
        var game = new GameTestHost();
        game.Step();
        var view = game.Session.MainCamera.View;
        var middle = Ground(view);
        Vector2 before = view.WorldToScreen(middle, width, height, out _);

        // Only the eye moves and the view direction stays, so the ground point should shift by the
        // asked pixels at either screen size.
        var shift = CameraShake.EyeShift(view.Eye, view.Forward, view.Up, view.FieldOfView, height, new Vector2(right, up));
        Vector2 after = (view with { Eye = view.Eye + shift }).WorldToScreen(middle, width, height, out _);

        // Screen rows count downwards: up on screen is a smaller row.
        Assert.Equal(right, after.X - before.X, 1);
        Assert.Equal(-up, after.Y - before.Y, 1);
    }

    [Fact]
    public void HudClearance_KeepsFieldEffectsOffBothBars_AndLeavesBothGoalsInside()
    {
        var game = new GameTestHost();
        game.Step();
        var runtime = game.Session.Runtime;

        var (top, bottom) = HudClearance.Rows(runtime, 540, 960);

        var bars = runtime.Registry.Of<HPBar>();
        Assert.Equal(2, bars.Count);
        foreach (var bar in bars)
        {
            var r = bar.SceneObject.GetComponent<RectTransform>()!.GetScreenRect(540, 960);
            // The rectangle's Y counts up from the bottom edge, while the clearance rows count
            // down from the top. A bar at Y 900 with height 40 covers rows 20 to 60.
            float barTop = 960 - r.Y - r.Height;
            float barBottom = 960 - r.Y;
            Assert.True(barBottom <= top || barTop >= bottom, $"bar rows {barTop}..{barBottom} inside {top}..{bottom}");
        }

        foreach (var goal in runtime.Registry.Of<HpTrigger>())
        {
            Vector2 at = game.Session.MainCamera.WorldToScreen(goal.Transform.Position, 540, 960, out _);
            Assert.InRange(at.Y, top, bottom);
        }
    }

    /// <summary>
    /// Follows the view direction to height 0: an eye 10 up with a forward Y of -0.5 needs 20
    /// lengths. The camera must look downwards, as a level view would divide by zero.
    /// </summary>
    private static Vector3 Ground(CameraView view) => view.Eye + (view.Forward * (-view.Eye.Y / view.Forward.Y));
}
