/*
 * Checks the panel shown when a match is won or lost: its texts, which buttons it offers, where
 * they stand and what pressing them does. Results are forced through GameManager or
 * HealthController, then read back from the session's summary or the panel's own widgets. Buttons
 * are pressed by name through PressButton, which reports whether the press took effect, or by a
 * simulated touch in Tap. Each test starts a fresh game on a level of two rooms, so a restart can
 * be told from staying put.
 */
using System.Numerics;
using SlingDuel.Game.Levels;
using SlingDuel.Game.Match;
using SlingDuel.Game.UI;
using SlingDuel.Host.UI;

namespace SlingDuel.Tests.Game.UI;

public sealed class EndGamePanelTests : IDisposable
{
    // Level 0 as these tests count it: the tutorial and one open room.
    private readonly AssetFixture _assets = new AssetFixture().Write("Levels/Level00.json", """{ "levelIndex": 0, "_levelsRooms": ["Tutorial", "Open"] }""");
    private readonly GameTestHost _game;

    public EndGamePanelTests()
    {
        _game = new GameTestHost(assets: _assets.Directory);
        _game.Step();
    }

    public void Dispose() => _assets.Dispose();

    private static EndGamePanel Panel => UIManager.Singletone!._EndGamePanel!;

    [Fact]
    public void Panel_BeforeAnyResult_IsHiddenAndItsButtonsCannotBePressed()
    {
        // A hidden panel reads as null in the summary, which is how the tests below also see that
        // it has closed.
        Assert.Null(_game.Session.Summary().EndPanel);
        Assert.False(_game.Session.PressButton("restart"));
        Assert.False(_game.Session.PressButton("next"));
    }

    [Theory]
    [InlineData(true, "WIN!", true)]
    [InlineData(false, "LOSE!", false)]
    public void Result_ShowsItsTextAndTheNextLevelButtonOnlyAfterAWin(bool isWin, string text, bool nextShown)
    {
        if (isWin)
        {
            GameManager.Singletone!.WinGame();
        }
        else
        {
            GameManager.Singletone!.LoseGame();
        }

        Assert.Equal((text, nextShown), _game.Session.Summary().EndPanel);
        Assert.True(Panel._restartButton!.IsActiveAndEnabled);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void RestartButton_StandsInTheMiddleOnlyWhenItIsAlone(bool isWin, bool centred)
    {
        if (isWin)
        {
            GameManager.Singletone!.WinGame();
        }
        else
        {
            GameManager.Singletone!.LoseGame();
        }

        var panel = Panel.SceneObject.GetComponent<RectTransform>()!.GetScreenRect(_game.Screen.Width, _game.Screen.Height);
        var button = Panel._restartButton!.SceneObject.GetComponent<RectTransform>()!.GetScreenRect(_game.Screen.Width, _game.Screen.Height);
        // Compares the horizontal centres of button and panel in screen pixels; less than one
        // pixel apart counts as centred. After a win the next button shares the space, so restart
        // must stand aside.
        float offCentre = MathF.Abs((button.X + (button.Width / 2f)) - (panel.X + (panel.Width / 2f)));

        Assert.Equal(centred, offCentre < 1f);
    }

    [Fact]
    public void LossAfterAWin_LeavesTheWinAndTheNextLevelButtonInPlace()
    {
        GameManager.Singletone!.WinGame();
        GameManager.Singletone.LoseGame();
        // The extra frames give a late change to the panel time to appear before the check that
        // the first result still holds.
        _game.Run(0.1f);

        Assert.Equal(("WIN!", true), _game.Session.Summary().EndPanel);
    }

    [Fact]
    public void RestartButton_TappedByThePlayer_HidesThePanelAndReplaysTheLevelFromRoomOneByARoomMove()
    {
        // Moves on to room two first, since a restart from room one would leave the room label
        // unchanged. Running 3.5 s lets the room move finish before the loss is forced.
        LevelManager.Singletone!.LoadNextRoom();
        _game.Run(3.5f);
        Assert.Equal("Room 2/2", _game.Session.Summary().Room);
        GameManager.Singletone!.LoseGame();

        Tap(Panel._restartButton!);

        Assert.Null(_game.Session.Summary().EndPanel);
        // The label already names room one while the move is still under way, so both are checked
        // before the game runs on.
        Assert.True(LevelManager.Singletone.LevelLoading);
        Assert.Equal("Room 1/2", _game.Session.Summary().Room);
        Assert.Equal(0, LevelManager.Singletone.CurrentLevel!.levelIndex);

        _game.Run(3.5f);
        Assert.True(UIManager.Singletone!._canvas!.ActiveSelf);
        Assert.Null(_game.Session.Summary().EndPanel);
    }

    [Fact]
    public void NextButton_PressedAfterAWin_StartsTheNextLevelAndHidesThePanel()
    {
        GameManager.Singletone!.WinGame();

        Assert.True(_game.Session.PressButton("next"));

        var summary = _game.Session.Summary();
        Assert.Null(summary.EndPanel);
        // The index counts from zero while the shown text counts from one, so index 1 reads as
        // "Level 2".
        Assert.Equal(1, summary.LevelIndex);
        Assert.Equal("Level 2", summary.LevelShown);
        Assert.True(LevelManager.Singletone!.LevelLoading);
    }

    [Fact]
    public void NextButton_AfterALoss_IsHiddenSoPressingItDoesNothing()
    {
        GameManager.Singletone!.LoseGame();

        Assert.False(_game.Session.PressButton("next"));
        Assert.Equal(("LOSE!", false), _game.Session.Summary().EndPanel);
        Assert.Equal(0, LevelManager.Singletone!.CurrentLevel!.levelIndex);
    }

    [Fact]
    public void Buttons_DuringTheRoomMove_TakeNoInputBecauseTheEventSystemIsOff()
    {
        // The order matters: the restart begins the room move, and the win then brings up the
        // panel during it. Both buttons would otherwise be offered after a win, so the refusals
        // come from the move.
        LevelManager.Singletone!.RestartLevel();
        GameManager.Singletone!.WinGame();

        Assert.False(_game.Session.PressButton("restart"));
        Assert.False(_game.Session.PressButton("next"));
    }

    [Theory]
    [InlineData(true, "Out of hit points")]
    [InlineData(false, "Out of balls")]
    public void Loss_SaysWhyAndOffersARetryThatRestartsTheLevel(bool byHitPoints, string reason)
    {
        if (byHitPoints)
        {
            // 100 is the player's whole health, so this one hit ends the match.
            HealthController.Singletone!.TakeDamage(100, Fraction.Player);
        }
        else
        {
            GameManager.Singletone!.BallsCount = 0;
            // Setting the count only updates it; this call makes the game judge the match and
            // declare the loss.
            GameManager.Singletone!.CheckGameState();
        }

        Assert.Equal(("LOSE!", false), _game.Session.Summary().EndPanel);
        Assert.Equal(reason, Panel._reasonDisplay!.Content);
        Assert.Equal("Retry", Panel._restartButton!.SceneObject.GetComponentInChildren<Text>()!.Content);
        Assert.False(_game.Session.PressButton("next"));

        // The name "retry" reaches the restart button, which carries that label after a loss;
        // after a win the same name presses nothing.
        Assert.True(_game.Session.PressButton("retry"));

        Assert.Null(_game.Session.Summary().EndPanel);
        Assert.Equal("Room 1/2", _game.Session.Summary().Room);
    }

    [Fact]
    public void Win_SaysNoReasonAndItsRestartIsNoRetry()
    {
        GameManager.Singletone!.WinGame();

        Assert.Equal(string.Empty, Panel._reasonDisplay!.Content);
        Assert.Equal("Restart", Panel._restartButton!.SceneObject.GetComponentInChildren<Text>()!.Content);
        Assert.False(_game.Session.PressButton("retry"));
        Assert.Equal(("WIN!", true), _game.Session.Summary().EndPanel);
    }

    /// <summary>
    /// Covers an empty name, a known name in the wrong case and a word that names no button. The
    /// match is won first so that both buttons are on show and only the name can cause the refusal.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("RESTART")]
    [InlineData("quit")]
    public void PressButton_OfAnUnknownName_PressesNothing(string which)
    {
        GameManager.Singletone!.WinGame();

        Assert.False(_game.Session.PressButton(which));
        Assert.Equal(("WIN!", true), _game.Session.Summary().EndPanel);
    }

    /// <summary>Presses and releases the pointer over the middle of a button, as a finger would.</summary>
    private void Tap(Button button)
    {
        int width = _game.Screen.Width;
        int height = _game.Screen.Height;
        var r = button.SceneObject.GetComponent<RectTransform>()!.GetScreenRect(width, height);
        // The button's rectangle is measured from the top of the screen but the pointer from the
        // bottom, so y is flipped. On a screen 960 high, a button at y 400 with height 100 has its
        // middle at 450, and the pointer goes to 510.
        var middle = new Vector2(r.X + (r.Width / 2f), height - (r.Y + (r.Height / 2f)));
        _game.Pointer.Press(middle);
        // A frame between press and release lets the game see the finger down before it sees it
        // lifted.
        _game.Step();
        _game.Pointer.Release();
        _game.Step();
    }
}
