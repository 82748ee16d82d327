/*
 * Checks in a real window that a goal freezes the drawn field for a moment and that it then moves
 * again. Frame starts the program anew for each picture, replays the same tutorial script and
 * takes the screenshot at the wanted frame. ChangedFieldPixels then counts the differences within
 * two pairs of pictures, one from the hold and one from after it. This needs the replay to be the
 * same in every run, because the pictures of a pair come from different processes.
 */
using Raylib_cs;
using SlingDuel.Tests.Docs;
using Xunit.Abstractions;

namespace SlingDuel.Tests.Desktop.Window.Drawing;

[Collection(WindowCollection.Name)]
public sealed class HitStopWindowTests : IDisposable
{
    // The gallery's tutorial shot scores on the game clock's frame 278 (4.633 s at 60 frames a second); the drawn
    // field holds on that frame's picture until 70 ms have passed: frames 278 to 282.
    private const int GoalFrame = 278;

    private readonly ITestOutputHelper _output;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "slingduel-hitstop-" + Guid.NewGuid().ToString("N"));

    public HitStopWindowTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_folder);
    }

    private static string Script => Path.Combine(Repository.Root, "docs", "gallery", "tutorial.txt");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public async Task Goal_OnTheGameClock_HoldsTheDrawnFieldForAFewFramesThenLetsItMoveOn()
    {
        // The first pair is frames 279 and 281, inside the hold of 278 to 282; the second is 284
        // and 286, after it.
        string held1 = await Frame(GoalFrame + 1);
        string held2 = await Frame(GoalFrame + 3);
        string after1 = await Frame(GoalFrame + 6);
        string after2 = await Frame(GoalFrame + 8);

        int whileHeld = ChangedFieldPixels(held1, held2);
        int afterwards = ChangedFieldPixels(after1, after2);
        _output.WriteLine($"field pixels changed: {whileHeld} while held, {afterwards} afterwards");

        Assert.Equal(0, whileHeld);
        // Without this check a field that never moved again would pass, since the first count
        // would be zero as well.
        Assert.True(afterwards > 20, $"only {afterwards} field pixels moved after the hold");
    }

    private async Task<string> Frame(int frame)
    {
        string png = Path.Combine(_folder, $"frame-{frame}.png");
        using var process = ChildProcess.Start($"--mute --input '{Script}' --frames {frame} --screenshot '{png}'");
        var (code, stdout, stderr) = await ChildProcess.Finish(process, TimeSpan.FromMinutes(2));
        Assert.True(code == 0 && File.Exists(png), $"exit {code}: {stderr}{stdout}");
        return png;
    }

    // The field's middle, below the enemy's goal (where the popup rises) and above the player's bar.
    private static int ChangedFieldPixels(string a, string b)
    {
        var first = Raylib.LoadImage(a);
        var second = Raylib.LoadImage(b);
        try
        {
            // An image that fails to load has width 0. Two of those would show no changed pixels
            // and look like a perfect hold.
            Assert.True(first.Width == second.Width && first.Height == second.Height && first.Width > 0, "the pictures cannot be compared");
            int changed = 0;
            // In a picture 960 rows high this compares rows 336 to 815.
            int top = first.Height * 35 / 100;
            int bottom = first.Height * 85 / 100;
            for (int y = top; y < bottom; y++)
            {
                for (int x = 0; x < first.Width; x++)
                {
                    var p = Raylib.GetImageColor(first, x, y);
                    var q = Raylib.GetImageColor(second, x, y);
                    changed += p.R != q.R || p.G != q.G || p.B != q.B ? 1 : 0;
                }
            }

            return changed;
        }
        finally
        {
            Raylib.UnloadImage(first);
            Raylib.UnloadImage(second);
        }
    }
}
