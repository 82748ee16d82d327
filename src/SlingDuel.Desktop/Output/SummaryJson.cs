/*
 * Builds the JSON text of a finished run's summary in memory and returns it as a string, without a
 * trailing newline. RunOutputs passes it the summary and the progress, then adds the line end and
 * sends the text to standard output or a file. Format writes the keys in a fixed order, rounding
 * the clock through ToTheFrame and the trampoline's ends through WritePoint. No state is kept
 * between calls.
 */
using System.Text;
using System.Text.Json;
using SlingDuel.Game;

namespace SlingDuel.Desktop.Output;

/// <summary>Writes the end-of-run summary as one JSON object on one line.</summary>
public static class SummaryJson
{
    /// <param name="progressReached">When given, the summary ends with "progress": {"reached": L}.</param>
    public static string Format(GameSummary s, int? progressReached = null)
    {
        using var buffer = new MemoryStream();
        // The writer holds bytes back until it is flushed; closing this block does that, so the
        // buffer may only be read after it.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("version", ProgramVersion.Text);
            w.WriteNumber("time", ToTheFrame(s.Time, s.Frames));
            w.WriteNumber("frames", s.Frames);
            w.WriteNumber("physicsTicks", s.PhysicsTicks);
            w.WriteStartObject("level");
            w.WriteNumber("index", s.LevelIndex);
            w.WriteString("shown", s.LevelShown);
            w.WriteEndObject();
            w.WriteString("room", s.Room);
            w.WriteNumber("ballsCount", s.BallsCount);
            w.WriteStartObject("ballsInPlay");
            w.WriteNumber("player", s.PlayerBallsInPlay);
            w.WriteNumber("enemy", s.EnemyBallsInPlay);
            w.WriteEndObject();
            w.WriteStartObject("health");
            w.WriteNumber("player", s.PlayerHealth);
            w.WriteNumber("enemy", s.EnemyHealth);
            w.WriteEndObject();
            if (s.EndPanel is { } panel)
            {
                w.WriteStartObject("endPanel");
                w.WriteString("text", panel.Text);
                w.WriteBoolean("nextLevel", panel.NextLevel);
                w.WriteEndObject();
            }
            else
            {
                w.WriteNull("endPanel");
            }

            if (s.PlayerTrampoline is { } trampoline)
            {
                w.WriteStartObject("playerTrampoline");
                WritePoint(w, "start", trampoline.Start);
                WritePoint(w, "end", trampoline.End);
                w.WriteEndObject();
            }
            else
            {
                w.WriteNull("playerTrampoline");
            }

            w.WriteBoolean("onTimer", s.OnTimer);
            w.WriteStartArray("log");
            foreach (string line in s.Log)
            {
                // Line breaks inside a log entry are escaped, which keeps the whole summary on one
                // line.
                w.WriteStringValue(line);
            }

            w.WriteEndArray();
            // Without progress the key is left out, unlike "endPanel" and "playerTrampoline",
            // which are written as null; a level of 0 still counts as given.
            if (progressReached is { } reached)
            {
                w.WriteStartObject("progress");
                w.WriteNumber("reached", reached);
                w.WriteEndObject();
            }

            w.WriteEndObject();
        }

        // GetBuffer returns the whole backing array, which can be longer than what was written, so
        // the length bounds the decoding.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>The clock's time to a tenth of a frame: the float steps' drift goes (60, not 60.000003) and frames stay apart.</summary>
    public static double ToTheFrame(double time, long frames)
    {
        // No frame length can be derived here, and zero frames would divide by zero. The negated
        // test also sends NaN this way.
        if (!(time > 0) || frames <= 0)
        {
            return Math.Round(time, 6);
        }

        // Counts the decimals whose step is no larger than a tenth of the average frame, six at
        // most. For 60.000003 over 3600 frames that tenth is about 0.00167: steps 1, 0.1 and 0.01
        // are larger, so three digits remain and the result is 60.
        double tenthOfAFrame = time / frames / 10;
        int digits = 0;
        for (double step = 1; step > tenthOfAFrame && digits < 6; step /= 10)
        {
            digits++;
        }

        return Math.Round(time, digits);
    }

    // A coordinate that rounds to zero from below would read "-0".
    private static double WithoutNegativeZero(double value) => value == 0 ? 0 : value;

    /// <summary>
    /// Each float widens to double before rounding to four decimals, so 0.1f is written as 0.1
    /// rather than with its binary tail.
    /// </summary>
    private static void WritePoint(Utf8JsonWriter w, string name, float[] point)
    {
        w.WriteStartArray(name);
        foreach (float v in point)
        {
            // JSON has no NaN or infinity; a broken coordinate reads as 0 rather than breaking the line.
            w.WriteNumberValue(float.IsFinite(v) ? WithoutNegativeZero(Math.Round(v, 4)) : 0);
        }

        w.WriteEndArray();
    }
}
