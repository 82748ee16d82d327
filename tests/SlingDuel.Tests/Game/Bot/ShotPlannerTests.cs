/*
 * Checks where the planner aims from a fixed spot in front of the player's goal, in small rooms
 * written for each case. The ball count decides between the closed gate and the open goal, and
 * walls decide whether the line is straight, banked or missing. The planner reads the running
 * session, so the game is stepped once before it is asked.
 */
using System.Numerics;
using SlingDuel.Game.Bot;
using SlingDuel.Game.Match;
using SlingDuel.Host.Services;

namespace SlingDuel.Tests.Game.Bot;

public sealed class ShotPlannerTests
{
    // A closed gate straight ahead of the band, and what stands between them.
    private const string Gate = """{ "kind": "Gate", "position": [0, 0.75, 14.2], "size": [3, 1.5, 0.5], "closed": true, "health": 3 }""";

    public static TheoryData<string, float, float> Rooms => new()
    {
        // Nothing in the way: straight at the gate.
        { string.Empty, 0f, 0f },

        // A wall across the middle: off a side wall, aiming at the gate's mirror image beyond it.
        { """, { "kind": "Wall", "position": [0, 0.75, 0], "size": [6, 1.5, 0.5] }""", ShotPlanner.BankX, 2f * ShotPlanner.BankX },
    };

    [Theory]
    [MemberData(nameof(Rooms))]
    public void Aim_WithTooFewBallsToEmptyTheEnemysBar_TakesAClearLineToTheClosedGate(string between, float leastX, float mostX)
    {
        // The room is written first and then named as the only room of level 1, which the host
        // starts on.
        using var assets = new AssetFixture()
            .Write("Rooms/Aim.json", BareAssets.RoomWith($", {Gate}{between}"))
            .Levels(1, "Aim");
        var game = new GameTestHost(assets: assets.Directory);
        game.Step();
        // Five balls are too few for the enemy's bar, which turns the planner to the gate; the
        // next test keeps the starting count and expects the goal.
        GameManager.Singletone!.BallsCount = 5;
        var planner = new ShotPlanner(game.Session.Runtime, new SeededRandom(1));

        var aim = planner.Aim(new Vector3(0f, 0.5f, -12f));

        Assert.NotNull(aim);
        // The absolute value accepts a bank off either side wall. With nothing between, both
        // bounds are 0, so the aim must be dead straight.
        Assert.InRange(MathF.Abs(aim.Value.X), leastX, mostX);
        Assert.Equal(14.2f, aim.Value.Z, 0.01f);
    }

    [Fact]
    public void Aim_WithBallsEnoughToEmptyTheEnemysBar_GoesForTheOpenGoal()
    {
        using var assets = new AssetFixture().Write("Rooms/Aim.json", BareAssets.RoomWith($", {Gate}")).Levels(1, "Aim");
        var game = new GameTestHost(assets: assets.Directory);
        game.Step();

        var aim = new ShotPlanner(game.Session.Runtime, new SeededRandom(1)).Aim(new Vector3(0f, 0.5f, -12f));

        Assert.NotNull(aim);
        // The gate is 0.5 deep around z = 14.2 and ends at 14.45, so an aim past 15 lies beyond
        // it.
        Assert.True(aim.Value.Z > 15f, $"aimed at {aim.Value}, short of the goal");
    }

    [Fact]
    public void Aim_WithEveryWayWalledOff_FindsNone()
    {
        // This wall spans x from -5.5 to 5.5, where the 6 unit wall of the banked case stops at 3
        // and leaves lanes along the sides.
        using var assets = new AssetFixture()
            .Write("Rooms/Shut.json", BareAssets.RoomWith($$""", {{Gate}}, { "kind": "Wall", "position": [0, 0.75, 0], "size": [11, 1.5, 0.5] }"""))
            .Levels(1, "Shut");
        var game = new GameTestHost(assets: assets.Directory);
        game.Step();

        Assert.Null(new ShotPlanner(game.Session.Runtime, new SeededRandom(1)).Aim(new Vector3(0f, 0.5f, -12f)));
    }
}
