/*
 * Plays duels in a bare room and checks what each side is told about its own balls, result and
 * choices. The scene's HUD objects hold the host's values; SideHud follows a session for one side
 * and answers with replacements for given objects, or null where the scene's own value stands.
 * Follow therefore has to run after the play and before any question is asked. The last test asks
 * DuelOverlay directly for the line about the other side's choice.
 */
using SlingDuel.Desktop.Window.Drawing;
using SlingDuel.Game.Match;
using SlingDuel.Game.UI;
using SlingDuel.Host.Scene;
using SlingDuel.Host.UI;
using SlingDuel.Tests.Game.Match;

namespace SlingDuel.Tests.Desktop.Window.Drawing;

/// <summary>What a duel's joiner is shown in place of the host's HUD and end panel, from a duel played through both sides' pointers.</summary>
public sealed class SideHudTests
{
    // The shipped frame without goals or gate: every ball flies out of play, so only the balls can end the room.
    private const string Bare = """
        { "pieces": [
          {"kind": "Floor", "position": [0, -0.25, 0], "size": [12, 0.5, 34]},
          {"kind": "Wall", "position": [-6, 0.75, 0], "size": [1, 1.5, 34]},
          {"kind": "Wall", "position": [6, 0.75, 0], "size": [1, 1.5, 34]}
        ] }
        """;

    [Fact]
    public void Joiner_AfterTwoShotsOfItsOwn_SeesItsBallsShotsAndRunningTimerWhileTheHostSeesItsOwn()
    {
        using var duel = new DuelGame(new Dictionary<string, string> { ["Rooms/Bare.json"] = Bare }, "Bare");
        duel.ShootAgain(Fraction.Enemy);
        duel.ShootAgain(Fraction.Enemy);
        var hud = new SideHud();

        hud.Follow(duel.Session, Fraction.Enemy);

        var timer = duel.Session.Runtime.Registry.Of<DrawTimer>()[0].SceneObject;
        var counter = ChildWith<Text>(timer);
        // The scene's counter still reads 10 because the host's side has not shot; the joiner's
        // replacement is 10 - 2 = 8.
        Assert.Equal("10", counter.GetComponent<Text>()!.Content);
        Assert.Equal("8", Plain(hud.TextOf(counter, counter.GetComponent<Text>()!)));
        var slider = ChildWith<Slider>(timer);
        // Below 1 shows that the joiner's timer is running and not full.
        Assert.InRange(hud.SliderOf(slider)!.Value, 0f, 0.99f);
        var clock = timer.Children.Single(c => c.GetComponent<Image>()?.Sprite == DrawTimer.ClockSprite);
        Assert.Equal(DrawTimer.Grey, hud.ColorOf(clock, clock.GetComponent<Image>()!));

        var shots = duel.Session.Runtime.Registry.Of<ShootDisplay>()[0].SceneObject.Children;
        var shown = shots.Select(s => hud.ColorOf(s, s.GetComponent<Image>()!)).ToList();
        // The first two shot marks are spent and grey, the rest are still white.
        Assert.Equal([DrawTimer.Grey, DrawTimer.Grey], shown.Take(2));
        Assert.All(shown.Skip(2), c => Assert.Equal(DrawTimer.White, c));

        // Following the player's side with the same object must drop the earlier replacements, so
        // all three answers turn null.
        hud.Follow(duel.Session, Fraction.Player);
        Assert.Null(hud.TextOf(counter, counter.GetComponent<Text>()!));
        Assert.Null(hud.SliderOf(slider));
        Assert.Null(hud.ColorOf(shots[0], shots[0].GetComponent<Image>()!));
    }

    [Theory]
    [InlineData(Fraction.Player, "WIN!", "")]
    [InlineData(Fraction.Enemy, "LOSE!", EndGamePanel.OutOfBallsText)]
    public void EndPanel_AfterASideShotAllItsBallsOut_ShowsTheJoinerItsOwnResult(Fraction loser, string joinerResult, string joinerReason)
    {
        // The side that shoots its balls out loses; the joiner plays the enemy's side.
        using var duel = new DuelGame(new Dictionary<string, string> { ["Rooms/Bare.json"] = Bare }, "Bare");
        // Ten shots use up the ten balls a side starts with, as the counter in the test above
        // shows.
        for (int shot = 0; shot < 10; shot++)
        {
            duel.ShootAgain(loser);
        }

        // Gives the last balls time to leave play and the end panel time to appear; the panel is
        // looked up only after that.
        duel.Run(8f);
        Assert.NotNull(duel.View.EndPanel);
        var hud = new SideHud();

        hud.Follow(duel.Session, Fraction.Enemy);

        var panel = duel.Session.Runtime.Registry.Of<EndGamePanel>()[0].SceneObject;
        var lines = panel.Children.Where(c => c.GetComponent<Text>() is not null).ToList();
        // Single makes the test depend on the panel having exactly two direct children with text:
        // one holding the win or lose text, the other the reason.
        var state = lines.Single(c => c.GetComponent<Text>()!.Content is EndGamePanel.WinText or EndGamePanel.LoseText);
        var reason = lines.Single(c => c != state);
        Assert.Equal(joinerResult, Plain(hud.TextOf(state, state.GetComponent<Text>()!)));
        Assert.Equal(joinerReason, Plain(hud.TextOf(reason, reason.GetComponent<Text>()!)));
        // The scene must show the opposite result, or a hud that merely echoed the scene's text
        // would pass.
        Assert.NotEqual(joinerResult, state.GetComponent<Text>()!.Content);
    }

    [Fact]
    public void ChoiceLine_AfterOneSideChose_TellsTheOtherWhatAndTheChooserThatItWaits()
    {
        using var duel = new DuelGame(new Dictionary<string, string> { ["Rooms/Bare.json"] = Bare }, "Bare");
        Assert.Equal(string.Empty, DuelOverlay.ChoiceLine(duel.Session, Fraction.Player));
        for (int shot = 0; shot < 10; shot++)
        {
            duel.ShootAgain(Fraction.Player);
        }

        duel.Run(8f);
        // The finished room alone brings up no line; one of the sides has to choose first.
        Assert.Equal(string.Empty, DuelOverlay.ChoiceLine(duel.Session, Fraction.Player));

        Assert.True(duel.Session.PressButton("next", Fraction.Enemy));

        // The line depends on who reads it: the player is told the enemy's choice, while the
        // enemy, having chosen, is told to wait.
        Assert.Equal(DuelOverlay.ChoseNext, DuelOverlay.ChoiceLine(duel.Session, Fraction.Player));
        Assert.Equal(DuelOverlay.WaitingText, DuelOverlay.ChoiceLine(duel.Session, Fraction.Enemy));
        // Two different choices: each is told the other's, for one of them to agree.
        Assert.True(duel.Session.PressButton("retry", Fraction.Player));
        Assert.Equal(DuelOverlay.ChoseNext, DuelOverlay.ChoiceLine(duel.Session, Fraction.Player));
        Assert.Equal(DuelOverlay.ChoseRestart, DuelOverlay.ChoiceLine(duel.Session, Fraction.Enemy));
    }

    private static SceneObject ChildWith<T>(SceneObject parent) where T : Component =>
        parent.Children.Single(c => c.GetComponent<T>() is not null);

    /// <summary>
    /// Joins the styled runs into bare text and keeps null apart from empty: null means no
    /// replacement, empty a replacement that shows nothing.
    /// </summary>
    private static string? Plain(IReadOnlyList<TextRun>? runs) => runs is null ? null : string.Concat(runs.Select(r => r.Text));
}
