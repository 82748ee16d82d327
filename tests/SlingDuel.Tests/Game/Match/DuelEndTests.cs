/*
 * Plays a duel room until one side runs out of balls, then checks who wins, what each side is told
 * and how the two choose what comes next. BareDuel builds a room that only the balls can end, and
 * EndedDuel goes on to a finished room won by the enemy. Shots go through DuelGame, which moves
 * each side's pointer and steps the frames; choices go through the session's PressButton. Results
 * are read from the session's View, its log and the UIManager singleton. The last test leaves
 * ended rooms aside and measures allocations while both sides pull and shoot.
 */
using SlingDuel.Game.Match;
using SlingDuel.Game.UI;

namespace SlingDuel.Tests.Game.Match;

public sealed class DuelEndTests
{
    // The shipped frame without goals or gate: every ball flies out of play, so only the balls can end the room.
    private const string Bare = """
        { "pieces": [
          {"kind": "Floor", "position": [0, -0.25, 0], "size": [12, 0.5, 34]},
          {"kind": "Wall", "position": [-6, 0.75, 0], "size": [1, 1.5, 34]},
          {"kind": "Wall", "position": [6, 0.75, 0], "size": [1, 1.5, 34]}
        ] }
        """;

    /// <summary>
    /// The log line and the panel text speak from the player's point of view whichever side ran
    /// out: an enemy without balls gives "Win game" and "WIN!".
    /// </summary>
    [Theory]
    [InlineData(Fraction.Enemy, "Win game", "WIN!")]
    [InlineData(Fraction.Player, "Lose game", "LOSE!")]
    public void Side_ThatShotItsTenBallsOut_LosesTheRoom(Fraction side, string line, string text)
    {
        using var duel = BareDuel();
        var other = side == Fraction.Player ? Fraction.Enemy : Fraction.Player;

        // Ten is the number of balls a side starts with, as the untouched side's count shows
        // below. ShootAgain waits for the cool-down and redraws a lost band, so each pass fires
        // one ball.
        for (int shot = 0; shot < 10; shot++)
        {
            duel.ShootAgain(side);
            Assert.Null(duel.View.EndPanel);
        }

        // A count of zero is not yet the end: the last ball is still in play, so no panel may show
        // here.
        Assert.Equal(0, duel.View.BallsCountOf(side));
        Assert.Null(duel.View.EndPanel);
        // Eight seconds are 400 frames of 0.02, time for the last ball to leave play and for the
        // room to be decided.
        duel.Run(8f);

        Assert.Equal(other, duel.View.Winner);
        Assert.Equal(text, duel.View.EndPanel?.Text);
        Assert.Contains(line, duel.LogLines);
        Assert.Equal(0, duel.Count(GameEventKind.Shot, other));
        Assert.Equal(10, duel.View.BallsCountOf(other));
        Assert.Equal(EndGamePanel.OutOfBallsText, duel.View.LossReason(side));
        Assert.Equal(string.Empty, duel.View.LossReason(other));
        // The host's own panel shows the player's reason, so it is empty when the enemy is the one
        // who ran out.
        string hostsPanelReason = UIManager.Singletone!._EndGamePanel!._reasonDisplay!.Content;
        Assert.Equal(side == Fraction.Player ? EndGamePanel.OutOfBallsText : string.Empty, hostsPanelReason);
    }

    /// <summary>
    /// "restart" from the winner and "retry" from the loser count as the same choice, while "next"
    /// must be chosen by both. The room label is alike in both rows, so the level index tells a
    /// replay (0) from a move on (1).
    /// </summary>
    [Theory]
    [InlineData("restart", "retry", "Room 1/1", 0)]
    [InlineData("next", "next", "Room 1/1", 1)]
    public void Restart_OrNext_WaitsForBothSidesToChooseIt(string winnerChoice, string loserChoice, string room, int level)
    {
        using var duel = EndedDuel();
        Assert.Equal(Fraction.Enemy, duel.View.Winner);

        // The winner is offered no retry; a choice stands until the other side agrees, and may change.
        Assert.False(duel.Session.PressButton("retry", Fraction.Enemy));
        Assert.True(duel.Session.PressButton(winnerChoice, Fraction.Enemy));
        duel.Run(1f);
        Assert.NotNull(duel.View.EndPanel);
        Assert.Equal(winnerChoice, duel.View.Choice(Fraction.Enemy));
        Assert.Null(duel.View.Choice(Fraction.Player));

        // The loser first picks the choice that disagrees. In the first row the winner holds
        // "restart", so "next" is pressed here and the panel must stay; the later "retry" replaces
        // it and settles the matter.
        string other = winnerChoice == "next" ? "restart" : "next";
        Assert.True(duel.Session.PressButton(other, Fraction.Player));
        duel.Run(1f);
        Assert.NotNull(duel.View.EndPanel);

        Assert.True(duel.Session.PressButton(loserChoice, Fraction.Player));
        duel.Step();

        Assert.Null(duel.View.EndPanel);
        Assert.Null(duel.View.Choice(Fraction.Player));
        Assert.Null(duel.View.Choice(Fraction.Enemy));
        Assert.Equal(level, duel.View.LevelIndex);
        Assert.Equal(room, duel.View.RoomShown);
        Assert.Equal(10, duel.View.BallsCountOf(Fraction.Player));
        Assert.Equal(10, duel.View.BallsCountOf(Fraction.Enemy));
    }

    [Fact]
    public void HostsPointer_TappingTheEndPanelsRestart_ChoosesNothingAndRestartsNothing()
    {
        using var duel = EndedDuel();
        var slot = UIManager.Singletone!._EndGamePanel!._restartButton!.SceneObject.GetComponent<SlingDuel.Host.UI.RectTransform>()!.GetScreenRect(540, 960);
        // The slot's Y and the pointer's Y run in opposite directions, so the middle is flipped
        // against the screen height of 960: a slot at Y 200 with height 80 gives 960 - 240 = 720.
        var centre = new System.Numerics.Vector2(slot.X + (slot.Width / 2f), 960f - (slot.Y + (slot.Height / 2f)));

        duel.Player.Press(centre);
        duel.Step();
        duel.Player.Release();
        duel.Run(0.5f);

        Assert.NotNull(duel.View.EndPanel);
        Assert.Null(duel.View.Choice(Fraction.Player));
        // The buttons still work through the session after the tap, which shows that the panel was
        // waiting for choices. The second press closes it at once, with no frame stepped in
        // between.
        Assert.True(duel.Session.PressButton("retry", Fraction.Player));
        Assert.True(duel.Session.PressButton("restart", Fraction.Enemy));
        Assert.Null(duel.View.EndPanel);
    }

    [Fact]
    public void Buttons_OutsideADuel_AreThePlayersAlone()
    {
        var game = new GameTestHost();
        game.Step();

        // Without a duel the enemy's press is turned down, and it must not be booked as the
        // player's choice either.
        Assert.False(game.Session.PressButton("restart", Fraction.Enemy));
        Assert.Null(game.Session.View.Choice(Fraction.Player));
        Assert.False(game.Session.View.Duel);
    }

    [Fact]
    public void Frames_OfBothSidesPullingAndOfTheirBallsInFlight_AllocateNothing()
    {
        using var duel = new DuelGame();
        duel.DrawBand(Fraction.Player);
        duel.DrawBand(Fraction.Enemy);
        // DrawBand spans X -2 to 2 at depth 12, so these presses land on the middle of each band,
        // where a ball is loaded.
        duel.Press(Fraction.Player, 0f, -12f);
        duel.Press(Fraction.Enemy, 0f, 12f);
        duel.Step();
        // Kept outside the measured action so that the pull carries on from its last depth if the
        // action runs again, instead of jumping back to the start.
        float back = 0f;
        long pulling = Allocations.LeastOf(() =>
        {
            for (int i = 0; i < 5; i++)
            {
                back += 0.05f;
                duel.Move(Fraction.Player, 0f, -12f - back);
                duel.Move(Fraction.Enemy, 0f, 12f + back);
                duel.Step();
            }
        });
        // Zero allocations would prove nothing if no band were being pulled, so the pull itself is
        // checked first.
        Assert.True(duel.View.TrampolineOf(Fraction.Enemy)?.Pull > 0.3f, "the enemy's band was not pulled");
        duel.Release(Fraction.Player);
        duel.Release(Fraction.Enemy);
        duel.Run(0.3f);

        long flying = Allocations.LeastOf(() => duel.Run(0.2f));

        Assert.Equal((0L, 0L), (pulling, flying));
        // Both balls must still be active after the measurement; otherwise the second figure would
        // have counted frames without flight.
        Assert.Equal(2, SlingDuel.Game.Balls.BallsPool.Singletone!.PooledObjects.Count(b => b.SceneObject.ActiveInScene));
    }

    private static DuelGame BareDuel() => new(new Dictionary<string, string> { ["Rooms/Bare.json"] = Bare }, "Bare");

    // The player shoots out its ten balls: the enemy wins the room.
    private static DuelGame EndedDuel()
    {
        // Not disposed here: the duel passes to the caller, whose using declaration removes its
        // asset folder.
        var duel = BareDuel();
        for (int shot = 0; shot < 10; shot++)
        {
            duel.ShootAgain(Fraction.Player);
        }

        duel.Run(8f);
        return duel;
    }
}
