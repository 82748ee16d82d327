/*
 * Checks that the numbers in a run's summary read cleanly and repeat exactly. Frame times summed
 * from float steps, and coordinates that round to zero from below, go straight through
 * SummaryJson. The last test instead plays a seeded bot run twice through Program.Run and compares
 * the summary lines as text.
 */
using System.Text.Json;
using SlingDuel.Desktop;
using SlingDuel.Desktop.Output;
using SlingDuel.Game;

namespace SlingDuel.Tests.Desktop.Output;

public sealed class SummaryNumbersTests
{
    [Theory]
    [InlineData(60, 3600)]
    [InlineData(60, 36000)]
    [InlineData(144, 1440)]
    [InlineData(7, 10)]
    [InlineData(1000, 2500)]
    [InlineData(30, 1)]
    public void Time_SummedFromFloatFrames_ReadsAsThePersonCountsItAndFramesStayApart(int fps, int frames)
    {
        float step = 1f / fps;
        double clock = 0;
        // NaN differs from every number, so the first frame passes the check against its
        // predecessor.
        double previous = double.NaN;
        for (int n = 1; n <= frames; n++)
        {
            clock += step;
            double shown = SummaryJson.ToTheFrame(clock, n);
            // A tenth of a frame is the room for rounding: at 60 fps that is about 0.0017 s.
            Assert.True(Math.Abs(shown - ((double)n / fps)) <= 0.1 / fps, $"frame {n}: {shown}");
            Assert.NotEqual(previous, shown);
            previous = shown;
        }
    }

    [Theory]
    [InlineData(60.000003, 3600, "60")]
    [InlineData(2.0000001, 120, "2")]
    [InlineData(0.11666667, 7, "0.117")]
    [InlineData(0, 1, "0")]
    public void Summary_Time_IsWrittenWithoutTheFloatDrift(double time, long frames, string written)
    {
        string line = SummaryJson.Format(new GameSummary { Time = time, Frames = frames });

        // The comma closes the number; without it, "60" would also match 60.000003.
        Assert.Contains($"\"time\":{written},", line);
    }

    [Fact]
    public void Summary_CoordinateThatRoundsToZeroFromBelow_IsWrittenAsZero()
    {
        // Both tiny negatives round to zero, and a kept sign would print them as -0.
        var summary = new GameSummary { Frames = 1, PlayerTrampoline = ([-0.00001f, 0.5f, -12f], [-0f, -0.00004f, 3f]) };

        string line = SummaryJson.Format(summary);

        Assert.Contains("\"playerTrampoline\":{\"start\":[0,0.5,-12],\"end\":[0,0,3]}", line);
        Assert.DoesNotContain("-0", line);
    }

    [Fact]
    public void Summary_OfTheSameSeedTwice_IsTheSameBytesWithTheTimeOfTheLastFrame()
    {
        string first = RunSummary();
        string second = RunSummary();

        Assert.Equal(first, second);
        using var json = JsonDocument.Parse(first);
        Assert.Equal("60", json.RootElement.GetProperty("time").GetRawText());
        Assert.Equal(3600, json.RootElement.GetProperty("frames").GetInt64());
    }

    private static string RunSummary()
    {
        var stdout = new StringWriter { NewLine = "\n" };
        int code = Program.Run(["--headless", "--bot", "--seed", "5", "--seconds", "60", "--summary", "-"], stdout, new StringWriter());
        Assert.Equal(0, code);
        // The newline at the end is trimmed first, or the last element would be an empty string.
        return stdout.ToString().TrimEnd('\n').Split('\n')[^1];
    }
}
