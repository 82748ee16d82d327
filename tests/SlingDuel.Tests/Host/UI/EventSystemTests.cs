/*
 * Presses and releases a scripted pointer around one test button and counts the resulting clicks,
 * then checks how anchors and offsets become screen rectangles. UiFixture ties the runtime, event
 * system, button and click counter together. Pointer changes take effect when a frame is stepped,
 * so tests that drive the pointer by hand set it, step, and then read the state.
 */
using System.Numerics;
using SlingDuel.Host.UI;

namespace SlingDuel.Tests.Host.UI;

public sealed class EventSystemTests
{
    // The button covers x 170..370 and y 430..530 from the top on the 540x960 test screen.
    [Theory]
    [InlineData(270f, 480f, 270f, 480f, 1)]
    [InlineData(171f, 431f, 369f, 529f, 1)]
    [InlineData(100f, 480f, 100f, 480f, 0)]
    [InlineData(270f, 480f, 270f, 700f, 0)]
    [InlineData(270f, 700f, 270f, 480f, 0)]
    public void Click_PressAndReleaseAtPoints_FiresClickedOnlyWhenBothAreOnTheButton(float px, float py, float rx, float ry, int clicks)
    {
        var ui = new UiFixture();

        ui.Tap(new Vector2(px, py), new Vector2(rx, ry));

        Assert.Equal(clicks, ui.Clicks);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Click_WhileTheEventSystemOrTheButtonIsInactive_DoesNothing(bool hideEventSystem, bool hideButton)
    {
        var ui = new UiFixture();
        // Each row hides one of the two objects and leaves the other active, so either one alone
        // must be enough to stop the click.
        ui.EventSystem.SceneObject.SetActive(!hideEventSystem);
        ui.Button.SceneObject.SetActive(!hideButton);

        ui.Tap(new Vector2(270, 480), new Vector2(270, 480));

        Assert.Equal(0, ui.Clicks);
    }

    [Fact]
    public void Tap_WhileTheEventSystemTakesNoPointer_NeitherHoversNorClicksButCodeStillClicks()
    {
        var ui = new UiFixture();
        ui.Test.Pointer.Press(new Vector2(270, 480));
        ui.Test.Frame();
        // Proves the hover was set first; otherwise the later check that it is gone could pass
        // without anything having been cleared.
        Assert.True(ui.Button.Hovered);

        ui.EventSystem.TakesPointer = false;
        ui.Test.Pointer.Release();
        ui.Test.Frame();
        ui.Tap(new Vector2(270, 480), new Vector2(270, 480));

        Assert.Equal(0, ui.Clicks);
        Assert.False(ui.Button.Hovered || ui.Button.Pressed);
        // A direct call does not depend on the pointer, so it still counts and Clicks goes from 0
        // to 1.
        Assert.True(ui.Button.Click());
        Assert.Equal(1, ui.Clicks);
    }

    [Fact]
    public void Click_WhenTheEventSystemIsHiddenBetweenPressAndRelease_IsNotFiredLater()
    {
        var ui = new UiFixture();
        ui.Test.Pointer.Press(new Vector2(270, 480));
        ui.Test.Frame();
        ui.EventSystem.SceneObject.SetActive(false);
        ui.Test.Pointer.Release();
        ui.Test.Frame();
        ui.EventSystem.SceneObject.SetActive(true);
        // Five frames of 0.02 s give a remembered press the chance to fire once the event system
        // is back.
        ui.Test.Run(0.1f);

        Assert.Equal(0, ui.Clicks);
    }

    [Theory]
    [InlineData(540, 960, 170f, 20f, 200f, 100f, 180f, 30f, 180f, 80f)]
    [InlineData(1080, 1920, 340f, 40f, 400f, 200f, 360f, 60f, 360f, 160f)]
    [InlineData(1080, 960, 440f, 20f, 200f, 100f, 450f, 30f, 180f, 80f)]
    public void GetScreenRect_UnderCanvasScaling_PlacesAnchorsAndScaledOffsets(
        int width, int height, float x, float y, float w, float h, float cx, float cy, float cw, float ch)
    {
        var t = new TestRuntime();
        var canvas = t.Runtime.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        // Both anchors sit at half the width, so offsets -100 and 100 give a left edge of 270 -
        // 100 = 170 at 540x960. At 1080x1920 the offsets double: 540 - 200 = 340. At 1080x960 they
        // do not: 540 - 100 = 440.
        var panel = t.Runtime.CreateObject("panel", canvas).AddComponent<RectTransform>()
            .Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-100, 20), new Vector2(100, 120));
        // Anchors at 0 and 1 stretch it over the panel, less 10 on each side before scaling, so
        // 200x100 becomes 180x80.
        var inner = t.Runtime.CreateObject("inner", panel.SceneObject).AddComponent<RectTransform>()
            .Place(Vector2.Zero, Vector2.One, new Vector2(10, 10), new Vector2(-10, -10));

        Assert.Equal(new SlingDuel.Host.Services.ScreenRect(x, y, w, h), panel.GetScreenRect(width, height));
        Assert.Equal(new SlingDuel.Host.Services.ScreenRect(cx, cy, cw, ch), inner.GetScreenRect(width, height));
    }
}
