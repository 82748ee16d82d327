/*
 * Checks two text outputs of a run, the summary and the trace, without playing a match.
 * SummaryJson.Format turns one GameSummary into a line of JSON, which is parsed again so that
 * values are compared and not spelling. TraceWriter gets events one by one, and its file is
 * compared as exact text, which also pins the order of the keys and the way numbers are written.
 */
using System.Text.Json;
using SlingDuel.Desktop.Output;
using SlingDuel.Game;
using SlingDuel.Game.Match;

namespace SlingDuel.Tests.Desktop.Output;

public sealed class OutputTests
{
    [Fact]
    public void Summary_WithPanelAndTrampolineShown_WritesThemAsObjectsOnOneLine()
    {
        var summary = new GameSummary
        {
            Time = 12.3456789,
            Frames = 741,
            PhysicsTicks = 617,
            LevelIndex = 2,
            LevelShown = "Level 3",
            Room = "Room 2/3",
            BallsCount = 4,
            PlayerBallsInPlay = 1,
            EnemyBallsInPlay = 2,
            PlayerHealth = 90,
            EnemyHealth = 0,
            EndPanel = ("WIN!", true),
            PlayerTrampoline = ([-2f, 0.5f, -12f], [2.25f, 0.5f, float.NaN]),
            OnTimer = true,
            Log = ["Win game", "say \"hi\"\n"],
        };

        // The log text holds quotes and a newline, so the one-line rule depends on escaping them.
        string line = SummaryJson.Format(summary);

        Assert.DoesNotContain('\n', line);
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        // Times are rounded to three decimals: 12.3456789 is written as 12.346.
        Assert.Equal(12.346, root.GetProperty("time").GetDouble());
        Assert.Equal("Level 3", root.GetProperty("level").GetProperty("shown").GetString());
        Assert.Equal(2, root.GetProperty("ballsInPlay").GetProperty("enemy").GetInt32());
        Assert.Equal(0, root.GetProperty("health").GetProperty("enemy").GetInt32());
        Assert.Equal("WIN!", root.GetProperty("endPanel").GetProperty("text").GetString());
        Assert.True(root.GetProperty("endPanel").GetProperty("nextLevel").GetBoolean());
        Assert.Equal([-2.0, 0.5, -12.0], root.GetProperty("playerTrampoline").GetProperty("start").EnumerateArray().Select(e => e.GetDouble()));
        // JSON has no NaN, so the end point's third coordinate comes out as 0.
        Assert.Equal([2.25, 0.5, 0.0], root.GetProperty("playerTrampoline").GetProperty("end").EnumerateArray().Select(e => e.GetDouble()));
        Assert.True(root.GetProperty("onTimer").GetBoolean());
        Assert.Equal(["Win game", "say \"hi\"\n"], root.GetProperty("log").EnumerateArray().Select(e => e.GetString()));
    }

    [Fact]
    public void Trace_WithEventsAndALogLine_WritesOneObjectPerLineWithTextOnlyForLogAndSkipsUntracedKinds()
    {
        string path = Path.Combine(Path.GetTempPath(), "slingduel-trace-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var trace = new TraceWriter(path))
            {
                trace.Write(new GameEvent(GameEventKind.Shot, Fraction.Enemy) { Time = 1.25, Pull = 0.5f });
                // Bounce is a kind the trace leaves out, so four events give three lines.
                trace.Write(new GameEvent(GameEventKind.Bounce, Fraction.Enemy) { Time = 2, Speed = 12f });
                // 2.5000001 comes out as 2.5 and the missing side as null; of the events here,
                // only this one gets a text key.
                trace.Write(new GameEvent(GameEventKind.Log) { Time = 2.5000001, Text = "Lose game" });
                trace.Write(new GameEvent(GameEventKind.RoomLoaded) { Time = 3 });
                // The file is read back only after the writer is closed and disposed.
                trace.Close();
            }

            Assert.Equal(
                [
                    """{"t":1.25,"event":"shot","side":"Enemy"}""",
                    """{"t":2.5,"event":"log","side":null,"text":"Lose game"}""",
                    """{"t":3,"event":"roomLoaded","side":null}""",
                ],
                File.ReadAllLines(path));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
