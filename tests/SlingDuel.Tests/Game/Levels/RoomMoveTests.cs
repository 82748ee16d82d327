/*
 * Checks the move between rooms by restarting the level in a running game and stepping it frame by
 * frame. The constructor takes one step before a test reads the static manager instances. RunUntil
 * turns the move into moments that can be measured, by stepping until a condition holds and
 * returning the game time.
 */
using System.Numerics;
using SlingDuel.Game.Drawing;
using SlingDuel.Game.Levels;
using SlingDuel.Game.Match;
using SlingDuel.Game.UI;
using SlingDuel.Host.Rendering;

namespace SlingDuel.Tests.Game.Levels;

public sealed class RoomMoveTests
{
    private readonly GameTestHost _game;

    public RoomMoveTests()
    {
        _game = new GameTestHost();
        _game.Step();
    }

    private static LevelManager Levels => LevelManager.Singletone!;

    [Fact]
    public void RoomMove_KeepsItsTimeline()
    {
        // Kept before the restart, because CurrentRoom is the new room straight afterwards while
        // the old one lives on for about 1.75 seconds.
        var oldRoom = Levels.CurrentRoom!;
        var canvas = UIManager.Singletone!._canvas!;
        var camera = _game.Session.Runtime.Registry.Of<Animator>()[0];

        Levels.RestartLevel();
        var newRoom = Levels.CurrentRoom!;
        double start = _game.Time;

        Assert.True(Levels.LevelLoading);
        Assert.True(camera.GetBool(LevelManager.LevelEndParameter));
        Assert.False(canvas.ActiveSelf);
        Assert.Equal(50f, newRoom.Transform.Position.Z);

        double destroyedAt = RunUntil(() => !oldRoom.IsAlive);
        Assert.InRange(destroyedAt - start, 1.75, 1.75 + 0.06);
        Assert.False(Levels.LevelLoading);
        Assert.False(camera.GetBool(LevelManager.LevelEndParameter));
        Assert.InRange(oldRoom.Transform.Position.Z, -51f, -40f);

        double shownAt = RunUntil(() => canvas.ActiveSelf);
        Assert.InRange(shownAt - start, 2.95, 2.95 + 0.06);
        Assert.Equal(-0.1f, newRoom.Transform.Position.Z, 3);
    }

    [Fact]
    public void BallsReturnedAtRoomMove_AreNoLoss_WhateverTheBallCount()
    {
        _game.LaunchBall(new Vector3(0f, 0.5f, 0f), new Vector3(0f, 0f, 6f));
        // With none in hand, a ball leaving play would lose the game if no level were loading.
        GameManager.Singletone!.BallsCount = 0;

        Levels.RestartLevel();
        _game.Run(3.5f);

        Assert.DoesNotContain("Lose game", _game.LogLines);
        Assert.Equal(10, GameManager.Singletone!.BallsCount);
    }

    [Fact]
    public void RoomLoad_EndsTheDrawingTimerSoonAfter_EvenDuringTheMove()
    {
        Levels.RestartLevel();
        _game.Run(0.1f);

        Assert.False(TramplineDrawer.Singletone!.onTimer);
        Assert.True(Levels.LevelLoading);
    }

    /// <summary>
    /// Gives up after 500 steps, so a condition that never comes fails the assertion instead of
    /// hanging. A change is seen only after a whole step, and the 0.06 of slack in the ranges
    /// covers that.
    /// </summary>
    private double RunUntil(Func<bool> condition)
    {
        for (int i = 0; i < 500 && !condition(); i++)
        {
            _game.Step();
        }

        Assert.True(condition());
        return _game.Time;
    }
}
