/*
 * Checks at several screen sizes that the box in which hints stand overlaps no visible part of the
 * HUD. It starts a session on the shipped assets, takes the first tutorial stage's screen
 * rectangle as the hint box, and compares it with each drawn element found under the HUD and the
 * canvas.
 */
using SlingDuel.Game;
using SlingDuel.Game.Content;
using SlingDuel.Game.UI;
using SlingDuel.Host.Input;
using SlingDuel.Host.Services;
using SlingDuel.Host.UI;

namespace SlingDuel.Tests.Game.Levels;

public sealed class HintPlacementTests
{
    [Theory]
    [InlineData(337, 600)]
    [InlineData(432, 768)]
    [InlineData(540, 960)]
    [InlineData(607, 1080)]
    public void HintBox_StandsClearOfEveryShownPartOfTheHud(int width, int height)
    {
        var session = GameSession.Start(new GameOptions { AssetsDirectory = GameTestHost.ShippedAssets }, new PointerState(), new FixedScreen(width, height));
        session.Step(1f / 60f);
        // Level 0 opens on the tutorial: its first stage stands where every hint does.
        var stage = SlingDuel.Game.Levels.Tuttorial.Singletone!._stages[0].GetComponent<RectTransform>()!;
        // Ties the measured stage to the shared hint box; without this the result would hold for
        // the tutorial alone.
        Assert.Equal(LevelPieces.HintBox, (stage.AnchorMin, stage.AnchorMax));
        var box = stage.GetScreenRect(width, height);

        var parts = new List<RectTransform>();
        UIManager.Singletone!._hud!.SceneObject.GetComponentsInChildren(parts);
        UIManager.Singletone!._canvas!.GetComponentsInChildren(parts);
        int compared = 0;
        // Distinct keeps a part found by both searches from being counted twice.
        foreach (var part in parts.Distinct())
        {
            // Only what is drawn counts; the containers span the screen.
            if (!part.SceneObject.ActiveInScene || (part.SceneObject.GetComponent<Text>() is null && part.SceneObject.GetComponent<Image>() is null && part.SceneObject.GetComponent<Scrollbar>() is null))
            {
                continue;
            }

            var r = part.GetScreenRect(width, height);
            // Rectangles that merely share an edge do not overlap.
            bool overlaps = r.X < box.X + box.Width && box.X < r.X + r.Width && r.Y < box.Y + box.Height && box.Y < r.Y + r.Height;
            Assert.False(overlaps, $"the hint {box} covers {part.SceneObject.Name} {r}");
            compared++;
        }

        // Keeps the test from passing when the filter has skipped nearly everything.
        Assert.True(compared > 5, $"only {compared} parts of the HUD were compared");
    }
}
