/*
 * Plays a match to each kind of ending and checks that the end panel holds the game still until a
 * button is pressed. PlayTo sets up health or ball count, launches a ball that brings the ending
 * about, and steps until the summary reports a panel. The tests then compare the scene
 * fingerprint, events and log lines from before and after a stretch of play, or look at the
 * runtime's Held flag. Events are collected from before the first step, and PlayTo itself reads
 * that list to time its changes.
 */
using System.Numerics;
using System.Text;
using SlingDuel.Game;
using SlingDuel.Game.Levels;
using SlingDuel.Game.Match;
using SlingDuel.Game.UI;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Scene;
using SlingDuel.Host.UI;

namespace SlingDuel.Tests.Game.UI;

public sealed class EndOfMatchTests : IDisposable
{
    // One open room, so that its gate leads past the last room.
    private readonly AssetFixture _assets = new AssetFixture().Write("Levels/Level00.json", """{ "levelIndex": 0, "_levelsRooms": ["Open"] }""");
    private readonly List<GameEvent> _events = new();
    private readonly GameTestHost _game;

    public EndOfMatchTests()
    {
        _game = new GameTestHost(assets: _assets.Directory);
        _game.Session.Events.Subscribe(_events.Add);
        _game.Step();
    }

    public enum Ending
    {
        WinByHitPoints,
        WinPastTheLastRoom,
        LossByHitPoints,
        LossByBalls,
    }

    public void Dispose() => _assets.Dispose();

    /// <summary>
    /// Each ending is paired with a button its panel offers; the next button is there only after a
    /// win.
    /// </summary>
    [Theory]
    [InlineData(Ending.WinByHitPoints, "WIN!", "next")]
    [InlineData(Ending.WinPastTheLastRoom, "WIN!", "next")]
    [InlineData(Ending.LossByHitPoints, "LOSE!", "restart")]
    [InlineData(Ending.LossByBalls, "LOSE!", "restart")]
    public void EndPanel_ForAMinuteOfPointerPlay_KeepsTheFieldAndHudStillUntilAButtonStartsTheNextMatch(Ending ending, string text, string button)
    {
        PlayTo(ending);
        Assert.Equal(text, _game.Session.Summary().EndPanel?.Text);
        string atTheEnd = SceneFingerprint.Of(_game.Session.Runtime);
        int eventsAtTheEnd = _events.Count;
        int logAtTheEnd = _game.Session.Log.Lines.Count;

        // A minute in which the player drags in the build zone and presses where a band would be.
        for (int second = 0; second < 60; second += 3)
        {
            _game.Drag((-2f, -12f), (2f, -12f));
            _game.Drag((0f, -12f), (0f, -13.5f));
            _game.Run(2.5f);
        }

        Assert.Equal(text, _game.Session.Summary().EndPanel?.Text);
        Assert.Equal(atTheEnd, SceneFingerprint.Of(_game.Session.Runtime));
        // Late events are turned into text so that a failure lists when and what they were.
        Assert.Empty(_events.Skip(eventsAtTheEnd).Select(e => $"{e.Time:0.00} {e.Kind} {e.Side} {e.Text}"));
        Assert.Equal(logAtTheEnd, _game.Session.Log.Lines.Count);

        Assert.True(_game.Session.PressButton(button), $"the {button} button could not be pressed");
        Assert.Null(_game.Session.Summary().EndPanel);
        // Leaves time for the room to come in and for the enemy to build a band and shoot.
        _game.Run(8f);

        // Play runs again: a room came in and the enemy shoots.
        Assert.Contains(_events.Skip(eventsAtTheEnd), e => e.Kind == GameEventKind.RoomLoaded);
        Assert.Contains(_events.Skip(eventsAtTheEnd), e => e.Kind == GameEventKind.Shot && e.Side == Fraction.Enemy);
        Assert.False(LevelManager.Singletone!.LevelLoading);
    }

    [Fact]
    public void WinPastTheLastRoom_WithNoBallLeft_LogsTheLossInTheSameCallAndShowsTheWin()
    {
        // With no ball left in the count, the ball still in flight at the room's end triggers the
        // loss check right after the win, so both lines are logged while the panel keeps the win.
        PlayTo(Ending.WinPastTheLastRoom, ballsLeft: 0);
        var lines = _game.LogLines.ToList();

        Assert.Equal(("WIN!", true), _game.Session.Summary().EndPanel);
        Assert.Equal(["Win game", "Lose game"], lines.Where(l => l.EndsWith(" game", StringComparison.Ordinal)));
        _game.Run(30f);
        // Comparing the whole log shows that neither result is reported again during 30 s behind
        // the panel.
        Assert.Equal(lines, _game.LogLines);
    }

    [Fact]
    public void Result_DuringARoomMove_HoldsTheFieldOnceTheMoveBringsThePanelOnScreen_AndItsButtonsWork()
    {
        LevelManager.Singletone!.RestartLevel();
        GameManager.Singletone!.WinGame();
        // The result alone does not hold the runtime. During a room move the panel is not on
        // screen yet, and a hold here would stop the move that has to bring it there.
        Assert.False(_game.Session.Runtime.Held);

        _game.Run(4f);

        Assert.Equal(("WIN!", true), _game.Session.Summary().EndPanel);
        Assert.True(_game.Session.Runtime.Held);
        Assert.False(LevelManager.Singletone.LevelLoading);
        Assert.True(_game.Session.PressButton("restart"));
        // Pressing restart releases the hold at once, without a step.
        Assert.False(_game.Session.Runtime.Held);
    }

    [Fact]
    public void TutorialHint_OnceTheLosePanelShows_IsHidden()
    {
        // Needs a level that starts in the tutorial room, which the shared fixture does not have,
        // so it builds its own and disposes of it even when an assertion fails.
        var tutorialAssets = new AssetFixture().Write("Levels/Level00.json", """{ "levelIndex": 0, "_levelsRooms": ["Tutorial"] }""");
        try
        {
            var game = new GameTestHost(assets: tutorialAssets.Directory);
            game.Step();
            Assert.Contains(Tuttorial.Singletone!._stages, s => s.ActiveInScene);

            GameManager.Singletone!.LoseGame();
            game.Step();

            Assert.DoesNotContain(Tuttorial.Singletone._stages, s => s.ActiveInScene);
        }
        finally
        {
            tutorialAssets.Dispose();
        }
    }

    /// <summary>
    /// Brings the match to the given ending and returns once a panel shows, or after 250 steps
    /// without one; callers must check the panel themselves. The ballsLeft value matters only if a
    /// ball passes the gate.
    /// </summary>
    private void PlayTo(Ending ending, int ballsLeft = 5)
    {
        var health = HealthController.Singletone!;
        switch (ending)
        {
            case Ending.WinByHitPoints:
                // A goal takes 10 health, so at 10 this one ball ends the match. The loss by hit
                // points below mirrors it at the player's end.
                health.SetHealth(10, Fraction.Enemy);
                _game.LaunchBall(new Vector3(4.8f, 0.5f, 13.5f), new Vector3(0f, 0f, 12f));
                break;
            case Ending.WinPastTheLastRoom:
                // Launched along the middle line, where the ball passes the gate, instead of at x
                // 4.8 as in the goal cases.
                _game.LaunchBall(new Vector3(0f, 0.5f, 12.5f), new Vector3(0f, 0f, 12f));
                break;
            case Ending.LossByHitPoints:
                health.SetHealth(10, Fraction.Player);
                _game.LaunchBall(new Vector3(4.8f, 0.5f, -13.5f), new Vector3(0f, 0f, -12f), Fraction.Enemy);
                break;
            case Ending.LossByBalls:
                // Every shot fired: the player's last ball scores while the enemy is still building its first band.
                GameManager.Singletone!.BallsCount = 0;
                // The goal leaves the enemy with health, so the match is decided by the empty ball
                // count.
                _game.LaunchBall(new Vector3(4.8f, 0.5f, 13.5f), new Vector3(0f, 0f, 12f));
                break;
        }

        bool counted = false;
        for (int frame = 0; frame < 250 && _game.Session.Summary().EndPanel is null; frame++)
        {
            // Once the ball that passed the gate has scored, and before the gate leads on, the player's count is set,
            // with one more ball of the player's in flight for the room's end to return.
            if (!counted && _events.FirstOrDefault(e => e.Kind == GameEventKind.GatePassed) is { Kind: GameEventKind.GatePassed } passed && _game.Time > passed.Time + 0.5)
            {
                counted = true;
                GameManager.Singletone!.BallsCount = ballsLeft;
                _game.LaunchBall(new Vector3(0f, 0.5f, 0f), new Vector3(6f, 0f, 0f));
            }

            _game.Step();
        }
    }
}
