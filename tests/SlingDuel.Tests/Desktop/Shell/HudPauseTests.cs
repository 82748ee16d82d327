/*
 * Checks that the pause button's box lies inside the safe area and covers no visible part of a
 * real game's HUD, at several portrait screen sizes. It starts a session on a fixed screen, steps
 * it once, turns the box into the HUD's pixel coordinates and compares it with each drawn part
 * found under the UI manager's canvas.
 */
using SlingDuel.Desktop.Shell;
using SlingDuel.Game;
using SlingDuel.Game.UI;
using SlingDuel.Host.Input;
using SlingDuel.Host.Services;
using SlingDuel.Host.UI;
using SlingDuel.Tests.Game;

namespace SlingDuel.Tests.Desktop.Shell;

public sealed class HudPauseTests
{
    [Theory]
    [InlineData(432, 768)]
    [InlineData(540, 960)]
    [InlineData(576, 1024)]
    [InlineData(337, 600)]
    public void PauseButton_StandsInsideTheSafeAreaClearOfEveryShownPartOfTheHud(int width, int height)
    {
        var screen = new FixedScreen(width, height);
        var session = GameSession.Start(new GameOptions { AssetsDirectory = GameTestHost.ShippedAssets }, new PointerState(), screen);
        session.Step(1f / 60f);
        var safe = screen.SafeArea;

        // The box comes as fractions of the screen measured from the top. At a height of 600, a
        // box with Y 0.1 and height 0.05 has its lower edge at 600 - 0.15 * 600 = 510 pixels from
        // the bottom.
        var pause = HudPause.Box(safe, width, height);

        // The box in pixels from the bottom-left, as the UI lays out.
        var box = new ScreenRect(pause.X * width, height - ((pause.Y + pause.Height) * height), pause.Width * width, pause.Height * height);
        Assert.True(box.X >= safe.X && box.Y >= safe.Y && box.X + box.Width <= safe.X + safe.Width && box.Y + box.Height <= safe.Y + safe.Height, $"{box} leaves {safe}");
        Assert.True(box.Width >= 28f, $"the button is {box.Width} pixels wide, too small to hit");
        var shown = new List<RectTransform>();
        UIManager.Singletone!._canvas!.GetComponentsInChildren(shown);
        int parts = 0;
        foreach (var part in shown)
        {
            // Only active parts with a text or an image can be covered; bare layout containers may
            // span the button without showing anything.
            if (!part.SceneObject.ActiveInScene || (part.SceneObject.GetComponent<Text>() is null && part.SceneObject.GetComponent<Image>() is null))
            {
                continue;
            }

            var r = part.GetScreenRect(width, height);
            // Strict comparisons, so parts that merely touch the button's edge do not count as
            // covered.
            bool overlaps = r.X < box.X + box.Width && box.X < r.X + r.Width && r.Y < box.Y + box.Height && box.Y < r.Y + r.Height;
            Assert.False(overlaps, $"the pause button {box} covers {part.SceneObject.Name} {r}");
            parts++;
        }

        // Without this the test would pass on an empty canvas, having compared nothing.
        Assert.True(parts > 5, $"only {parts} parts of the HUD were compared");
    }
}
