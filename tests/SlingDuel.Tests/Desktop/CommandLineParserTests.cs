/*
 * Checks how CommandLineParser.TryParse turns arguments into a CommandLine, how that derives its
 * headless frame limit, and which one-line reason comes back for bad input. Nothing is started and
 * no files are touched, so names such as "in.txt" need not exist.
 */
using SlingDuel.Desktop;

namespace SlingDuel.Tests.Desktop;

public sealed class CommandLineParserTests
{
    [Fact]
    public void Parse_WithNoArguments_OpensTheWindowWithDefaults()
    {
        Assert.True(CommandLineParser.TryParse([], out var c, out _));
        Assert.False(c.Headless);
        Assert.Equal(60f, c.Fps);
        Assert.Equal(0, c.Seed);
        Assert.Null(c.AssetsDirectory);
        // Null stands for a limit that was not given; zero is a value of its own.
        Assert.Null(c.Seconds);
        Assert.Null(c.Frames);
    }

    [Fact]
    public void Parse_WithEveryValueOption_KeepsEachValue()
    {
        string[] args =
        [
            "--headless", "--seed", "-42", "--fps", "30.5", "--frames", "7", "--assets", "dir", "--input", "in.txt",
            "--summary", "-", "--trace", "t.jsonl", "--check-assets",
        ];
        Assert.True(CommandLineParser.TryParse(args, out var c, out string error), error);
        // Equality covers the whole object, so properties not listed must still hold their
        // defaults. Here --check-assets is accepted together with the play options.
        Assert.Equal(
            new CommandLine
            {
                Headless = true,
                Seed = -42,
                Fps = 30.5f,
                Frames = 7,
                AssetsDirectory = "dir",
                InputFile = "in.txt",
                SummaryFile = "-",
                TraceFile = "t.jsonl",
                CheckAssets = true,
            },
            c);
    }

    /// <summary>
    /// The frame limit is seconds times frame rate, or the frame count if that is smaller. With
    /// neither given the run lasts ten seconds, or 600 frames at 60 fps. Part frames go to a whole
    /// one: 0.01 * 60 = 0.6 gives 1, and 2.5 * 3 = 7.5 gives 8. Zero seconds gives zero frames, so
    /// the limit has no minimum of one.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless" }, 600L)]
    [InlineData(new[] { "--headless", "--fps", "30" }, 300L)]
    [InlineData(new[] { "--headless", "--seconds", "2" }, 120L)]
    [InlineData(new[] { "--headless", "--seconds", "0.01" }, 1L)]
    [InlineData(new[] { "--headless", "--seconds", "0" }, 0L)]
    [InlineData(new[] { "--headless", "--seconds", "2", "--frames", "10" }, 10L)]
    [InlineData(new[] { "--headless", "--seconds", "1", "--frames", "1000" }, 60L)]
    [InlineData(new[] { "--headless", "--frames", "5" }, 5L)]
    [InlineData(new[] { "--headless", "--seconds", "1", "--fps", "7" }, 7L)]
    [InlineData(new[] { "--headless", "--seconds", "2.5", "--fps", "3" }, 8L)]
    public void HeadlessFrames_FromTheClockOptions_IsTheFirstLimitReached(string[] args, long frames)
    {
        Assert.True(CommandLineParser.TryParse(args, out var c, out string error), error);
        Assert.Equal(frames, c.HeadlessFrames);
    }

    /// <summary>
    /// Rows hold a fragment of the expected message, often cut off before the allowed range.
    /// Non-finite numbers, a decimal comma and values too large for the type are refused like any
    /// other bad value. An option name is never taken as a file name, as "--summary --headless"
    /// shows. --level is tied to --matches here, so --bot alone is not enough for it.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--speed" }, "unknown option '--speed'")]
    [InlineData(new[] { "headless" }, "unknown option 'headless'")]
    [InlineData(new[] { "--seed" }, "option --seed needs a value")]
    [InlineData(new[] { "--seed", "1.5" }, "option --seed: '1.5' is not a whole number")]
    [InlineData(new[] { "--seed", "99999999999" }, "--seed: '99999999999'")]
    [InlineData(new[] { "--fps", "0" }, "option --fps: '0' is not")]
    [InlineData(new[] { "--fps", "-60" }, "option --fps: '-60' is not")]
    [InlineData(new[] { "--fps", "NaN" }, "option --fps: 'NaN' is not")]
    [InlineData(new[] { "--fps", "1e9" }, "option --fps: '1e9' is not")]
    [InlineData(new[] { "--fps", "6,5" }, "option --fps: '6,5' is not")]
    [InlineData(new[] { "--seconds", "-1" }, "option --seconds: '-1' is not")]
    [InlineData(new[] { "--seconds", "Infinity" }, "option --seconds: 'Infinity' is not")]
    [InlineData(new[] { "--seconds", "1e30" }, "option --seconds: '1e30' is not")]
    [InlineData(new[] { "--frames", "-3" }, "option --frames: '-3' is not")]
    [InlineData(new[] { "--frames", "2.5" }, "option --frames: '2.5' is not")]
    [InlineData(new[] { "--assets", "" }, "option --assets: '' is not a file or folder name")]
    [InlineData(new[] { "--summary", "--headless" }, "option --summary: '--headless' is not a file or folder name")]
    [InlineData(new[] { "--trace", "-" }, "option --trace: '-' is not a file name")]
    [InlineData(new[] { "--seed", "1", "--seed", "2" }, "option --seed given twice")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "option --screenshot needs a window")]
    [InlineData(new[] { "--screenshot", "a.jpg" }, "option --screenshot: 'a.jpg' is not a .png file name")]
    [InlineData(new[] { "--bot", "--input", "in.txt" }, "options --bot and --input both drive the pointer")]
    [InlineData(new[] { "--headless", "--bench-window" }, "option --bench-window needs a window")]
    [InlineData(new[] { "--matches", "3" }, "option --matches needs --bot")]
    [InlineData(new[] { "--bot", "--level", "2" }, "option --level needs --matches N")]
    [InlineData(new[] { "--bot", "--matches", "0" }, "option --matches: '0' is not")]
    [InlineData(new[] { "--bot", "--matches", "2", "--level", "-1" }, "option --level: '-1' is not")]
    public void Parse_WithABadOptionOrValue_GivesOneLineReason(string[] args, string reason)
    {
        // The parsed result is discarded, since only the reason matters once parsing fails.
        Assert.False(CommandLineParser.TryParse(args, out _, out string error));
        Assert.Contains(reason, error);
        // A line break in any message would spoil the one-line error output.
        Assert.DoesNotContain('\n', error);
    }
}
