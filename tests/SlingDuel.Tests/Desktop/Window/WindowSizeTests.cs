using SlingDuel.Desktop.Window;

namespace SlingDuel.Tests.Desktop.Window;

public sealed class WindowSizeTests
{
    [Theory]
    [InlineData(1920, 1040, 40, 540, 960)] // a common desktop: the game's own size
    [InlineData(2560, 1400, 40, 540, 960)] // never larger than the game's own size
    [InlineData(1280, 1024, 0, 540, 960)] // a bare X server: no panel, no title bar
    [InlineData(1366, 768, 0, 432, 768)]
    [InlineData(1366, 728, 40, 387, 688)] // a laptop with a panel: shorter, still the field's shape
    [InlineData(1280, 800, 40, 427, 760)]
    [InlineData(800, 600, 40, 315, 560)] // the screen allows no 600 pixels: as tall as there is
    [InlineData(300, 1000, 0, 300, 600)] // too narrow for the shape: narrower, but 600 tall
    [InlineData(200, 500, 0, 200, 500)]
    [InlineData(0, 0, 40, 540, 960)] // work area unknown
    [InlineData(1366, 30, 40, 540, 960)] // nonsense work area: treated as unknown
    public void Fit_ForAWorkArea_OpensPortraitAndInsideIt(int workWidth, int workHeight, int titleBar, int width, int height)
    {
        var size = WindowSize.Fit(workWidth, workHeight, titleBar);

        Assert.Equal((width, height), size);
        Assert.True(size.Height >= size.Width, "the window is not portrait");
        if (workWidth > 0 && workHeight - titleBar > 0)
        {
            Assert.True(size.Width <= workWidth && size.Height + titleBar <= workHeight, "the window does not fit the work area");
        }
    }
}
