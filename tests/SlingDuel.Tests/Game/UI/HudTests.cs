/*
 * Checks the level text, the room text and the progress markers at the top of the game. Tests call
 * the UIManager's show methods or load a level through the LevelManager, then read the texts and
 * the marker array from Markers. The texts and markers change within the call, so no step is
 * needed between acting and reading.
 */
using SlingDuel.Game.UI;
using SlingDuel.Host.Scene;

namespace SlingDuel.Tests.Game.UI;

public sealed class HudTests : IDisposable
{
    // Level 0 as these tests count it: the tutorial and one open room.
    private readonly AssetFixture _assets = new AssetFixture().Write("Levels/Level00.json", """{ "levelIndex": 0, "_levelsRooms": ["Tutorial", "Open"] }""");
    private readonly GameTestHost _game;

    public HudTests()
    {
        _game = new GameTestHost(assets: _assets.Directory);
        _game.Step();
    }

    public void Dispose() => _assets.Dispose();

    private static HUD Hud => UIManager.Singletone!._hud!;

    [Fact]
    public void Start_OfTheShippedGame_ShowsLevelOneRoomOneOfTwoAndRoomOneAsCurrent()
    {
        var summary = _game.Session.Summary();

        Assert.Equal("Level 1", summary.LevelShown);
        Assert.Equal("Room 1/2", summary.Room);
        // Point 1 is current, and points 2 and 3 are not complete.
        Assert.Equal([true, false, true, false, false, true, false], Markers());
    }

    /// <summary>
    /// The flags follow the order in Markers, and each row lights one marker per point. For room 2
    /// these are point 1 complete, point 2 current and point 3 not complete.
    /// </summary>
    [Theory]
    [InlineData(1, "Room 1/3", new[] { true, false, true, false, false, true, false })]
    [InlineData(2, "Room 2/3", new[] { false, true, false, true, false, true, false })]
    [InlineData(3, "Room 3/3", new[] { false, true, false, false, true, false, true })]
    public void ShowRoomNubmer_OfARoom_WritesTheRoomAndSetsTheMarkers(int room, string shown, bool[] markers)
    {
        UIManager.Singletone!.ShowRoomNubmer(room, 3);

        Assert.Equal(shown, Hud._roomNumberDisplay!.Content);
        Assert.Equal(markers, Markers());
    }

    /// <summary>
    /// There are markers for three rooms only, so room 4 has none to light and those of room 3 must
    /// stay as they were.
    /// </summary>
    [Fact]
    public void ShowRoomNubmer_OfFourAfterThree_ChangesTheTextOnlyAndKeepsRoomThreeCurrent()
    {
        UIManager.Singletone!.ShowRoomNubmer(3, 3);
        var before = Markers();

        UIManager.Singletone.ShowRoomNubmer(4, 3);

        Assert.Equal("Room 4/3", Hud._roomNumberDisplay!.Content);
        Assert.Equal(before, Markers());
        Assert.True(Hud.point3_Current!.ActiveSelf);
    }

    /// <summary>
    /// The number is written as given, negative ones too; the step from level index 0 to "Level 1"
    /// is made before this call.
    /// </summary>
    [Theory]
    [InlineData(1, "Level 1")]
    [InlineData(12, "Level 12")]
    [InlineData(-3, "Level -3")]
    public void ShowLevelNubmer_WritesLevelAndTheNumber(int value, string shown)
    {
        UIManager.Singletone!.ShowLevelNubmer(value);

        Assert.Equal(shown, _game.Session.Summary().LevelShown);
    }

    [Fact]
    public void NextLevel_ThroughTheLevelManager_ShowsLevelTwoAndTheNewRoomCount()
    {
        SlingDuel.Game.Levels.LevelManager.Singletone!.LoadNextLevel();

        var summary = _game.Session.Summary();
        Assert.Equal("Level 2", summary.LevelShown);
        Assert.Equal("Room 1/2", summary.Room);
    }

    private static bool[] Markers()
    {
        SceneObject[] markers =
        [
            Hud.point1_Current!, Hud.point1_Complete!, Hud.point2_NotComplete!, Hud.point2_Current!,
            Hud.point2_Complete!, Hud.point3_NotComplete!, Hud.point3_Current!,
        ];
        // Reads activity in the scene, so a marker under an inactive parent counts as off even if
        // it is on itself.
        return Array.ConvertAll(markers, m => m.ActiveInScene);
    }
}
