/*
 * Checks that match feedback only watches the game and that its health bars ease towards values
 * the game sets at once. One test plays the same seeded bot match with and without feedback and
 * compares trace and summary; the other sends a ball into the enemy's goal and follows the enemy
 * bar over game time.
 */
using System.Numerics;
using SlingDuel.Desktop.Feedback;
using SlingDuel.Desktop.Output;
using SlingDuel.Game.Match;
using SlingDuel.Game.UI;
using SlingDuel.Tests.Game;

namespace SlingDuel.Tests.Desktop.Feedback;

public sealed class FeedbackInGameTests
{
    [Fact]
    public void HeadlessRun_WithFeedbackAttached_WritesTheSameTraceAndSummaryAsWithout()
    {
        var plain = Play(withFeedback: false);
        var felt = Play(withFeedback: true);

        Assert.True(plain.Trace.Length > 20, "too little happened to compare");
        // The match must include a goal, or equal traces would say little about feedback that
        // reacts to goals.
        Assert.Contains("\"goal\"", plain.Trace);
        Assert.Equal(plain.Trace, felt.Trace);
        Assert.Equal(plain.Summary, felt.Summary);
    }

    [Fact]
    public void Goal_InTheRealGame_SetsTheBarsValueAtOnceWhileItsDrawnFillEases()
    {
        var game = new GameTestHost(seed: 3);
        var feedback = MatchFeedback.Attach(game.Session);
        game.Run(0.5f);
        var bar = game.Session.Runtime.Registry.Of<HPBar>().Single(b => b.Side == Fraction.Enemy);
        float before = feedback.EnemyBar.Fill(bar._scrollbar!.Size, game.Time);

        // A player's ball just short of the enemy's goal.
        game.LaunchBall(new Vector3(0f, 0.5f, 14.8f), new Vector3(0f, 0f, 12f), Fraction.Player);
        // Stepping stops at the first damage, so the checks below see the bar before its easing
        // has finished. The limit of 50 steps keeps a missed goal from looping forever.
        for (int i = 0; i < 50 && HealthController.Singletone!.EnemyCurrentHealth == 100; i++)
        {
            game.Step();
        }

        Assert.Equal(90, HealthController.Singletone!.EnemyCurrentHealth);
        Assert.Equal(0.9f, bar._scrollbar.Size, 5);
        Assert.True(feedback.EnemyBar.ShakingAt(game.Time));
        Assert.False(feedback.PlayerBar.ShakingAt(game.Time));
        Assert.Equal(1f, before);
        float drawn = feedback.EnemyBar.Fill(bar._scrollbar.Size, game.Time);
        // The game's value is already 0.9, but the drawn fill is still on its way down from 1.
        Assert.True(drawn > 0.9f, $"drawn {drawn}");

        // The extra 0.1 seconds takes the clock clearly past the end of the easing.
        game.Run(BarFeel.EaseSeconds + 0.1f);
        Assert.Equal(0.9f, feedback.EnemyBar.Fill(bar._scrollbar.Size, game.Time), 5);
    }

    private static (string Trace, string Summary) Play(bool withFeedback)
    {
        string path = Path.Combine(Path.GetTempPath(), "slingduel-feel-" + Guid.NewGuid().ToString("N") + ".jsonl");
        try
        {
            var game = new GameTestHost(seed: 5, bot: true);
            string summary;
            using (var trace = new TraceWriter(path))
            {
                trace.Attach(game.Session);
                if (withFeedback)
                {
                    MatchFeedback.Attach(game.Session);
                }

                game.Run(40f);
                summary = SummaryJson.Format(game.Session.Summary());
                // The trace is closed before the file is read below, so that buffered lines are on
                // disk.
                trace.Close();
            }

            return (File.ReadAllText(path), summary);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
