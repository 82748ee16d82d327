/*
 * Checks the rules for losing, the ball count, the colour table and the default settings. The
 * asset fixture is shared by the class, while each test builds its own game and steps it once.
 * Tests then set the manager's state directly and switch balls off or call methods, reading the
 * outcome from the game's log lines, because winning and losing each write one. A loss needs three
 * things together: no balls in hand, none left in play and no level loading.
 */
using System.Numerics;
using SlingDuel.Game.Balls;
using SlingDuel.Game.Levels;
using SlingDuel.Game.Match;

namespace SlingDuel.Tests.Game.Match;

public sealed class GameManagerTests : IClassFixture<BareAssets>
{
    private readonly GameTestHost _game;

    public GameManagerTests(BareAssets assets)
    {
        _game = new GameTestHost(assets: assets.Directory);
        _game.Step();
    }

    private static GameManager Manager => GameManager.Singletone!;

    [Fact]
    public void LastBallLeavingPlay_WithNoBallsLeft_LosesOnlyWhenItWasTheLastInPlay()
    {
        var first = _game.LaunchBall(new Vector3(0f, 0.5f, 0f), new Vector3(0f, 0f, 6f));
        var second = _game.LaunchBall(new Vector3(1f, 0.5f, 0f), new Vector3(0f, 0f, 6f));
        Manager.BallsCount = 0;

        // Switching a ball off runs the loss check at once, so no step is needed before reading
        // the log.
        first.SceneObject.SetActive(false);
        Assert.DoesNotContain("Lose game", _game.LogLines);

        second.SceneObject.SetActive(false);
        // Other lines may be in the log, but this one must be there exactly once.
        Assert.Single(_game.LogLines, "Lose game");
    }

    [Fact]
    public void BallLeavingPlay_WithOneBallInHand_IsNoLoss()
    {
        var ball = _game.LaunchBall(new Vector3(0f, 0.5f, 0f), new Vector3(0f, 0f, 6f));
        // Only the count differs from the losing case: one ball in hand is enough to keep the game
        // going, even with none in play.
        Manager.BallsCount = 1;

        ball.SceneObject.SetActive(false);

        Assert.DoesNotContain("Lose game", _game.LogLines);
    }

    [Fact]
    public void BallLeavingPlay_WhileLevelLoading_IsNoLoss()
    {
        var ball = _game.LaunchBall(new Vector3(0f, 0.5f, 0f), new Vector3(0f, 0f, 6f));
        Manager.BallsCount = 0;
        // Set by hand, so the rule is checked apart from a real room move.
        LevelManager.Singletone!.LevelLoading = true;

        ball.SceneObject.SetActive(false);

        Assert.DoesNotContain("Lose game", _game.LogLines);
    }

    [Fact]
    public void WinThenLoss_WritesBothLinesInOrder()
    {
        Manager.WinGame();
        Manager.LoseGame();

        Assert.Equal(["Win game", "Lose game"], _game.LogLines.Where(l => l.EndsWith(" game", StringComparison.Ordinal)));
    }

    [Fact]
    public void FractionColor_OfUnknownColourType_IsNoMaterialAndLogsNothing()
    {
        // The table is emptied too, so looking for the side's row would log a miss, as it does for
        // a ball further down. The silence shows that the unknown colour type is turned away
        // first.
        Manager._colorsContainer = new ColorsContainer();

        Assert.Null(Manager.GetFractionColor(Fraction.Player, (ColorType)2));
        Assert.DoesNotContain("no color finded", _game.LogLines);
    }

    [Theory]
    [InlineData(Fraction.Player, ColorType.StandartMaterial, "PlayerBall")]
    [InlineData(Fraction.Enemy, ColorType.StandartMaterial, "EnemyBall")]
    [InlineData(Fraction.Player, ColorType.FieldMaterial, "PlayerBand")]
    [InlineData(Fraction.Enemy, ColorType.FieldMaterial, "EnemyBand")]
    public void FractionColor_OfShippedTable_IsTheSidesMaterial(Fraction side, ColorType type, string material) =>
        Assert.Equal(material, Manager.GetFractionColor(side, type)?.Name);

    [Fact]
    public void ColourTable_WithRowsOutOfOrderAndTwice_ReturnsFirstRowOfTheSide()
    {
        // The second Player row is a decoy: taking the last match would give EnemyBand instead of
        // PlayerBall.
        var table = new ColorsContainer
        {
            colorsArrays =
            [
                new ColorsArray { fraction = Fraction.Enemy, StandartMaterial = "EnemyBall" },
                new ColorsArray { fraction = Fraction.Player, StandartMaterial = "PlayerBall" },
                new ColorsArray { fraction = Fraction.Player, StandartMaterial = "EnemyBand" },
            ],
        };

        Assert.Equal("PlayerBall", table.GetArraySlot(Fraction.Player, _game.Session.Log)!.StandartMaterial);
        Assert.Equal("EnemyBall", table.GetArraySlot(Fraction.Enemy, _game.Session.Log)!.StandartMaterial);
    }

    [Fact]
    public void Ball_OfSideWithoutColourRow_KeepsItsMaterialAndLogsTheMiss()
    {
        var ball = _game.LaunchBall(new Vector3(0f, 0.5f, 0f), new Vector3(0f, 0f, 6f), Fraction.Enemy);
        var renderer = ball.SceneObject.GetComponent<SlingDuel.Host.Rendering.MeshRenderer>()!;
        Manager._colorsContainer = new ColorsContainer();

        // The change of side goes only half through: the layer becomes the player's, while the
        // missing row leaves the enemy's material on the ball.
        ball.SetFraction(Fraction.Player);

        Assert.Equal("EnemyBall", renderer.Material?.Name);
        Assert.Equal(GameLayers.PlayerBall, ball.SceneObject.Layer);
        Assert.Contains("no color finded", _game.LogLines);
    }

    [Fact]
    public void BallsCount_EveryWrite_IsKeptUnclamped()
    {
        // No lower limit is applied, so code that reads the count must cope with a negative
        // number. RefreshBallsCount sets it back to 10 whatever it was.
        Manager.BallsCount = -3;

        Assert.Equal(-3, Manager.BallsCount);
        Manager.RefreshBallsCount();
        Assert.Equal(10, Manager.BallsCount);
    }

    [Fact]
    public void NewSettings_HoldTheDefaults()
    {
        var settings = new GameSettings();

        // Compared as one tuple, so both sides must list the settings in the same order, and a
        // failure prints all the values together.
        Assert.Equal(
            (1f, 6f, 1f, 15f, 0f, 5f, 5f, 0.5f, 0, 10f),
            (settings.MinTramplineWidth, settings.MaxTramplineWidth, settings.TramplineRoceveryTime, settings.BallMaxSpeed,
             settings.MinTramplineForce, settings.MaxTramplineForce, settings.TramplineLiveTime, settings.FlasingFrequency,
             settings.IgnoreRaycastLayers, settings.BonusSpawnPercent));
        Assert.Empty(settings.GoodBonus);
        Assert.Empty(settings.BadBonus);
    }

    [Fact]
    public void Pool_AfterStart_HoldsOnlyInactiveBalls()
    {
        Assert.All(BallsPool.Singletone!.PooledObjects, b => Assert.False(b.SceneObject.ActiveInScene));
    }
}
