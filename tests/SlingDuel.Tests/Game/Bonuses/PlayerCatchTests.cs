/*
 * Plays the whole way from a player's shot to a caught bonus in one match on a room written for
 * the test. The steps depend on each other: the trampoline must be drawn before it can be pulled,
 * the shot has to break the box, and the bonus then has to drift back to the band.
 */
using System.Text.Json.Nodes;
using SlingDuel.Game.Bonuses;
using SlingDuel.Game.Drawing;
using SlingDuel.Game.Match;
using SlingDuel.Game.Obstacles;

namespace SlingDuel.Tests.Game.Bonuses;

public sealed class PlayerCatchTests : IDisposable
{
    private readonly AssetFixture _assets = new();

    public void Dispose()
    {
        _assets.Dispose();
        SpeedBonus.quickSpeedBonusActive = false;
    }

    [Fact]
    public void PlayersShot_IntoABonusBox_ReleasesABonusThatTheirBandCatches()
    {
        string room = File.ReadAllText(Path.Combine(_assets.Directory, "Rooms", "Open.json"));
        int end = room.LastIndexOf(']');
        // Cuts the room at its last bracket, adds one piece and closes array and object again. The
        // leading comma is valid JSON only because the room already has pieces.
        _assets.Write("Rooms/Boxes.json", room[..end] + """, { "kind": "DefenceWall", "position": [0, 0.3, 0], "health": 1 } ] }""");
        var settings = JsonNode.Parse(File.ReadAllText(Path.Combine(_assets.Directory, "GameSettings.json")))!;
        // A certain drop, with the same single bonus in both lists, takes chance out: whichever
        // list is used, a speed-up falls.
        settings["BonusSpawnPercent"] = 100;
        settings["GoodBonus"] = new JsonArray("SpeedUpBonus");
        settings["BadBonus"] = new JsonArray("SpeedUpBonus");
        _assets.Write("GameSettings.json", settings.ToJsonString());
        _assets.Levels(1, "Boxes");
        var game = new GameTestHost(9, _assets.Directory);
        var events = new List<GameEventKind>();
        game.Session.Events.Subscribe(e => events.Add(e.Kind));
        game.Step();
        var wall = game.Session.Runtime.Registry.Of<DefenceBrick>()[0];
        Assert.IsType<BonusBox>(Assert.Single(wall._bricksList));

        game.Run(1.2f);
        game.Drag((-2f, -12f), (2f, -12f));
        Assert.NotNull(TramplineDrawer.Singletone!.PlayerTrampoline);
        // Pulls the middle of the band back by 1.5 units and lets go, which fires the shot.
        game.Drag((0f, -12f), (0f, -13.5f));
        game.Run(0.5f);
        Assert.Contains(GameEventKind.Shot, events);

        // Waits at most 250 frames, or 5 seconds, and stops at the catch, so the flag is read
        // while the effect is still running.
        for (int i = 0; i < 250 && !events.Contains(GameEventKind.BonusCaught); i++)
        {
            game.Step();
        }

        Assert.False(wall.SceneObject.ActiveSelf);
        Assert.Contains(GameEventKind.BonusCaught, events);
        Assert.True(SpeedBonus.quickSpeedBonusActive);
        Assert.DoesNotContain(game.Session.Runtime.Registry.Of<Bonus>(), b => b.IsAlive && !b.SceneObject.IsDestroying);
    }
}
