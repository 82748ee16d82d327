/*
 * Checks that a panel's anchors are fitted to the screen's safe area once, when the panel is
 * created. Build sets up a bare runtime around a FixedScreen, instantiates a panel with known
 * anchors and returns the fitting component with its rectangle. The last test looks at the panel
 * in the real game's canvas instead.
 */
using System.Numerics;
using SlingDuel.Game.UI;
using SlingDuel.Host;
using SlingDuel.Host.Assets;
using SlingDuel.Host.Input;
using SlingDuel.Host.Scene;
using SlingDuel.Host.Services;
using SlingDuel.Host.UI;

namespace SlingDuel.Tests.Game.UI;

public sealed class SafeAreaTests
{
    /// <summary>
    /// These anchors differ from every fitted result expected below, so finding them unchanged
    /// proves that no fit took place.
    /// </summary>
    private static readonly Vector2 AuthoredMin = new(0.1f, 0.2f);
    private static readonly Vector2 AuthoredMax = new(0.9f, 0.8f);

    /// <summary>
    /// Each anchor is an edge of the safe area divided by the screen's size. In the second row, y
    /// runs from 100 / 2000 = 0.05 to (100 + 1800) / 2000 = 0.95; in the third, x runs from 27 /
    /// 540 = 0.05 to 513 / 540 = 0.95.
    /// </summary>
    [Theory]
    [InlineData(1000, 2000, 0f, 0f, 1000f, 2000f, 0f, 0f, 1f, 1f)]
    [InlineData(1000, 2000, 0f, 100f, 1000f, 1800f, 0f, 0.05f, 1f, 0.95f)]
    [InlineData(540, 960, 27f, 48f, 486f, 864f, 0.05f, 0.05f, 0.95f, 0.95f)]
    public void Panel_OnCreation_CoversExactlyTheSafeArea(int width, int height, float x, float y, float w, float h, float minX, float minY, float maxX, float maxY)
    {
        var (fit, rect) = Build(width, height, new ScreenRect(x, y, w, h));

        Assert.Equal(minX, rect.AnchorMin.X, 5);
        Assert.Equal(minY, rect.AnchorMin.Y, 5);
        Assert.Equal(maxX, rect.AnchorMax.X, 5);
        Assert.Equal(maxY, rect.AnchorMax.Y, 5);
        Assert.Equal(new ScreenRect(x, y, w, h), fit.lastSafeArea);
    }

    [Fact]
    public void SafeAreaOfZeros_EqualsTheInitialOneAndLeavesTheAuthoredAnchors()
    {
        var (_, rect) = Build(1000, 2000, new ScreenRect(0f, 0f, 0f, 0f));

        Assert.Equal(AuthoredMin, rect.AnchorMin);
        Assert.Equal(AuthoredMax, rect.AnchorMax);
    }

    [Fact]
    public void ScreenWithoutSize_LeavesTheAuthoredAnchorsRatherThanInfinities()
    {
        // The safe area is not all zeros here, so the anchors are kept because of the screen's
        // size: dividing by zero would make them infinite.
        var (_, rect) = Build(0, 0, new ScreenRect(0f, 10f, 100f, 100f));

        Assert.Equal(AuthoredMin, rect.AnchorMin);
        Assert.Equal(AuthoredMax, rect.AnchorMax);
    }

    [Fact]
    public void Fit_HappensOnCreationOnly()
    {
        var screen = new FixedScreen(1000, 2000) { SafeArea = new ScreenRect(0f, 100f, 1000f, 1800f) };
        var (_, rect) = Build(screen);

        // Fitting again with these values would move the vertical anchors to 0 and 0.5, far from
        // the 0.05 and 0.95 still expected.
        screen.Resize(500, 500);
        screen.SafeArea = new ScreenRect(0f, 0f, 250f, 250f);

        Assert.Equal(0.05f, rect.AnchorMin.Y, 5);
        Assert.Equal(0.95f, rect.AnchorMax.Y, 5);
    }

    [Fact]
    public void GameCanvas_OnTheWholeScreenSafeArea_FitsItsPanelToTheWholeScreen()
    {
        var game = new GameTestHost();
        var panel = game.Session.Runtime.Registry.Of<ScreenSafeArea>()[0];

        Assert.Same(panel.SceneObject.GetComponent<RectTransform>(), panel.rectSafeArea);
        Assert.Equal(new ScreenRect(0f, 0f, 540f, 960f), panel.lastSafeArea);
        Assert.Equal(Vector2.Zero, panel.rectSafeArea!.AnchorMin);
        Assert.Equal(Vector2.One, panel.rectSafeArea.AnchorMax);
    }

    private static (ScreenSafeArea Fit, RectTransform Rect) Build(int width, int height, ScreenRect safeArea) =>
        Build(new FixedScreen(width, height) { SafeArea = safeArea });

    /// <summary>A panel with authored anchors, built as a template so that its fields are set before creation.</summary>
    private static (ScreenSafeArea Fit, RectTransform Rect) Build(FixedScreen screen)
    {
        // Only the screen matters to these tests; the other services just complete the runtime,
        // and the panel loads nothing from the assets folder.
        var runtime = new Runtime(new RuntimeServices
        {
            Pointer = new PointerState(),
            Screen = screen,
            Log = new MemoryLog(),
            Random = new SeededRandom(1),
            Assets = new JsonAssets(Path.GetTempPath()),
        });
        ScreenSafeArea? fit = null;
        RectTransform? rect = null;
        // The template's callback runs inside Instantiate and fills both captured variables, which
        // is why they can be returned as not null afterwards.
        runtime.Instantiate(new Template("Safe Area", root =>
        {
            rect = root.AddComponent<RectTransform>().Place(AuthoredMin, AuthoredMax);
            fit = root.AddComponent<ScreenSafeArea>();
            fit.rectSafeArea = rect;
        }), Vector3.Zero, Quaternion.Identity);
        return (fit!, rect!);
    }
}
