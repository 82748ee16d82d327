/*
 * Builds a wall from scripted random numbers and checks which bricks become bonus boxes and of
 * which type. BuildWall loads the shipped content, overrides the bonus percent and sets up a
 * runtime with just a disabled manager and one wall. ScriptedRandom hands out the listed numbers
 * and records each range asked for, so the tests can check the order of the draws as well as their
 * outcome.
 */
using System.Numerics;
using SlingDuel.Game.Content;
using SlingDuel.Game.Match;
using SlingDuel.Game.Obstacles;
using SlingDuel.Host;
using SlingDuel.Host.Assets;
using SlingDuel.Host.Input;
using SlingDuel.Host.Services;

namespace SlingDuel.Tests.Game.Obstacles;

/// <summary>Which bricks of a wall become bonus boxes, on a bare runtime whose random draws the test chooses.</summary>
public sealed class BonusOddsTests
{
    /// <summary>
    /// A brick becomes a box when its draw is no higher than the percent. At 10 the draws 10, 11,
    /// 0, 9 give box, brick, box, box; even at 0 percent a draw of 0 makes one.
    /// </summary>
    [Theory]
    [InlineData(0f, new[] { 0, 1, 50, 99 }, "XBBB")]
    [InlineData(10f, new[] { 10, 11, 0, 9 }, "XBXX")]
    [InlineData(99f, new[] { 99, 0, 98, 50 }, "XXXX")]
    [InlineData(100f, new[] { 99, 99, 99, 99 }, "XXXX")]
    public void Wall_DrawsOneNumberPerBrick_AndMakesABoxWhenThePercentIsAtLeastIt(float percent, int[] draws, string kinds)
    {
        // The four numbers after the brick draws feed the box types, enough for a wall of four
        // boxes; some stay unused when fewer are made.
        var random = new ScriptedRandom([.. draws, 1, 0, 1, 0]);
        var wall = BuildWall(random, percent, draws.Length);

        string made = string.Concat(wall._bricksList.Select(b => b is BonusBox ? 'X' : 'B'));
        Assert.Equal(kinds, made);
        int boxes = kinds.Count(k => k == 'X');
        // All bricks draw from 0 to 100 first, then each box draws once more from 0 to 2. Mixing
        // the two rounds would shift every later number.
        var expected = Enumerable.Repeat((0, 100), draws.Length).Concat(Enumerable.Repeat((0, 2), boxes));
        Assert.Equal(expected, random.Asked);
    }

    [Fact]
    public void Boxes_TakeTheirTypeFromTheirOwnDraws_InTheOrderTheyWereBuilt()
    {
        // The three zeros turn all three bricks into boxes at 50 percent; 1, 0, 1 then pick the
        // types, where 1 is good and 0 is bad.
        var random = new ScriptedRandom(0, 0, 0, 1, 0, 1);
        var wall = BuildWall(random, 50f, 3);

        var types = wall._bricksList.Cast<BonusBox>().Select(b => b._bonusType);
        Assert.Equal([BonusBox.BonusType.GoodBonus, BonusBox.BonusType.BadBonus, BonusBox.BonusType.GoodBonus], types);
    }

    /// <summary>
    /// The wall has one brick per hit point, so health also sets how many brick draws are made.
    /// </summary>
    private static DefenceBrick BuildWall(ScriptedRandom random, float percent, int health)
    {
        var content = GameContent.Load(new JsonAssets(GameTestHost.ShippedAssets), out var problems)!;
        Assert.Empty(problems);
        content.Settings.BonusSpawnPercent = percent;
        var runtime = new Runtime(new RuntimeServices
        {
            Pointer = new PointerState(),
            Screen = new FixedScreen(540, 960),
            Log = new MemoryLog(),
            Random = random,
            Assets = new JsonAssets(GameTestHost.ShippedAssets),
        });

        // The manager only serves the settings here; kept from starting, it loads no level.
        var manager = runtime.CreateObject("Managers").AddComponent<GameManager>();
        // Has to happen before the runtime is stepped below, or the manager would start.
        manager.Enabled = false;
        manager._gameSettings = content.Settings;

        var room = RoomBuilder.Build("Wall Only", new RoomData { pieces = { new RoomPiece { kind = ObstaclePieces.WallKind, position = new Vector3(0f, 0.3f, 0f), health = health } } }, content);
        var wall = runtime.Instantiate(room, Vector3.Zero, Quaternion.Identity).Children[0].GetComponent<DefenceBrick>()!;
        // One frame is stepped before the wall is handed over, so that work due on its first frame
        // is done when the tests read it.
        runtime.Step(0.02f);
        return wall;
    }
}
