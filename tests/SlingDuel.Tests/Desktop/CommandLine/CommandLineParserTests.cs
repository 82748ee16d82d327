/*
 * Pins down how the command line becomes a RunRequest: defaults, kept values, the headless frame
 * limit, the wording of refusals and the help text. Most tests call CommandLineParser.TryParse,
 * which returns false with a one-line reason instead of throwing. The help test runs the whole
 * program with captured output, and its expected lines come from CommandLineOptions.Table and
 * KeyGuide.Lines, so a new option or key needs no edit there. A last test checks that the table
 * itself is consistent with Find.
 */
using SlingDuel.Desktop;
using SlingDuel.Desktop.CommandLine;
using SlingDuel.Desktop.Shell;

namespace SlingDuel.Tests.Desktop.CommandLine;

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
        // Null means no limit was asked for, which stays distinct from an explicit zero.
        Assert.Null(c.Seconds);
        Assert.Null(c.Frames);
    }

    [Fact]
    public void Parse_WithEveryValueOption_KeepsEachValue()
    {
        string[] args =
        [
            "--headless", "--seed", "-42", "--fps", "30.5", "--frames", "7", "--assets", "dir", "--input", "in.txt",
            "--summary", "-", "--trace", "t.jsonl", "--record", "r.txt", "--tick-hashes", "h.txt",
        ];
        // The parser's reason doubles as the assertion message, so a refused row shows why it was
        // refused.
        Assert.True(CommandLineParser.TryParse(args, out var c, out string error), error);
        // Comparing the whole request, not single properties, also catches an option that changes
        // something it should not. SeedGiven and FpsGiven record that the option was present,
        // which the value alone cannot show when it equals the default.
        Assert.Equal(
            new RunRequest
            {
                Headless = true,
                Seed = -42,
                SeedGiven = true,
                Fps = 30.5f,
                FpsGiven = true,
                Frames = 7,
                AssetsDirectory = "dir",
                InputFile = "in.txt",
                SummaryFile = "-",
                TraceFile = "t.jsonl",
                RecordFile = "r.txt",
                TickHashFile = "h.txt",
            },
            c);
    }

    /// <summary>
    /// Level 0 is a valid value and must not be confused with no level, which stays null as in the
    /// third row. A level is accepted in a played run as well as with --matches, while --progress
    /// appears here only in played runs.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless", "--level", "3" }, 3, null)]
    [InlineData(new[] { "--level", "0", "--progress", "kept.json" }, 0, "kept.json")]
    [InlineData(new[] { "--headless", "--bot", "--progress", "kept.json" }, null, "kept.json")]
    [InlineData(new[] { "--bot", "--matches", "2", "--level", "5" }, 5, null)]
    public void Parse_LevelAndProgress_InAPlayedRunOrWithMatches_KeepTheirValues(string[] args, int? level, string? progress)
    {
        Assert.True(CommandLineParser.TryParse(args, out var c, out string error), error);
        Assert.Equal(level, c.Level);
        Assert.Equal(progress, c.ProgressFile);
    }

    /// <summary>
    /// Without limits a headless run lasts ten seconds, so 60 fps gives 600 frames and 30 fps gives
    /// 300. Seconds are multiplied by the frame rate and fractions go to a whole frame: 0.01 * 60 =
    /// 0.6 becomes 1, and 2.5 * 3 = 7.5 becomes 8. When both limits are given the smaller wins, so
    /// 1 second against 1000 frames gives 60. A limit of zero still gives one frame.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless" }, 600L)]
    [InlineData(new[] { "--headless", "--fps", "30" }, 300L)]
    [InlineData(new[] { "--headless", "--seconds", "2" }, 120L)]
    [InlineData(new[] { "--headless", "--seconds", "0.01" }, 1L)]
    [InlineData(new[] { "--headless", "--seconds", "0" }, 1L)]
    [InlineData(new[] { "--headless", "--frames", "0" }, 1L)]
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
    /// Each reason may be just a fragment of the full message, because the test looks for it inside
    /// the error. The rows cover unknown and repeated options, missing or malformed values, values
    /// out of range, and options that do nothing in the chosen mode. Some sit on an edge: level
    /// 101, 1000000001 frames, and 1e-45, which is above zero as a float yet below the minimum rate
    /// of 1. "6,5" must fail whatever the machine's culture. A lone "-" is refused for --trace and
    /// --progress, though --summary takes it.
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
    [InlineData(new[] { "--trace", "-" }, "option --trace: '-' is not a file or folder name")]
    [InlineData(new[] { "--seed", "1", "--seed", "2" }, "option --seed given twice")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "option --screenshot needs a window")]
    [InlineData(new[] { "--screenshot", "a.jpg" }, "option --screenshot: 'a.jpg' is not a .png file name")]
    [InlineData(new[] { "--bot", "--input", "in.txt" }, "options --bot and --input both drive the pointer")]
    [InlineData(new[] { "--headless", "--bench-window" }, "option --bench-window needs a window")]
    [InlineData(new[] { "--matches", "3" }, "option --matches needs --bot")]
    [InlineData(new[] { "--bot", "--matches", "0" }, "option --matches: '0' is not")]
    [InlineData(new[] { "--headless", "--level", "101" }, "option --level: '101' is not")]
    [InlineData(new[] { "--bot", "--matches", "2", "--progress", "p.json" }, "option --progress does nothing with --matches")]
    [InlineData(new[] { "--headless", "--progress", "-" }, "option --progress: '-' is not a file or folder name")]
    [InlineData(new[] { "--headless", "--bot-skill", "good" }, "option --bot-skill needs --bot")]
    [InlineData(new[] { "--bot", "--bot-skill", "expert" }, "option --bot-skill: 'expert' is not one of novice, good")]
    [InlineData(new[] { "--bot", "--matches", "2", "--level", "-1" }, "option --level: '-1' is not")]
    [InlineData(new[] { "--headless", "--fps", "1e-45" }, "option --fps: '1e-45' is not a number from 1 to 1000")]
    [InlineData(new[] { "--headless", "--fps", "0.5" }, "option --fps: '0.5' is not")]
    [InlineData(new[] { "--headless", "--frames", "1000000001" }, "option --frames: '1000000001' is not a whole number from 0 to 1000000000")]
    [InlineData(new[] { "--fps", "30" }, "option --fps does nothing in the window; it needs --headless")]
    [InlineData(new[] { "--bench-window", "--fps", "30" }, "option --fps does nothing in the window")]
    [InlineData(new[] { "--bot", "--matches", "2", "--fps", "30" }, "option --fps does nothing with --matches")]
    [InlineData(new[] { "--check-assets", "--fps", "30" }, "option --fps does nothing with --check-assets")]
    [InlineData(new[] { "--bot", "--matches", "2", "--summary", "s.json" }, "option --summary does nothing with --matches")]
    [InlineData(new[] { "--bot", "--matches", "2", "--trace", "t.jsonl" }, "option --trace does nothing with --matches")]
    [InlineData(new[] { "--bot", "--matches", "2", "--screenshot", "a.png" }, "option --screenshot does nothing with --matches")]
    [InlineData(new[] { "--check-assets", "--summary", "-" }, "option --summary does nothing with --check-assets")]
    [InlineData(new[] { "--check-assets", "--trace", "t.jsonl" }, "option --trace does nothing with --check-assets")]
    [InlineData(new[] { "--check-assets", "--screenshot", "a.png" }, "option --screenshot does nothing with --check-assets")]
    [InlineData(new[] { "--check-assets", "--seconds", "3" }, "option --seconds does nothing with --check-assets")]
    [InlineData(new[] { "--bot", "--matches", "2", "--seconds", "3" }, "option --seconds does nothing with --matches")]
    public void Parse_WithABadOptionOrValue_GivesOneLineReason(string[] args, string reason)
    {
        Assert.False(CommandLineParser.TryParse(args, out _, out string error));
        Assert.Contains(reason, error);
        // The reason is meant to be printed as a single line, so no message may contain a line
        // break, even when it quotes the user's value.
        Assert.DoesNotContain('\n', error);
    }

    /// <summary>
    /// The last two rows would be refused without --help, since --fps does nothing in the window
    /// and --summary does nothing with --check-assets. Help therefore has to win over the checks on
    /// combinations, wherever it stands among the arguments.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("--headless", "--help")]
    [InlineData("--help", "--fps", "30")]
    [InlineData("--check-assets", "--help", "--summary", "-")]
    public void Run_WithHelp_PrintsOneLinePerOptionOfTheTableThenTheKeysAndExitsZero(params string[] args)
    {
        // A fixed newline lets the output be split the same way on every platform.
        var stdout = new StringWriter { NewLine = "\n" };
        var stderr = new StringWriter { NewLine = "\n" };

        int code = Program.Run(args, stdout, stderr);

        Assert.Equal(0, code);
        Assert.Equal(string.Empty, stderr.ToString());
        string[] lines = stdout.ToString().TrimEnd('\n').Split('\n');
        Assert.StartsWith("usage: ", lines[0]);
        int options = CommandLineOptions.Table.Count;
        // After the usage line come one line per option, a blank line, the "in the window:"
        // heading and one line per key entry. The 2 stands for the blank line and the heading.
        Assert.Equal(options + 2 + KeyGuide.Lines.Count, lines.Length - 1);
        for (int i = 0; i < options; i++)
        {
            var option = CommandLineOptions.Table[i];
            // The closing space makes the name and value end there, so a row for --bot cannot be
            // satisfied by a line for --bot-skill. Options without a value show the name alone.
            Assert.StartsWith($"  {option.Name}{(option.Value is null ? "" : " " + option.Value)} ", lines[i + 1]);
        }

        // The range's end is exclusive, so it takes just the two lines between the options and the
        // keys.
        Assert.Equal(["", "in the window:"], lines[(options + 1)..(options + 3)]);
        for (int i = 0; i < KeyGuide.Lines.Count; i++)
        {
            var (keys, does) = KeyGuide.Lines[i];
            // Both texts are escaped because key names may contain regex characters. The " +"
            // accepts any amount of column padding, and the anchors reject anything extra on the
            // line.
            Assert.Matches($"^  {System.Text.RegularExpressions.Regex.Escape(keys)} +{System.Text.RegularExpressions.Regex.Escape(does)}$", lines[options + 3 + i]);
        }
    }

    [Fact]
    public void Table_EveryOptionTheParserKnows_HasOneRowAndAHelpText()
    {
        var names = CommandLineOptions.Table.Select(o => o.Name).ToList();

        // Names must be unique for the IndexOf lookup below too, which would otherwise find only
        // the first of two equal rows.
        Assert.Equal(names.Distinct().Count(), names.Count);
        Assert.All(CommandLineOptions.Table, o => Assert.False(string.IsNullOrWhiteSpace(o.Help), o.Name));
        // Find has to return the very row object held in the table, not an equal copy, so the
        // parser and the help text share one description of each option.
        Assert.All(names, n => Assert.Same(CommandLineOptions.Find(n), CommandLineOptions.Table[names.IndexOf(n)]));
    }
}
