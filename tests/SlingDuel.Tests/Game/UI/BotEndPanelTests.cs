/*
 * Plays seeded matches with the built-in player for 600 s of game time and checks that the scene
 * stays still behind each end panel it meets. When a step leaves the panel active, the test
 * records the scene fingerprint, the event count and the log length, steps the runtime for ten
 * seconds, and compares all three before play goes on.
 */
using SlingDuel.Game.Levels;
using SlingDuel.Game.Match;
using SlingDuel.Game.UI;

namespace SlingDuel.Tests.Game.UI;

public sealed class BotEndPanelTests
{
    private const float ReadingSeconds = 10f;

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(7)]
    public void Bot_ReadingEveryEndPanelForTenSeconds_SeesNothingChangeBehindIt(int seed)
    {
        var game = new GameTestHost(seed, bot: true);
        var events = new List<GameEvent>();
        game.Session.Events.Subscribe(events.Add);
        var runtime = game.Session.Runtime;
        int panels = 0;
        while (game.Time < 600)
        {
            game.Step();
            if (UIManager.Singletone!._EndGamePanel is not { SceneObject.ActiveInScene: true })
            {
                continue;
            }

            // A panel that is still up after the next step is read and counted again.
            panels++;
            string where = $"t={game.Time:0.00}, level {LevelManager.Singletone!.CurrentLevel?.levelIndex}, room {LevelManager.Singletone.CurrentRoomIndex + 1}";
            string atTheEnd = SceneFingerprint.Of(runtime);
            int eventsAtTheEnd = events.Count;
            int logAtTheEnd = game.Session.Log.Lines.Count;

            // The player reads the panel: frames pass and the built-in player waits.
            for (int frame = 0; frame < ReadingSeconds / GameTestHost.Frame; frame++)
            {
                runtime.Step(GameTestHost.Frame);
            }

            Assert.True(atTheEnd == SceneFingerprint.Of(runtime), $"the field changed behind the panel shown at {where}");
            // Events are only appended, so the old count is also the index of the first late
            // event.
            if (events.Count != eventsAtTheEnd)
            {
                Assert.Fail($"{events.Count - eventsAtTheEnd} events behind the panel shown at {where}, the first {events[eventsAtTheEnd].Kind}");
            }

            Assert.Equal(logAtTheEnd, game.Session.Log.Lines.Count);
        }

        // Without this minimum, a run that reaches no panel would pass with nothing compared.
        Assert.True(panels >= 3, $"only {panels} end panels in 600 s");
    }
}
