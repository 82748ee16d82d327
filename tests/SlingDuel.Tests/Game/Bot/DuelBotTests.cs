/*
 * Runs the bot inside full duel sessions. One test records what an enemy-side bot asks for without
 * passing it on to the game; the other lets two bots play a match to its end and on past the end
 * panel. In the second, the session drives one bot itself while the test drives the other, which
 * must act before each session step so that its input counts in that frame.
 */
using SlingDuel.Game;
using SlingDuel.Game.Bot;
using SlingDuel.Game.Match;
using SlingDuel.Host.Input;
using SlingDuel.Host.Services;

namespace SlingDuel.Tests.Game.Bot;

public sealed class DuelBotTests
{
    [Fact]
    public void Bot_OnTheEnemySide_WritesItsActionsIntoTheFieldInputInTheEnemysZone()
    {
        var sink = new RecordedInput();
        var enemy = new PointerState();
        var session = GameSession.Start(
            new GameOptions { Seed = 5, AssetsDirectory = GameTestHost.ShippedAssets, Duel = true, Bot = true, BotSide = Fraction.Enemy, BotInput = sink },
            new PointerState(),
            new FixedScreen(540, 960),
            enemy);

        // 250 frames are 5 seconds, enough for the bot to press, move and release at least once.
        for (int i = 0; i < 250; i++)
        {
            session.Step(0.02f);
        }

        // Nothing took the actions on to the pointer, so nothing was built.
        var first = Assert.IsType<(string, float, float)>(sink.Actions.First(a => a.Item1 == "press"));
        // The recorded tuple is action, x, z, so Item3 is checked against the depth of the zone
        // and Item2 against its width.
        Assert.InRange(first.Item3, FieldGeometry.EnemyBuildZone.MinZ, FieldGeometry.EnemyBuildZone.MaxZ);
        Assert.InRange(first.Item2, FieldGeometry.EnemyBuildZone.MinX, FieldGeometry.EnemyBuildZone.MaxX);
        Assert.Contains(sink.Actions, a => a.Item1 == "move");
        Assert.Contains(sink.Actions, a => a.Item1 == "release");
        // The bot wrote to the sink only, so the enemy pointer given to the session stays
        // untouched.
        Assert.False(enemy.Held);
        Assert.Null(session.View.TrampolineOf(Fraction.Enemy));
        Assert.Equal(Fraction.Enemy, session.Bot!.Side);
    }

    [Theory]
    [InlineData(BotSkill.Novice)]
    [InlineData(BotSkill.Good)]
    public void TwoBots_DuellingEachOther_PlayTheMatchToItsEnd(BotSkill skill)
    {
        var enemyPointer = new PointerState();
        var session = GameSession.Start(
            new GameOptions { Seed = 8, AssetsDirectory = GameTestHost.ShippedAssets, Duel = true, Bot = true, BotSkill = skill },
            new PointerState(),
            new FixedScreen(540, 960),
            enemyPointer);
        // Works through the enemy pointer that the session reads, so its actions take the same way
        // into the game as a second player's would.
        var enemyBot = new PlayerBot(session, new SideInput(session, Fraction.Enemy, enemyPointer), Fraction.Enemy, 8, skill);
        session.Step(0.02f);
        Assert.True(session.ChooseLevel(1));
        var shots = new Dictionary<Fraction, int> { [Fraction.Player] = 0, [Fraction.Enemy] = 0 };
        session.Events.Subscribe(e =>
        {
            // Counts only shots that carry a side; the pattern skips events whose side is null.
            if (e is { Kind: GameEventKind.Shot, Side: { } side })
            {
                shots[side]++;
            }
        });

        // Five minutes of game time at most.
        for (int frame = 0; frame < 15_000 && session.View.EndPanel is null; frame++)
        {
            // The second bot acts outside the session's own step, so the runtime has to be made
            // current before it looks at the game.
            session.Runtime.MakeCurrent();
            enemyBot.BeforeFrame();
            session.Step(0.02f);
        }

        // The loop also ends when its time is up; a winner proves that the match was really
        // decided.
        Assert.NotNull(session.View.Winner);
        Assert.Contains(session.Log.Lines, l => l.Text is "Win game" or "Lose game");
        Assert.True(shots[Fraction.Player] >= 5 && shots[Fraction.Enemy] >= 5, $"shots: player {shots[Fraction.Player]}, enemy {shots[Fraction.Enemy]}");

        // Both bots then answer the panel the same way, and the duel goes on.
        for (int frame = 0; frame < 200 && session.View.EndPanel is not null; frame++)
        {
            session.Runtime.MakeCurrent();
            enemyBot.BeforeFrame();
            session.Step(0.02f);
        }

        Assert.Null(session.View.EndPanel);
    }

    /// <summary>
    /// Stands in for the field input and only keeps a list. Release and Button have no position and
    /// are stored with zeros, so only the coordinates of press and move mean anything.
    /// </summary>
    private sealed class RecordedInput : IFieldInput
    {
        public List<(string, float, float)> Actions { get; } = new();

        public void Press(float x, float z) => Actions.Add(("press", x, z));

        public void Move(float x, float z) => Actions.Add(("move", x, z));

        public void Release() => Actions.Add(("release", 0f, 0f));

        public void Button(string which) => Actions.Add((which, 0f, 0f));
    }
}
