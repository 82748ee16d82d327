using SlingDuel.Desktop.Window.Drawing.Look;

namespace SlingDuel.Tests.Desktop.Window.Drawing.Look;

public sealed class SceneSizeTests
{
    [Theory]
    [InlineData(540, 960, 540, 960)] // the game's own window is shaded at its size
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(1920, 1080, 1280, 720)] // full HD: two thirds each way
    [InlineData(3840, 2160, 1280, 720)]
    [InlineData(1080, 1920, 720, 1280)] // a portrait monitor keeps its shape
    [InlineData(0, 0, 1, 1)] // a window too small to show anything still gets a pixel
    [InlineData(100000, 1, 100000, 1)]
    public void For_AWindow_ShadesAtMostAFixedNumberOfPixelsAndKeepsItsShape(int width, int height, int sceneWidth, int sceneHeight)
    {
        var scene = SceneSize.For(width, height);

        Assert.Equal((sceneWidth, sceneHeight), (scene.Width, scene.Height));
    }
}
