using SlingDuel.Game;
using SlingDuel.Game.Match;

namespace SlingDuel.Tests.Game.Bot;

public sealed class PlayerBotTests
{
    [Fact]
    public void Bot_InAMinuteOfPlay_BuildsAndShootsThroughThePointer()
    {
        var game = new GameTestHost(seed: 4, bot: true);
        var shots = new List<GameEvent>();
        game.Session.Events.Subscribe(e =>
        {
            if (e.Kind is GameEventKind.Shot or GameEventKind.TrampolineBuilt)
            {
                shots.Add(e);
            }
        });

        game.Run(60f);

        Assert.Contains(shots, e => e is { Kind: GameEventKind.TrampolineBuilt });
        Assert.True(game.Session.Bot!.Shots >= 5, $"only {game.Session.Bot!.Shots} shots");
        Assert.Contains(shots, e => e is { Kind: GameEventKind.Shot, Side: Fraction.Player });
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
