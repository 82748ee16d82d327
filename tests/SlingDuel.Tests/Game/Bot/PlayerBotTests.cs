/*
 * Runs whole sessions with the bot switched on and checks that it plays, that it repeats itself
 * under one seed, and that it does not disturb the enemy's random draws. Results are gathered from
 * session events and the summary, and the comparisons are made on strings built from them.
 */
using SlingDuel.Game;
using SlingDuel.Game.AI;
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
        // Five shots in 60 seconds allows the bot 12 seconds a shot on average. The bot's own
        // counter is used here, while the event list shows that shots of the player's side really
        // happened.
        Assert.True(game.Session.Bot!.Shots >= 5, $"only {game.Session.Bot!.Shots} shots");
        Assert.Contains(shots, e => e is { Kind: GameEventKind.Shot, Side: Fraction.Player });
    }

    [Fact]
    public void Bot_WithTheSameSeed_PlaysTheSameGame()
    {
        string Play()
        {
            // A new host for each call means the two runs share only the seed.
            var game = new GameTestHost(seed: 9, bot: true);
            game.Run(30f);
            var s = game.Session.Summary();
            // The log is part of the string, so runs that end on equal scores but went differently
            // still compare as different.
            return $"{s.BallsCount} {s.PlayerHealth} {s.EnemyHealth} {s.Room} {game.Session.Bot!.Shots} {string.Join("|", s.Log)} {s.PlayerTrampoline}";
        }

        Assert.Equal(Play(), Play());
    }

    [Theory]
    [InlineData(2)]
    [InlineData(11)]
    public void Bot_DrawingFromItsOwnStream_LeavesTheEnemysBuildsAsWithoutIt(int seed)
    {
        // Until the enemy's first shot no ball of the player's has reached anything that draws, so only shared draws could differ.
        string EnemyFirstShot(bool bot)
        {
            var game = new GameTestHost(seed, bot: bot);
            string? shot = null;
            game.Session.Events.Subscribe(e =>
            {
                // Only the enemy's first shot is recorded; later ones could rightly differ once
                // the bot's balls have had an effect.
                if (shot is null && e is { Kind: GameEventKind.Shot, Side: Fraction.Enemy })
                {
                    var enemy = game.Session.Runtime.Registry.Of<EnemyAI>()[0];
                    shot = $"{e.Time:0.00} {enemy._startPeg!.Transform.Position} {enemy._endPeg!.Transform.Position} {enemy._pointToStrech}";
                }
            });
            game.Run(6f);
            return shot ?? "no shot";
        }

        string without = EnemyFirstShot(bot: false);
        // Without this check, two runs in which the enemy never shot would compare as equal and
        // pass.
        Assert.NotEqual("no shot", without);
        Assert.Equal(without, EnemyFirstShot(bot: true));
    }
}
