/*
 * Judges the look by the pixels of screenshots taken from the running program. RunWindow starts it
 * with the given options and leaves the picture at Shot, and the tests then load that picture and
 * measure a box of it. Where the box belongs to a place on the field, a second GameSession with a
 * screen of the picture's size turns field coordinates into pixels. Measure gives mean brightness
 * and the number of colours, and CountBright counts nearly white pixels.
 */
using System.Numerics;
using Raylib_cs;
using SlingDuel.Desktop.Window;
using SlingDuel.Game;
using SlingDuel.Host.Input;
using SlingDuel.Host.Services;
using SlingDuel.Tests.Docs;
using Xunit.Abstractions;

namespace SlingDuel.Tests.Desktop.Window.Drawing.Look;

/// <summary>The look as a player sees it in a real window: a world beside the field, and a floor that changes with the levels.</summary>
[Collection(WindowCollection.Name)]
public sealed class LookWindowTests : IDisposable
{
    // The bars beside the field were a near-black colour before there was a world to show there.
    private const float OldBarLuma = 12f;

    private readonly ITestOutputHelper _output;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "slingduel-look-" + Guid.NewGuid().ToString("N"));

    public LookWindowTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_folder);
    }

    /// <summary>
    /// One path serves all runs of a test, so a picture must be loaded and measured before the next
    /// run replaces it.
    /// </summary>
    private string Shot => Path.Combine(_folder, "shot.png");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowTheory]
    [InlineData("full")]
    [InlineData("simple")]
    public async Task FullScreen_WiderThanTheField_ShowsADrawnArenaInTheBars(string look)
    {
        string script = Path.Combine(_folder, "wide.txt");
        File.WriteAllText(script, "0.5 key f11\n");

        // A progress file of its own: a kept full-screen setting would turn this key's press into leaving full screen.
        await RunWindow("--look", look, "--level", "1", "--input", script, "--seconds", "1.5", "--screenshot", Shot, "--progress", Path.Combine(_folder, "progress.json"));

        var image = Raylib.LoadImage(Shot);
        try
        {
            var viewport = FieldViewport.Fit(image.Width, image.Height);
            // On a screen as narrow as the field there would be no bar to measure, so the test
            // fails here with the reason.
            Assert.True(viewport.X >= 40, $"the screen {image.Width}x{image.Height} leaves no bars beside the field");
            var (luma, colours) = Measure(image, new Rectangle(0, 0, viewport.X, image.Height));
            _output.WriteLine($"{look}: screen {image.Width}x{image.Height}, left bar {viewport.X} wide: mean luma {luma:0.0}, {colours} colours");

            // The mean must exceed 36, three times the old near-black bar.
            Assert.True(luma > OldBarLuma * 3, $"the bar is dark as an empty bar: mean luma {luma:0.0}");
            // Brightness alone would accept a plain light fill; the colour count tells a drawn
            // scene from one.
            Assert.True(colours >= 24, $"the bar holds {colours} colours: a flat fill, not a drawn scene");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [WindowFact]
    public async Task LaterLevels_DrawTheFloorInTheirOwnTheme()
    {
        float morning = await FloorLuma("1");
        float night = await FloorLuma("10");
        _output.WriteLine($"floor luma: level 1 {morning:0.0}, level 10 {night:0.0}");

        // Compares the same patch of floor in both levels, so the gap of 40 comes from the drawing
        // and not from the place.
        Assert.True(morning - night > 40f, $"level 10's floor ({night:0.0}) is not darker than level 1's ({morning:0.0})");
    }

    [WindowFact]
    public async Task ReducedMotion_AtTheTutorialsGoal_LeavesTheGoalUnlitByFlashes()
    {
        int normal = await BrightAtTheEnemyGoal(reducedMotion: false);
        int reduced = await BrightAtTheEnemyGoal(reducedMotion: true);
        _output.WriteLine($"bright pixels over the enemy's goal at the goal: {normal} normally, {reduced} under reduced motion");

        // What stays bright is what does not flash: the gate's white arrow and the popup's number.
        Assert.True(normal - reduced >= 40, $"under reduced motion the goal shows {reduced} bright pixels against {normal}: the flash is still there");
    }

    private async Task<int> BrightAtTheEnemyGoal(bool reducedMotion)
    {
        string progress = Path.Combine(_folder, "progress.json");
        // Written anew before each run, so both start from level 0 with a known motion setting.
        File.WriteAllText(progress, reducedMotion ? """{"reached": 0, "view": {"reducedMotion": true}}""" : """{"reached": 0}""");
        string script = Path.Combine(_folder, "tutorial.txt");
        File.Copy(Path.Combine(Repository.Root, "docs", "gallery", "tutorial.txt"), script, overwrite: true);

        // The tutorial's scripted shot enters the enemy's goal just before this moment.
        await RunWindow("--input", script, "--seconds", "4.75", "--progress", progress, "--screenshot", Shot);
        var image = Raylib.LoadImage(Shot);
        try
        {
            var options = new GameOptions { AssetsDirectory = SlingDuel.Desktop.Program.DefaultAssetsDirectory };
            // This session is not played; it only supplies the camera that maps field points to
            // pixels.
            var session = GameSession.Start(options, new PointerState(), new FixedScreen(image.Width, image.Height));
            Vector2 a = session.FieldToScreen(-5.5f, 14f);
            Vector2 b = session.FieldToScreen(5.5f, 17.5f);
            // Field and screen axes need not run the same way, so the corners are sorted before a
            // box is made of them.
            var min = Vector2.Min(a, b);
            var max = Vector2.Max(a, b);
            // Adds 30 rows above the goal and keeps the lower edge: with rows 200 to 260 the box
            // starts at 170 and is 90 high, ending at 260 again.
            return CountBright(image, new Rectangle(min.X, min.Y - 30, max.X - min.X, max.Y - min.Y + 30));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static int CountBright(Image image, Rectangle box)
    {
        int count = 0;
        // The box is cut to the picture, since a part outside it has no pixels to read.
        for (int y = Math.Max(0, (int)box.Y); y < Math.Min(image.Height, (int)(box.Y + box.Height)); y++)
        {
            for (int x = Math.Max(0, (int)box.X); x < Math.Min(image.Width, (int)(box.X + box.Width)); x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                // The weights add up to 1, so white gives 255. Pure yellow gives about 226 and is
                // not counted, which leaves only colours close to white.
                count += (0.299 * c.R) + (0.587 * c.G) + (0.114 * c.B) > 235 ? 1 : 0;
            }
        }

        return count;
    }

    private async Task<float> FloorLuma(string level)
    {
        await RunWindow("--level", level, "--seconds", "0.5", "--screenshot", Shot);
        var image = Raylib.LoadImage(Shot);
        try
        {
            // The open floor between the player's zone and the middle of the room, where no room puts a piece.
            var options = new GameOptions { AssetsDirectory = SlingDuel.Desktop.Program.DefaultAssetsDirectory };
            var session = GameSession.Start(options, new PointerState(), new FixedScreen(image.Width, image.Height));
            Vector2 a = session.FieldToScreen(-3f, -9.5f);
            Vector2 b = session.FieldToScreen(3f, -7.5f);
            var min = Vector2.Min(a, b);
            var max = Vector2.Max(a, b);
            return Measure(image, new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y)).Luma;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Reads every second pixel of every second row, a quarter of the box: 100 by 100 pixels give
    /// 2500 samples. The colour count therefore covers the samples and can miss a colour that lies
    /// between them.
    /// </summary>
    private static (float Luma, int Colours) Measure(Image image, Rectangle box)
    {
        double sum = 0;
        int count = 0;
        var seen = new HashSet<(byte, byte, byte)>();
        int x1 = Math.Min(image.Width, (int)(box.X + box.Width));
        int y1 = Math.Min(image.Height, (int)(box.Y + box.Height));
        for (int y = Math.Max(0, (int)box.Y); y < y1; y += 2)
        {
            for (int x = Math.Max(0, (int)box.X); x < x1; x += 2)
            {
                var c = Raylib.GetImageColor(image, x, y);
                sum += (0.299 * c.R) + (0.587 * c.G) + (0.114 * c.B);
                count++;
                seen.Add((c.R, c.G, c.B));
            }
        }

        // An empty box would divide zero by zero, and the resulting NaN would fail later checks
        // without telling why.
        Assert.True(count > 0, $"the box {box} lies outside the {image.Width}x{image.Height} picture");
        return ((float)(sum / count), seen.Count);
    }

    /// <summary>Runs the program in a window and expects it to close by itself with exit 0 and the screenshot written.</summary>
    private async Task RunWindow(params string[] args)
    {
        // Removes the picture of an earlier run, so the check for the file below proves that this
        // run wrote it. Deleting a missing file is no error.
        File.Delete(Shot);
        // The quotes keep a path with spaces as one argument; an argument that itself holds a
        // single quote would break the command line.
        using var process = ChildProcess.Start(string.Join(' ', args.Select(a => $"'{a}'")));
        var (code, stdout, stderr) = await ChildProcess.Finish(process, TimeSpan.FromMinutes(2));
        Assert.True(code == 0, $"exit {code}: {stderr}{stdout}");
        Assert.True(File.Exists(Shot), "no screenshot was written");
    }
}
