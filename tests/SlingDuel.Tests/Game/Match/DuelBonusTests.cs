/*
 * Checks how bonuses behave when a side's band catches them: who is credited, whose band or balls
 * are affected, and which way a freed bonus drifts. Each test sets up its own DuelGame, draws the
 * bands it needs, and brings a bonus into play by placing its template or shooting a box open. The
 * outcome is read from the recorded events and the state of the bands or the ball pool.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using SlingDuel.Game.Balls;
using SlingDuel.Game.Match;

namespace SlingDuel.Tests.Game.Match;

public sealed class DuelBonusTests
{
    [Theory]
    [InlineData(13.5f, Fraction.Enemy)]
    [InlineData(-11f, Fraction.Player)]
    public void LossOfTheTrampoline_CaughtByASidesBand_TakesThatSidesBandAlone(float z, Fraction catcher)
    {
        using var duel = new DuelGame();
        var other = catcher == Fraction.Player ? Fraction.Enemy : Fraction.Player;
        // Both sides get a band, so the test can tell the loss of one from the loss of both.
        duel.DrawBand(Fraction.Player);
        duel.DrawBand(Fraction.Enemy);

        // The bonus appears at the catcher's end of the field, so only z decides which band meets
        // it.
        duel.Session.Runtime.Instantiate(duel.Session.Content.Templates.DestroyTramplineBonus, new Vector3(0f, 1f, z), Quaternion.Identity);
        duel.Run(1f);

        var caught = Assert.Single(duel.Events, e => e.Kind == GameEventKind.BonusCaught);
        Assert.Equal(catcher, caught.Side);
        Assert.Null(duel.View.TrampolineOf(catcher));
        Assert.NotNull(duel.View.TrampolineOf(other));
    }

    [Theory]
    [InlineData(Fraction.Enemy)]
    [InlineData(Fraction.Player)]
    public void Bonus_FreedByASidesBall_DriftsToThatSideAndItsBandCatchesIt(Fraction side)
    {
        string room = File.ReadAllText(Path.Combine(GameTestHost.ShippedAssets, "Rooms", "Open.json"));
        // The box is spliced in before the last closing bracket, which has to be that of the
        // pieces list. An array after the pieces in Open.json would break this.
        int end = room.LastIndexOf(']');
        var settings = JsonNode.Parse(File.ReadAllText(Path.Combine(GameTestHost.ShippedAssets, "GameSettings.json")))!;
        // Certain spawning and the same bonus in both lists take chance out: whichever list is
        // drawn from, the box frees a SpeedUpBonus.
        settings["BonusSpawnPercent"] = 100;
        settings["GoodBonus"] = new JsonArray("SpeedUpBonus");
        settings["BadBonus"] = new JsonArray("SpeedUpBonus");
        using var duel = new DuelGame(
            new Dictionary<string, string>
            {
                ["Rooms/Boxes.json"] = room[..end] + """, { "kind": "DefenceWall", "position": [0, 0.3, 0], "health": 1 } ] }""",
                ["GameSettings.json"] = settings.ToJsonString(),
            },
            "Boxes");

        duel.DrawBand(side);
        duel.Shoot(side);
        // Stops at the catch, or after 400 steps, so a bonus that drifts the wrong way fails the
        // asserts instead of hanging the test.
        for (int i = 0; i < 400 && duel.Count(GameEventKind.BonusCaught, side) == 0; i++)
        {
            duel.Step();
        }

        Assert.Equal(1, duel.Events.Count(e => e.Kind == GameEventKind.BonusBoxOpened));
        Assert.Equal(side, Assert.Single(duel.Events, e => e.Kind == GameEventKind.BonusCaught).Side);
    }

    [Fact]
    public void DoubleBalls_CaughtByTheEnemysBand_GivesTheBallsInPlayEnemyCompanions()
    {
        using var duel = new DuelGame();
        duel.DrawBand(Fraction.Enemy);
        // A ball has to be flying before the bonus is caught, because the companions are made for
        // balls in play.
        duel.Shoot(Fraction.Enemy);
        duel.Run(0.2f);

        duel.Session.Runtime.Instantiate(duel.Session.Content.Templates.DoubleBallsBonus, new Vector3(0f, 1f, 13.5f), Quaternion.Identity);
        duel.Run(1f);

        Assert.Equal(Fraction.Enemy, Assert.Single(duel.Events, e => e.Kind == GameEventKind.BonusCaught).Side);
        // The pool also holds balls that are not in use, so only active ones count. At least two
        // are expected: the one shot and its companion.
        var flying = BallsPool.Singletone!.PooledObjects.Where(b => b.SceneObject.ActiveInScene).ToList();
        Assert.True(flying.Count >= 2, $"{flying.Count} balls in play");
        Assert.All(flying, b => Assert.Equal(Fraction.Enemy, b.BallFraction));
    }
}
