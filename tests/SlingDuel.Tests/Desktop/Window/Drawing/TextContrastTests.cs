/*
 * Checks that text can be read against what lies directly behind it, measured as a contrast ratio
 * held to Legibility.MinimumContrast. The first tests cover the outline colour and the ratio
 * itself on known colours. The next loads the shipped levels one after another in a single game
 * and measures the active texts, and the last does the same for the texts that match events bring
 * up.
 */
using SlingDuel.Desktop.Feedback;
using SlingDuel.Desktop.Window.Drawing;
using SlingDuel.Game.Bot;
using SlingDuel.Game.Levels;
using SlingDuel.Game.Match;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.UI;
using SlingDuel.Tests.Game;

namespace SlingDuel.Tests.Desktop.Window.Drawing;

public sealed class TextContrastTests
{
    [Theory]
    [InlineData("white", 1f, 1f, 1f)]
    [InlineData("the enemy's red", 0.95f, 0.25f, 0.2f)]
    [InlineData("the player's blue", 0.15f, 0.45f, 1f)]
    [InlineData("mid grey", 0.5f, 0.5f, 0.5f)]
    [InlineData("dark ink", 0.05f, 0.05f, 0.1f)]
    [InlineData("pink", 1f, 0.45f, 0.8f)]
    public void Outline_OfAnyFill_StandsOutFromIt(string fill, float r, float g, float b)
    {
        var color = new ColorRgba(r, g, b);

        // The fill's name is passed as the failure message, so a failing case says which colour it
        // was.
        Assert.True(Legibility.Contrast(color, Legibility.OutlineFor(color)) >= Legibility.MinimumContrast, fill);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 0f, 0f, 0f, 21.0)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 1.0)]
    [InlineData(1f, 1f, 1f, 0.8f, 0.8f, 0.8f, 1.6)]
    public void Contrast_OfKnownPairs_IsTheStandardRatio(float r1, float g1, float b1, float r2, float g2, float b2, double ratio)
    {
        // Compared to one decimal. White on black gives (1 + 0.05) / (0 + 0.05) = 21; a 0.8 grey
        // has a luminance near 0.604, so white on it gives 1.05 / 0.654, about 1.6.
        Assert.Equal(ratio, Legibility.Contrast(new ColorRgba(r1, g1, b1), new ColorRgba(r2, g2, b2)), 1);
    }

    [Fact]
    public void EveryTextOfTheHudAndTheField_InEveryLevel_ReadsAgainstWhatStandsBehindIt()
    {
        var game = new GameTestHost();
        game.Step();
        var problems = new List<string>();
        int checkedTexts = 0;
        foreach (int level in BalanceReport.Levels(GameTestHost.ShippedAssets, null)!)
        {
            // The level manager is reached through a static, so the game host above has to be
            // built first.
            LevelManager.Singletone!.LoadLevel(level);
            game.Run(0.2f);
            foreach (var text in game.Session.Runtime.Registry.Of<Text>())
            {
                // Hidden texts are not drawn, so their colours do not count.
                if (!text.SceneObject.ActiveInScene)
                {
                    continue;
                }

                // What the drawers put right behind the glyphs: the plate they sit on, else their outline.
                var plate = Legibility.PlateBehind(text.SceneObject);
                // The plate is unwrapped without a check, which relies on NeedsOutline being true
                // whenever there is no plate.
                var behind = Legibility.NeedsOutline(text.Color, plate) ? Legibility.OutlineFor(text.Color) : plate!.Value;
                double contrast = Legibility.Contrast(text.Color, behind);
                checkedTexts++;
                if (contrast < Legibility.MinimumContrast)
                {
                    // Failures are gathered instead of asserted here, so one run lists them for
                    // the whole set of levels.
                    problems.Add($"level {level}: '{text.SceneObject.Name}' {text.Color} on {behind}: {contrast:0.00}");
                }
            }
        }

        // Without this an empty registry would leave no problems and pass.
        Assert.True(checkedTexts > 20, $"only {checkedTexts} texts seen");
        Assert.Empty(problems);
    }

    /// <summary>
    /// A goal's fraction is the side it was scored against, so Fraction.Player is the player's
    /// loss.
    /// </summary>
    public static TheoryData<string, GameEvent> TextEvents => new()
    {
        { "goal against the player", new GameEvent(GameEventKind.Goal, Fraction.Player) },
        { "goal for the player", new GameEvent(GameEventKind.Goal, Fraction.Enemy) },
        { "bands broken", new GameEvent(GameEventKind.BonusCaught, Fraction.Player) { Bonus = BonusKind.DestroyTrampline } },
        { "slow down", new GameEvent(GameEventKind.BonusCaught, Fraction.Player) { Bonus = BonusKind.SlowDown } },
        { "speed up", new GameEvent(GameEventKind.BonusCaught, Fraction.Player) { Bonus = BonusKind.SpeedUp } },
        { "double balls", new GameEvent(GameEventKind.BonusCaught, Fraction.Player) { Bonus = BonusKind.DoubleBalls } },
        { "level banner", new GameEvent(GameEventKind.RoomLoaded) { Room = 1, Level = 1 } },
        { "room banner", new GameEvent(GameEventKind.RoomLoaded) { Room = 2, Level = 1 } },
    };

    [Theory]
    [MemberData(nameof(TextEvents))]
    public void FeedbackText_InTheShippedColours_ReadsAgainstItsOutline(string moment, GameEvent e)
    {
        var game = new GameTestHost();
        var feedback = new MatchFeedback(FeedbackLook.From(game.Session.Content));

        // The event is stamped with the same time at which the texts are read below, so they are
        // caught at the start of their life.
        feedback.Heard(e with { Time = 1.0 });

        var shown = feedback.Texts.All.ToArray().Where(s => s.AliveAt(1.0)).ToList();
        Assert.NotEmpty(shown);
        Assert.All(shown, s => Assert.True(
            Legibility.Contrast(s.Color, Legibility.OutlineFor(s.Color)) >= Legibility.MinimumContrast,
            $"{moment}: {s.Text} in {s.Color}"));
    }
}
