/*
 * Checks obstacles as room files and settings describe them. Shipped rooms are played for one
 * step, after which their walls and blocks are counted and compared with their own health. The
 * loading tests spoil one file in an asset folder and expect GameSession.CheckAssets to name the
 * field at fault.
 */
using SlingDuel.Game;
using SlingDuel.Game.Levels;
using SlingDuel.Game.Obstacles;

namespace SlingDuel.Tests.Game.Obstacles;

public sealed class ObstacleRoomTests
{
    [Theory]
    [InlineData("Ramparts", 4, 1)]
    [InlineData("Crossing", 1, 1)]
    [InlineData("Pillars", 1, 1)]
    public void ShippedRoom_WhenLoaded_StandsItsWallsWithAllTheirBricksAndItsBlocksWithTheirHealth(string room, int walls, int blocks)
    {
        using var assets = new AssetFixture().Levels(1, room);
        var game = new GameTestHost(2, assets.Directory);
        game.Step();

        var roomObject = LevelManager.Singletone!.CurrentRoom!;
        var builtWalls = game.Session.Runtime.Registry.Of<DefenceBrick>();
        var builtBlocks = game.Session.Runtime.Registry.Of<BreakableBlock>();
        Assert.Equal(walls, builtWalls.Count);
        Assert.Equal(blocks, builtBlocks.Count);
        // Holds for a wall not yet hit; damage above one would later set the two counts apart.
        Assert.All(builtWalls, w => Assert.Equal(w.BrickHealth, w._bricksList.Count));
        Assert.All(builtWalls, w => Assert.True(w.SceneObject.ActiveInScene));
        // Walls sit directly under the current room's object, with nothing in between.
        Assert.All(builtWalls, w => Assert.Same(roomObject, w.SceneObject.Parent));
        Assert.All(builtBlocks, b => Assert.Equal(b._health.ToString(System.Globalization.CultureInfo.InvariantCulture), b._healthDisplay!.Content));
        Assert.All(builtBlocks, b => Assert.True(b._healthDisplay!.SceneObject.ActiveInScene));
    }

    /// <summary>
    /// The values lie just outside the allowed ranges: 0 and 11 for a wall of 1 to 10 bricks, 0 and
    /// 101 for a block of 1 to 100 hit points.
    /// </summary>
    [Theory]
    [InlineData("DefenceWall", 0, "1 to 10 bricks")]
    [InlineData("DefenceWall", 11, "1 to 10 bricks")]
    [InlineData("BreakableBlock", 0, "1 to 100 hit points")]
    [InlineData("BreakableBlock", 101, "1 to 100 hit points")]
    public void Loading_AnObstacleWithHealthOutOfRange_NamesFileFieldAndProblem(string kind, int health, string problem)
    {
        // The floor takes index 0, so the obstacle's problem has to appear under pieces[1].
        using var assets = new AssetFixture().Write(
            "Rooms/Obstacles.json",
            $$"""{ "pieces": [ { "kind": "Floor", "position": [0, -0.25, 0] }, { "kind": "{{kind}}", "position": [0, 0.3, 0], "health": {{health}} } ] }""");

        var problems = GameSession.CheckAssets(assets.Directory);

        var found = Assert.Single(problems);
        Assert.EndsWith("Obstacles.json", found.File, StringComparison.Ordinal);
        Assert.Equal("pieces[1].health", found.Field);
        Assert.Contains(problem, found.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Loading_ABonusListNamingNoTemplate_IsReported()
    {
        using var assets = new AssetFixture();
        string settings = File.ReadAllText(Path.Combine(assets.Directory, "GameSettings.json"));
        // The quotes limit the change to the whole name. If the settings no longer held it,
        // nothing would be replaced and the test would fail for lack of a problem.
        assets.Write("GameSettings.json", settings.Replace("\"SpeedUpBonus\"", "\"FasterBonus\"", StringComparison.Ordinal));

        var problems = GameSession.CheckAssets(assets.Directory);

        var found = Assert.Single(problems);
        // The index counts from zero, so this relies on SpeedUpBonus being second in the GoodBonus
        // list; reordering that list breaks the test.
        Assert.Equal("GoodBonus[1]", found.Field);
    }
}
