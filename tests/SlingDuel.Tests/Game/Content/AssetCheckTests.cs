/*
 * Checks the asset validation by spoiling one file at a time in a temporary asset folder and
 * reading the problems it returns. Each problem carries a file, a field and a message, and the
 * tests match on these so that whoever edits an asset is led to the right place. The shipped
 * assets themselves must give an empty list.
 */
using SlingDuel.Game;

namespace SlingDuel.Tests.Game.Content;

public sealed class AssetCheckTests
{
    [Fact]
    public void ShippedAssets_WhenChecked_HaveNoProblem()
    {
        Assert.Empty(GameSession.CheckAssets(GameTestHost.ShippedAssets));
    }

    /// <summary>
    /// Each row gives the file to overwrite, its new text, and the file and field the report must
    /// name. The floor row, for instance, is centred at z = 20 and 34 long, so it reaches z = 37
    /// and its position is reported. The row with level index 30 expects the problem under the
    /// folder instead of the file.
    /// </summary>
    [Theory]
    [InlineData("Rooms/Open.json", """{ "pieces": [ { "kind": "Floor" """, "Rooms/Open.json", "")]
    [InlineData("Rooms/Open.json", """{ "pieces": [ { "position": [0, 0, 0] } ] }""", "Rooms/Open.json", "kind")]
    [InlineData("Rooms/Open.json", """{ "pieces": [ { "kind": "Floor", "health": "many" } ] }""", "Rooms/Open.json", "pieces[0].health")]
    [InlineData("Rooms/Open.json", """{ "pieces": [ { "kind": "Ramp" } ] }""", "Rooms/Open.json", "pieces[0].kind")]
    [InlineData("Rooms/Open.json", """{ "pieces": [ { "kind": "Floor", "position": [0, 0, 20], "size": [12, 0.5, 34] } ] }""", "Rooms/Open.json", "pieces[0].position")]
    [InlineData("Rooms/Open.json", """{ "pieces": [ { "kind": "Wall", "position": [20, 0, 20], "size": [1, 1, 10], "rotationY": 45 } ] }""", "Rooms/Open.json", "pieces[0].position")]
    [InlineData("Rooms/Open.json", """{ "pieces": [ { "kind": "Wall", "material": "Chrome" } ] }""", "Rooms/Open.json", "pieces[0].material")]
    [InlineData("Rooms/Open.json", """{ "pieces": [ { "kind": "BouncyTrampoline", "size": [0.4, 1, 0] } ] }""", "Rooms/Open.json", "pieces[0].size")]
    [InlineData("Levels/Level03.json", """{ "levelIndex": 3, "_levelsRooms": ["../GameSettings"] }""", "Levels/Level03.json", "_levelsRooms[0]")]
    [InlineData("Levels/Level03.json", """{ "levelIndex": 3, "_levelsRooms": ["Attic"] }""", "Levels/Level03.json", "_levelsRooms[0]")]
    [InlineData("Levels/Level03.json", """{ "levelIndex": 2, "_levelsRooms": ["Open"] }""", "Levels/Level03.json", "levelIndex")]
    [InlineData("Levels/Level03.json", """{ "levelIndex": 30, "_levelsRooms": ["Open"] }""", "Levels/", "levelIndex")]
    [InlineData("Levels/Level03.json", """{ "_levelsRooms": ["Open"] }""", "Levels/Level03.json", "levelIndex")]
    [InlineData("Levels/Level03.json", """{ "levelIndex": 3, "_levelsRooms": [] }""", "Levels/Level03.json", "_levelsRooms")]
    [InlineData("GameSettings.json", """{ "TramplineRoceveryTime": 0 }""", "GameSettings.json", "TramplineRoceveryTime")]
    [InlineData("GameSettings.json", """{ "BonusSpawnPercent": 140 }""", "GameSettings.json", "BonusSpawnPercent")]
    [InlineData("GameSettings.json", """{ "TramplineLiveTime": "long" }""", "GameSettings.json", "TramplineLiveTime")]
    public void BrokenAsset_WhenChecked_IsNamedByFileAndField(string file, string json, string expectedFile, string expectedField)
    {
        using var assets = new AssetFixture().Write(file, json);

        var problems = GameSession.CheckAssets(assets.Directory);

        // The file must match exactly but the field only in part, so "kind" also accepts
        // "pieces[0].kind". Further problems in the list do not fail the case.
        Assert.Contains(problems, p => p.File == expectedFile && p.Field.Contains(expectedField, StringComparison.Ordinal));
    }

    /// <summary>
    /// The zone's edge is at z = -10 and the wall's centre at -8.5. Unturned, the wall reaches
    /// -10.5. At 45 degrees its half extent along z is (2 + 0.5) × 0.707, about 1.77, so it reaches
    /// -10.27 and is still refused. At 90 degrees either way it reaches only -9.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(45f, true)]
    [InlineData(90f, false)]
    [InlineData(-90f, false)]
    public void Wall_InFrontOfThePlayersBuildZone_IsRefusedOnlyWhereItsTurnedBoxReachesIn(float turn, bool refused)
    {
        // A 1 x 4 wall ending 0.5 units into the zone when it runs along z; turned across, it stands clear.
        string wall = $$"""{ "kind": "Wall", "position": [0, 0.75, -8.5], "size": [1, 1.5, 4], "rotationY": {{turn}} }""";
        // Inserting the wall at the front makes it pieces[0], the index the assertion expects. The
        // room file has to contain this exact text, spacing included, for the insertion to happen.
        string room = File.ReadAllText(Path.Combine(GameTestHost.ShippedAssets, "Rooms", "Open.json")).Replace("\"pieces\": [", "\"pieces\": [" + wall + ",");
        using var assets = new AssetFixture().Write("Rooms/Open.json", room);

        var problems = GameSession.CheckAssets(assets.Directory);

        Assert.Equal(refused, problems.Any(p => p.File == "Rooms/Open.json" && p.Field == "pieces[0].position"));
        // The count shows that the wall causes no second problem, and that the room is accepted
        // whole when the wall stands clear.
        Assert.Equal(refused ? 1 : 0, problems.Count);
    }

    [Fact]
    public void UnknownMaterial_WhenChecked_IsTheOnlyProblemOnOneReadableLine()
    {
        using var assets = new AssetFixture().Write("Rooms/Narrows.json", """{ "pieces": [ { "kind": "Wall", "material": "Chrome" } ] }""");

        var problems = GameSession.CheckAssets(assets.Directory);

        // Single also requires that nothing else depends on the replaced room in a way that adds a
        // problem.
        var problem = Assert.Single(problems);
        // Fixes the printed form: file, field and message, parted by colons.
        Assert.Equal("Rooms/Narrows.json: pieces[0].material: names the unknown material \"Chrome\"", problem.ToString());
    }
}
