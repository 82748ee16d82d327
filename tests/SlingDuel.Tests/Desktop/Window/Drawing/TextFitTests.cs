/*
 * Measures the game's texts with the real font and checks that they fit at several field sizes and
 * text sizes. The test opens a hidden window, then CheckField starts a session for each field,
 * builds the rooms and passes the possible contents of each canvas text to Check. Captions that
 * float over the field have no box and are measured against its width instead. Each step returns
 * how many texts it covered, and the total guards against a run that checks next to nothing.
 */
using System.Numerics;
using Raylib_cs;
using SlingDuel.Desktop;
using SlingDuel.Desktop.Feedback;
using SlingDuel.Desktop.Shell;
using SlingDuel.Desktop.Window;
using SlingDuel.Desktop.Window.Drawing;
using SlingDuel.Game;
using SlingDuel.Game.Match;
using SlingDuel.Game.UI;
using SlingDuel.Host.Input;
using SlingDuel.Host.Services;
using SlingDuel.Host.UI;
using Xunit.Abstractions;

namespace SlingDuel.Tests.Desktop.Window.Drawing;

/// <summary>Every text the game ships, measured with the font the window draws with, at the window's sizes and every text size.</summary>
[Collection(WindowCollection.Name)]
public sealed class TextFitTests
{
    /// <summary>A text may shrink to fit its box, but never below this share of its size at 100 %.</summary>
    private const float Readable = 0.6f;

    private readonly ITestOutputHelper _output;

    public TextFitTests(ITestOutputHelper output) => _output = output;

    /// <summary>The field at 432x768 and 540x960, and at full screen on the CI's display and on a wide monitor.</summary>
    public static TheoryData<int, int> Fields()
    {
        // Uses the viewport the game would fit into these displays, not the display's size, as
        // text is laid out within the field.
        var full = FieldViewport.Fit(1280, 1024);
        var wide = FieldViewport.Fit(1920, 1080);
        return new TheoryData<int, int> { { 432, 768 }, { 540, 960 }, { full.Width, full.Height }, { wide.Width, wide.Height } };
    }

    [WindowFact]
    public void EveryHintStageLabelAndCaption_AtEachFieldSizeAndTextSize_FitsItsBoxInsideTheSafeArea()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        // The painter's font needs raylib's graphics context, so the window must be open before
        // the painter is made. It stays hidden, and its size plays no part in the measuring.
        Raylib.InitWindow(64, 64, "text fit");
        try
        {
            // Scoped to the try block so that it is disposed before the finally closes the window
            // it depends on.
            using var painter = new TextPainter();
            // The layout gets only a width function, so its line breaks rest on the same font
            // measurements as the drawing.
            var layout = new TextLayout((text, size) => painter.Measure(text, size).X);
            int checkedTexts = 0;
            foreach (var row in Fields())
            {
                checkedTexts += CheckField(layout, painter, (int)row[0], (int)row[1]);
            }

            _output.WriteLine($"{checkedTexts} texts checked");
            Assert.True(checkedTexts > 100, $"only {checkedTexts} texts were checked");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int CheckField(TextLayout layout, TextPainter painter, int width, int height)
    {
        var screen = new FixedScreen(width, height);
        var session = GameSession.Start(new GameOptions { AssetsDirectory = Program.DefaultAssetsDirectory }, new PointerState(), screen);
        session.Step(1f / 60f);

        // Every room once, so every hint and tutorial stage is built where the game builds it.
        foreach (var room in session.Content.Rooms.Values)
        {
            session.Runtime.Instantiate(room, new Vector3(0f, 0f, 200f), Quaternion.Identity);
        }

        int count = 0;
        var safe = screen.SafeArea;
        // Copied to a list first, so the loop does not run over the live registry while contents
        // are being changed.
        foreach (var text in session.Runtime.Registry.Of<Text>().ToList())
        {
            // Labels standing in the field (a gate's count, a multiplier's factor) are drawn in the scene, not laid out in a box.
            if (CanvasOf(text) is null)
            {
                continue;
            }

            foreach (string content in Variants(session, text))
            {
                // The text is overwritten and not put back; the session serves this one field size
                // and is dropped afterwards.
                text.Content = content;
                count += Check(layout, text, width, height, safe);
            }
        }

        // The tighter side decides: with a 540x960 game window, a 432x768 field gives 0.8 on both.
        float scale = Math.Min(width / (float)GameWindow.Width, height / (float)GameWindow.Height);
        foreach (var (caption, size) in Captions())
        {
            float measured = painter.Measure(caption, size * scale).X;
            // Captions are measured as one line, with 8 pixels kept free across the width.
            Assert.True(measured <= width - 8f, $"caption '{caption}' is {measured} wide on a field {width} wide");
            count++;
        }

        return count;
    }

    /// <summary>The texts a label shows in play: its own, and for the labels that change, the longest they get.</summary>
    private static IEnumerable<string> Variants(GameSession session, Text text)
    {
        // Labels are recognised by reference, not by name or content, because the content changes
        // during the check. A label that matches none of these is tested with the text it has now.
        var ui = UIManager.Singletone!;
        var panel = ui._EndGamePanel!;
        if (ReferenceEquals(text, panel._reasonDisplay))
        {
            return [EndGamePanel.OutOfHealthText, EndGamePanel.OutOfBallsText];
        }

        if (ReferenceEquals(text, panel._stateDisplay))
        {
            return [EndGamePanel.WinText, EndGamePanel.LoseText];
        }

        if (ReferenceEquals(text, ui._hud!._levelNumberDisplay))
        {
            return [$"Level {session.LevelIndices().Count}", "Level 100"];
        }

        if (ReferenceEquals(text, ui._hud!._roomNumberDisplay))
        {
            return ["Room 3/3", "Room 10/10"];
        }

        if (ReferenceEquals(text, panel._restartButton!.SceneObject.GetComponentInChildren<Text>(includeInactive: true)))
        {
            return [EndGamePanel.RestartLabel, EndGamePanel.RetryLabel];
        }

        // An empty label yields no variants, so it is neither checked nor counted.
        return text.Content.Length > 0 ? [text.Content] : [];
    }

    private static IEnumerable<(string Text, float Size)> Captions()
    {
        // Runs over the enum itself, so a newly added bonus is measured without a change here.
        foreach (var bonus in Enum.GetValues<BonusKind>())
        {
            yield return (FeedbackTexts.Caught(bonus), MatchFeedback.CaptionSize);
        }

        var texts = new FeedbackTexts();
        yield return (texts.Level(100), MatchFeedback.BannerSize);
        yield return (texts.Room(10), MatchFeedback.BannerSize);
    }

    private static int Check(TextLayout layout, Text text, int width, int height, ScreenRect safe)
    {
        float scale = CanvasOf(text)!.ScaleFor(width, height);
        var box = text.SceneObject.GetComponent<RectTransform>()!.GetScreenRect(width, height);
        string where = $"'{text.Content}' at {width}x{height}";
        // Half a pixel of slack on every side absorbs rounding in the scaled coordinates.
        Assert.True(
            box.X >= safe.X - 0.5f && box.Y >= safe.Y - 0.5f && box.X + box.Width <= safe.X + safe.Width + 0.5f && box.Y + box.Height <= safe.Y + safe.Height + 0.5f,
            $"{where}: its box {box} leaves the safe area {safe}");
        foreach (int percent in ViewSettings.TextSizes)
        {
            float asked = text.FontSize * scale * percent / 100f;
            // Fit returns the size it settled on and leaves the resulting extent in the layout's
            // Width and Height, so both must be read before the next call.
            float size = layout.Fit(text.Runs, box.Width, box.Height, asked);
            Assert.True(layout.Width <= box.Width + 0.5f && layout.Height <= box.Height + 0.5f, $"{where}, {percent} %: {layout.Width}x{layout.Height} is cut by its box {box.Width}x{box.Height}");
            // The floor is taken from the size at 100 %, not from the size asked for. A font of 40
            // at scale 1 may shrink to 24 but no further, even when a larger text size was
            // requested.
            Assert.True(size >= text.FontSize * scale * Readable, $"{where}, {percent} %: shrunk to {size} of {text.FontSize * scale} to fit");
        }

        return 1;
    }

    private static Canvas? CanvasOf(Text text)
    {
        // Starts at the text's own object and climbs through its parents, so the nearest canvas
        // wins; null means the text stands in the scene.
        for (var o = text.SceneObject; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is { } canvas)
            {
                return canvas;
            }
        }

        return null;
    }
}
