/*
 * Exercises how LevelManager moves through levels and rooms: the fixed order, the random choice
 * after the last level, a missing index, the end of the last room and the heading of a chosen
 * level. Tests that depend on the number of levels or rooms write their own assets; the others use
 * the shipped ones. Each test steps its game once before using the manager, so that a current
 * level and room exist.
 */
using SlingDuel.Game.Levels;
using SlingDuel.Game.Match;
using SlingDuel.Host.Services;

namespace SlingDuel.Tests.Game.Levels;

public sealed class LevelWalkTests
{
    private static LevelManager Levels => LevelManager.Singletone!;

    [Fact]
    public void NextLevel_WithEightLevels_WalksInOrderThenDrawsThreeToSixWithoutRepeats()
    {
        using var assets = new AssetFixture().Levels(8, "Open");
        var game = new GameTestHost(seed: 11, assets.Directory);
        game.Step();

        // Starts with the level already running, so the list ends with 41 entries: eight in order
        // and 33 drawn at random.
        var played = new List<int> { Levels.CurrentLevel!.levelIndex };
        for (int i = 0; i < 40; i++)
        {
            Levels.LoadNextLevel();
            game.Run(0.1f);
            played.Add(Levels.CurrentLevel!.levelIndex);
        }

        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7], played.Take(8));
        // Of the indices 0 to 7, the random choice must leave out the first three and the last.
        Assert.All(played.Skip(8), index => Assert.InRange(index, 3, 6));
        // Only neighbours are compared: 33 draws from four levels must repeat some index, but
        // never twice in a row.
        for (int i = 1; i < played.Count; i++)
        {
            Assert.NotEqual(played[i - 1], played[i]);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void NextLevel_PastTheLastOfTooFewLevels_GoesOnWithAnotherLevelAndSaysSo(int levels)
    {
        using var assets = new AssetFixture().Levels(levels, "Open");
        var game = new GameTestHost(seed: 5, assets.Directory);
        game.Step();
        // Takes levels - 1 steps to reach the last level; with a single level the loop does not
        // run.
        for (int i = 1; i < levels; i++)
        {
            Levels.LoadNextLevel();
        }

        Assert.Equal(levels - 1, Levels.CurrentLevel!.levelIndex);
        for (int i = 0; i < 5; i++)
        {
            int before = Levels.CurrentLevel!.levelIndex;
            Levels.LoadNextLevel();
            // With one level there is nothing else to go to, so the index must stay the same. With
            // three or five, each step must change it.
            Assert.Equal(levels > 1, before != Levels.CurrentLevel!.levelIndex);
        }

        Assert.Contains(game.LogLines, l => l.StartsWith("too few levels for a random choice", StringComparison.Ordinal));
    }

    [Fact]
    public void LoadLevel_OfMissingIndex_LoadsNothingAndNamesTheIndex()
    {
        var game = new GameTestHost();
        game.Step();
        // Kept to show that the failed load leaves the very same room in place.
        var room = Levels.CurrentRoom;

        Levels.LoadLevel(42);

        Assert.Contains(game.Session.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("42", StringComparison.Ordinal));
        Assert.Equal(0, Levels.CurrentLevel!.levelIndex);
        Assert.Same(room, Levels.CurrentRoom);
    }

    [Fact]
    public void Rooms_PastTheLastRoom_WinKeepTheLastRoomOnScreenAndCountNoFurther()
    {
        using var assets = new AssetFixture().Levels(1, "Open", "Open", "Open");
        var game = new GameTestHost(assets.Directory.Length, assets.Directory);
        game.Step();

        for (int room = 1; room < 3; room++)
        {
            // Set below the full count so that the refill to 10 on entering a room can be seen.
            GameManager.Singletone!.BallsCount = 4;
            Levels.LoadNextRoom();
            Assert.Equal(10, GameManager.Singletone!.BallsCount);
            game.Run(3.5f);
        }

        var last = Levels.CurrentRoom;
        // The same 4 must now survive, because no new room is entered and nothing is refilled.
        GameManager.Singletone!.BallsCount = 4;
        Levels.LoadNextRoom();
        game.Run(0.5f);

        Assert.Contains("Win game", game.LogLines);
        Assert.Same(last, Levels.CurrentRoom);
        Assert.True(last!.IsAlive);
        Assert.Equal(4, GameManager.Singletone!.BallsCount);
        Assert.Equal("Room 3/3", game.Session.Summary().Room);
    }

    [Fact]
    public void WinByRunningOutOfRooms_WithNoBallsLeftAndTheGatesBallInPlay_LogsWinThenLossButEndsAsAWinOnly()
    {
        using var assets = new AssetFixture().Levels(1, "Open");
        var game = new GameTestHost(2, assets.Directory);
        var endings = new List<GameEventKind>();
        game.Session.Events.Subscribe(e =>
        {
            if (e.Kind is GameEventKind.Win or GameEventKind.Loss)
            {
                endings.Add(e.Kind);
            }
        });
        game.Step();
        // A ball in flight with none left in stock sets up a loss, while leaving the level's only
        // room brings the win in the same call.
        game.LaunchBall(new System.Numerics.Vector3(0f, 0.5f, 0f), new System.Numerics.Vector3(0f, 0f, 6f));
        GameManager.Singletone!.BallsCount = 0;

        Levels.LoadNextRoom();

        // The log keeps both endings in order, whereas the events and the end panel must show the
        // win alone.
        Assert.Equal(["Win game", "Lose game"], game.LogLines.Where(l => l.EndsWith(" game", StringComparison.Ordinal)));
        Assert.Equal([GameEventKind.Win], endings);
        Assert.Equal(("WIN!", true), game.Session.Summary().EndPanel);
    }

    /// <summary>
    /// Indices count from 0 and headings from 1: index 2 is headed "Level 3", and the next level is
    /// index 3, "Level 4".
    /// </summary>
    [Theory]
    [InlineData(0, "Level 1", "Level 2")]
    [InlineData(2, "Level 3", "Level 4")]
    [InlineData(5, "Level 6", "Level 7")]
    public void ChosenLevel_IsHeadedByItsPlaceAndNextLevelCountsOnFromThere(int chosen, string heading, string next)
    {
        var game = new GameTestHost(3);
        game.Step();

        Assert.True(game.Session.ChooseLevel(chosen));
        Assert.Equal(heading, game.Session.Summary().LevelShown);
        game.Run(3.5f);
        // A restart must keep the chosen level's heading and not count on.
        Levels.RestartLevel();
        Assert.Equal(heading, game.Session.Summary().LevelShown);
        game.Run(3.5f);

        Levels.LoadNextLevel();

        var summary = game.Session.Summary();
        Assert.Equal(chosen + 1, summary.LevelIndex);
        Assert.Equal(next, summary.LevelShown);
    }
}
