using SlingDuel.Game;

namespace SlingDuel.Tests.Game.Bot;

public sealed class PlayerBotTests
{
    [Fact]
    public void Bot_InAMinuteOfPlay_BuildsAndShootsThroughThePointer()
    {
        var game = new GameTestHost(seed: 4, bot: true);
        var shots = new List<TraceEvent>();
        game.Session.Traced += e =>
        {
            if (e.Event is "shot" or "trampolineBuilt" or "goal" or "gatePassed" or "win" or "loss")
            {
                shots.Add(e);
            }
        };

        game.Run(60f);

        Assert.Contains(shots, e => e is { Event: "trampolineBuilt" });
        Assert.True(game.Session.Bot!.Shots >= 5, $"only {game.Session.Bot!.Shots} shots");
        Assert.Contains(shots, e => e is { Event: "shot", Side: "Player" });
    }

    [Fact]
    public void Bot_WithTheSameSeed_PlaysTheSameGame()
    {
        string Play()
        {
            var game = new GameTestHost(seed: 9, bot: true);
            game.Run(30f);
            var s = game.Session.Summary();
            return $"{s.BallsCount} {s.PlayerHealth} {s.EnemyHealth} {s.Room} {game.Session.Bot!.Shots} {string.Join("|", s.Log)} {s.PlayerTrampoline}";
        }

        Assert.Equal(Play(), Play());
    }
}
