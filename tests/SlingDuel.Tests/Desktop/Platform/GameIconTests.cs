/*
 * Paints the icon at several sizes and samples single pixels at relative positions, so one set of
 * expectations serves each size. Colours are checked as loose ranges, alpha exactly, and a size of
 * zero or less must throw.
 */
using SlingDuel.Desktop.Platform;

namespace SlingDuel.Tests.Desktop.Platform;

public sealed class GameIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(64)]
    [InlineData(256)]
    public void Paint_AtEverySize_IsTransparentOutsideTheSquareAndShowsTheBandTheBallAndTheGoal(int size)
    {
        byte[] rgba = GameIcon.Paint(size);

        Assert.Equal(size * size * 4, rgba.Length);
        Assert.Equal(0, Pixel(rgba, size, 0.01f, 0.01f).A);
        Assert.Equal(0, Pixel(rgba, size, 0.99f, 0.99f).A);
        Assert.Equal(255, Pixel(rgba, size, 0.5f, 0.6f).A);

        var band = Pixel(rgba, size, 0.5f, 0.82f);
        Assert.True(band.B > 180 && band.R < 120, $"band {band}");
        var ball = Pixel(rgba, size, 0.5f, 0.40f);
        Assert.True(ball.R > 230 && ball.G > 200 && ball.B < 180, $"ball {ball}");
        var goal = Pixel(rgba, size, 0.5f, 0.145f);
        Assert.True(goal.R > 150 && goal.R > 2.5 * goal.G, $"goal {goal}");
        var field = Pixel(rgba, size, 0.15f, 0.3f);
        Assert.True(field.R < 60 && field.G < 60 && field.B < 100, $"field {field}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void Paint_AtNoSize_IsRefused(int size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => GameIcon.Paint(size));

    private static (byte R, byte G, byte B, byte A) Pixel(byte[] rgba, int size, float u, float v)
    {
        // Rows run first, with four bytes a pixel. At size 16, (0.5, 0.6) is column 8 of row 9: (9
        // * 16 + 8) * 4 = 608. Both u and v must stay below 1 to remain inside the image.
        int at = (((int)(v * size) * size) + (int)(u * size)) * 4;
        return (rgba[at], rgba[at + 1], rgba[at + 2], rgba[at + 3]);
    }
}
