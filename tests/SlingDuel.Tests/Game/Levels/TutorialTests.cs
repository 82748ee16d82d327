/*
 * Follows the tutorial of level 0 from its first hint until its room is left, partly by calling
 * Tuttorial directly and partly by playing with the pointer. The constructor starts a game and
 * steps it once, so the tutorial singleton exists when a test begins. Drawing a trampoline moves
 * on to the next stage; a shot hides the hint and ends the trampolines' endless life, and
 * LoadStage then shows the stage that stageNumber points to. ShownStage reads the screen back as
 * one index.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using SlingDuel.Game.Content;
using SlingDuel.Game.Drawing;
using SlingDuel.Game.Levels;
using SlingDuel.Game.Match;
using SlingDuel.Game.Slingshots;
using SlingDuel.Tests.Game.UI;

namespace SlingDuel.Tests.Game.Levels;

public sealed class TutorialTests : IDisposable
{
    // Level 0 as these tests count it: the tutorial and one open room.
    private readonly AssetFixture _assets = new AssetFixture().Write("Levels/Level00.json", """{ "levelIndex": 0, "_levelsRooms": ["Tutorial", "Open"] }""");
    private readonly GameTestHost _game;

    /// <summary>
    /// The test framework creates a new instance for each test, so each starts with its own assets
    /// and game at the first hint.
    /// </summary>
    public TutorialTests()
    {
        _game = new GameTestHost(assets: _assets.Directory);
        _game.Step();
    }

    public void Dispose() => _assets.Dispose();

    private static Tuttorial Tutorial => Tuttorial.Singletone!;

    [Fact]
    public void FirstRoomOfLevelZero_HoldsTheTutorial_ShowingTheFirstHintOnly()
    {
        Assert.True(Tuttorial.OnTuttorial());
        Assert.Same(LevelManager.Singletone!.CurrentRoom, Tutorial.SceneObject.Parent);
        Assert.Equal(LevelPieces.TutorialHints.Count, Tutorial._stages.Count);
        Assert.Equal(0, ShownStage());
        Assert.True(Tutorial.TramplineInfinityLifeTime);
    }

    [Fact]
    public void LevelChosenFromTheGrid_WhileAHintIsShown_ShowsNoTutorialHintAsItArrives()
    {
        _game.Run(0.2f);
        _game.Drag((-3f, -10.8f), (1f, -10.8f));
        // Holds on to the old tutorial's hints, since the singleton may no longer lead to them
        // once the level changes.
        var stages = Tutorial._stages;
        Assert.Equal(1, ShownStage());

        Assert.True(_game.Session.ChooseLevel(2));

        // Looks before each of 200 frames, four seconds in all, so a hint that flashes up for a
        // single frame is caught too.
        for (int frame = 0; frame < 200; frame++)
        {
            Assert.DoesNotContain(stages, s => s.ActiveInScene);
            _game.Step();
        }

        Assert.False(Tuttorial.OnTuttorial());
    }

    [Fact]
    public void TwoDrawingsBeforeTheFirstShot_ShowSecondThenThirdHint_AndTheShotHidesItAndClearsTheFlag()
    {
        Tutorial.OnTramplineDrawedTuttorial();
        Assert.Equal(1, ShownStage());
        Tutorial.OnTramplineDrawedTuttorial();
        Assert.Equal(2, ShownStage());

        Tutorial.OnTramplineShootTuttorial();

        Assert.Null(ShownStage());
        Assert.False(Tutorial.TramplineInfinityLifeTime);
        // The shot has already moved the number on to the fourth stage, but its hint stays hidden
        // until LoadStage is called.
        Assert.Equal(3, Tutorial.stageNumber);

        Tutorial.LoadStage();
        Assert.Equal(3, ShownStage());
    }

    [Fact]
    public void PlayerDrawingTwiceThenShooting_WalksTheHints_AndOnlyTheShotStartsTheTrampolinesLife()
    {
        // Without the gate, so that the straight shot cannot end the room.
        using var assets = new AssetFixture();
        // The room is edited in this test's own copy of the assets, and a second game is started
        // on it.
        var room = JsonNode.Parse(File.ReadAllText(Path.Combine(assets.Directory, "Rooms", "Tutorial.json")))!;
        var pieces = room["pieces"]!.AsArray();
        pieces.Remove(pieces.Single(p => p!["kind"]!.GetValue<string>() == "Gate"));
        assets.Write("Rooms/Tutorial.json", room.ToJsonString());
        var game = new GameTestHost(assets: assets.Directory);
        game.Step();
        var settings = GameManager.Singletone!.GetCurrentGameSettings();
        settings.TramplineLiveTime = 2f;
        settings.FlasingFrequency = 0.1f;
        // The live time plus an on and an off phase for each flash: 2 s and another 0.2 s per
        // flash with these settings.
        float life = settings.TramplineLiveTime + (StrechTrampline.Flashes * 2f * settings.FlasingFrequency);
        game.Run(0.2f);

        game.Drag((-3f, -10.8f), (1f, -10.8f));
        Assert.Equal(1, ShownStage());
        game.Run(0.2f);

        // Begun clear of the first band's touch area, this is a second drawing, not a pull.
        game.Drag((-2f, -13.5f), (2f, -13.5f));
        Assert.Equal(2, ShownStage());
        var trampoline = TramplineDrawer.Singletone!.PlayerTrampoline!;

        // Well past a trampoline's whole life: before the first shot it does not wear out.
        game.Run(life + 1f);
        Assert.True(trampoline.IsActiveAndEnabled);
        Assert.True(Tutorial.TramplineInfinityLifeTime);

        PlayerHands.Pull(game, trampoline);
        game.Run(0.3f);
        Assert.False(Tutorial.TramplineInfinityLifeTime);
        Assert.Null(ShownStage());
        Assert.Equal(9, GameManager.Singletone.BallsCount);

        // With the 0.3 s above, life - 0.3 s have passed since the pull ended, so the trampoline
        // must still stand. The next 1.2 s take it to life + 0.9 s, when it must be gone and the
        // fourth hint shown.
        game.Run(life - 0.6f);
        Assert.True(trampoline.IsActiveAndEnabled);
        game.Run(1.2f);
        Assert.False(trampoline.IsActiveAndEnabled);
        Assert.Equal(3, ShownStage());
    }

    [Fact]
    public void ShotWithTheStageNumberPastTheLastStage_DoesNotCrashAndShowsNothing()
    {
        int stages = Tutorial._stages.Count;
        // One drawing more than there are stages: the number goes on rising with no stage left to
        // show. With four stages it reaches 5 here and 6 after the shot, which is the stages + 2
        // asserted below.
        for (int i = 0; i < stages + 1; i++)
        {
            Tutorial.OnTramplineDrawedTuttorial();
        }

        Assert.Null(ShownStage());

        Tutorial.OnTramplineShootTuttorial();
        Tutorial.LoadStage();

        Assert.Equal(stages + 2, Tutorial.stageNumber);
        Assert.False(Tutorial.TramplineInfinityLifeTime);
        Assert.Null(ShownStage());
    }

    [Fact]
    public void FinishTuttorial_WithoutACanvas_DoesNothing()
    {
        Tutorial._tuttorialCanvas = null;

        Tutorial.FinishTuttorial();

        Assert.Equal(0, ShownStage());
    }

    [Fact]
    public void BallThroughTheGate_HidesTheTutorialCanvas_AndTheNextRoomHasNoTutorial()
    {
        // Fetched before the shot, so the same canvas can be checked after it has been hidden.
        var canvas = Tutorial._tuttorialCanvas!.SceneObject;
        var gate = Tutorial.SceneObject.Parent!.GetComponentInChildren<LevelGate>()!;
        // Starts 3 units in front of the gate and flies towards it at 10 units a second, so it
        // arrives after about 0.3 s, within the 0.5 s run.
        var start = gate.Transform.Position - new Vector3(0f, 0.25f, 3f);

        _game.LaunchBall(start, new Vector3(0f, 0f, 10f));
        _game.Run(0.5f);

        // The canvas goes as soon as the gate is passed, while the tutorial itself lasts until the
        // move to the next room is over.
        Assert.False(canvas.ActiveInScene);
        Assert.True(Tuttorial.OnTuttorial());

        _game.Run(4f);

        Assert.Equal("Room 2/2", _game.Session.Summary().Room);
        Assert.False(Tuttorial.OnTuttorial());
    }

    [Fact]
    public void RoomMove_WithinTheTutorialRoomsLevel_ShowsTheCurrentStageAgainAtItsEnd()
    {
        LevelManager.Singletone!.RestartLevel();
        // Read after the restart, which brings a new tutorial with its hints hidden until the
        // room's move ends.
        var fresh = Tuttorial.Singletone!;
        Assert.True(Tuttorial.OnTuttorial());
        Assert.Null(ShownStage());

        _game.Run(3.5f);

        Assert.Same(fresh, Tuttorial.Singletone);
        Assert.Equal(0, ShownStage());
    }

    /// <summary>The index of the one hint on screen, or null when none is.</summary>
    private static int? ShownStage()
    {
        int? shown = null;
        var stages = Tutorial._stages;
        for (int i = 0; i < stages.Count; i++)
        {
            if (stages[i].ActiveInScene)
            {
                // Fails the calling test if two hints are on screen at once, so the returned index
                // is the only one shown.
                Assert.Null(shown);
                shown = i;
            }
        }

        return shown;
    }
}
