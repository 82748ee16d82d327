using Raylib_cs;

namespace SlingDuel.Tests.Desktop.Window;

/// <summary>Counts a screenshot's pixels of a kind in a box, for window tests that check what a frame shows where.</summary>
public static class ScreenshotPixels
{
    public static int Count(Image image, Rectangle box, Func<Color, bool> match)
    {
        int count = 0;
        for (int y = Math.Max(0, (int)box.Y); y < Math.Min(image.Height, (int)(box.Y + box.Height)); y++)
        {
            for (int x = Math.Max(0, (int)box.X); x < Math.Min(image.Width, (int)(box.X + box.Width)); x++)
            {
                if (match(Raylib.GetImageColor(image, x, y)))
                {
                    count++;
                }
            }
        }

        return count;
    }
}
