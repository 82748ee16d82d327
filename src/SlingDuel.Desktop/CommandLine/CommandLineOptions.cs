/*
 * Holds the command line's options as rows of one list that drives both parsing and help. The
 * parser looks up each word with Find, lets the row's Apply build a new RunRequest from the
 * previous one, and after the last word goes through Table again to run Check and compare Modes on
 * the finished request. WriteUsage prints the same rows, so an added row is parsed and documented
 * at once. Table is built one time and then read, which lets callers recognise a row they have met
 * before.
 */
using System.Globalization;
using SlingDuel.Desktop.Net;
using SlingDuel.Desktop.Window.Drawing.Look;
using SlingDuel.Game.Bot;
using Mode = SlingDuel.Desktop.CommandLine.CommandLineMode;

namespace SlingDuel.Desktop.CommandLine;

/// <summary>The option table: parsing, the rules between options and the usage all read it. Add an option as one row here.</summary>
public static class CommandLineOptions
{
    /// <summary>Longest run the clock options accept, so frame counts stay far from overflow.</summary>
    public const float MaxSeconds = 1_000_000f;

    /// <summary>
    /// A floor of 1 refuses 0, negative rates and NaN, since NaN fails the range comparison too. At
    /// this rate the default ten headless seconds still make 10 frames.
    /// </summary>
    public const float MinFps = 1f;

    /// <summary>
    /// Together with MaxSeconds this bounds a run given in seconds: 1,000,000 s at 1000 fps is
    /// 1,000,000,000 frames, the same number as MaxFrames.
    /// </summary>
    public const float MaxFps = 1000f;

    /// <summary>
    /// Equal to MaxSeconds times MaxFps, so neither way of limiting a run can ask for more frames
    /// than the other. The value also fits an int.
    /// </summary>
    public const long MaxFrames = 1_000_000_000;

    /// <summary>
    /// Row order matters twice: the usage prints it, and the parser reports the first broken rule
    /// in it, so "--host --join h" gets the reason of the --host row. Apply sees a half-built
    /// request and should judge its own text; a rule involving another option belongs in Check,
    /// which runs after the last word. Keep the initializer: a property that rebuilt the rows on
    /// each read would hand out unequal ones, and the parser's search for given options would miss
    /// them. Help texts ending in ";" are followed by the range, as in "default 60; (1 to 1000)".
    /// </summary>
    public static IReadOnlyList<CommandLineOption> Table { get; } =
    [
        CommandLineOption.Flag("--headless", "no window: simulated clock, as fast as the CPU", Mode.Play | Mode.Matches | Mode.CheckAssets, c => c with { Headless = true }),
        CommandLineOption.Whole("--seed", "N", "seeds the game's one random source", Mode.Play | Mode.Matches, int.MinValue, int.MaxValue, (c, n) => c with { Seed = (int)n, SeedGiven = true }),
        CommandLineOption.Number("--fps", "F", "frame rate of the simulated clock, default 60;", Mode.Headless, MinFps, MaxFps, (c, f) => c with { Fps = f, FpsGiven = true }),
        CommandLineOption.Number("--seconds", "S", "stop after this much game time, headless default 10;", Mode.Play, 0f, MaxSeconds, (c, s) => c with { Seconds = s }),
        CommandLineOption.Whole("--frames", "N", "stop after this many frames; with --seconds the first limit ends the run", Mode.Play, 0, MaxFrames, (c, n) => c with { Frames = n }),
        CommandLineOption.File("--assets", "DIR", "another data-asset folder (default: assets next to the program)", Mode.All, PathRole.Input, (c, d) => c with { AssetsDirectory = d }, c => c.AssetsDirectory),
        CommandLineOption.File("--input", "FILE", "scripted pointer in place of the mouse; a recording's seed and frame rate hold unless given", Mode.Play, PathRole.Input, (c, f) => c with { InputFile = f }, c => c.InputFile) with
        {
            Check = c => c.Bot ? "options --bot and --input both drive the pointer; give one of them" : null,
        },
        CommandLineOption.Flag("--bot", "a built-in player plays the player's side; in a duel, this peer's side", Mode.Play | Mode.Matches, c => c with { Bot = true }),
        CommandLineOption.Choice("--bot-skill", "with --bot: how the built-in player plays, default novice", Mode.Play | Mode.Matches, ["novice", "good"], (c, skill) => c with { BotSkill = skill == "good" ? BotSkill.Good : BotSkill.Novice }) with
        {
            Check = c => c.Bot ? null : "option --bot-skill needs --bot",
        },
        CommandLineOption.Whole("--matches", "N", "with --bot: N matches per level headless, then the balance table", Mode.Matches, 1, 10_000, (c, n) => c with { Matches = (int)n }) with
        {
            Check = c => c.Bot ? null : "option --matches needs --bot",
        },
        CommandLineOption.Whole("--level", "L", "start at the level with this levelIndex; with --matches: only that level", Mode.Play | Mode.Matches, 0, 100, (c, n) => c with { Level = (int)n }),
        CommandLineOption.Whole("--jobs", "J", "with --matches: J matches at once, default one per processor; the same table for any J", Mode.Matches, 1, 1024, (c, n) => c with { Jobs = (int)n }),
        new CommandLineOption
        {
            Name = "--host",
            Value = "[PORT]",
            OptionalValue = true,
            Help = $"host a network duel on this port (default {DuelLink.DefaultPort}; 0: a free one, named on standard error), wait for one player; this peer plays the player's side",
            Modes = Mode.Play,
            Expected = "a port from 0 to 65535",
            Apply = (c, text) => text.Length == 0 ? c with { HostPort = DuelLink.DefaultPort }
                : int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int port) && port <= 65535 ? c with { HostPort = port }
                : null,
            Check = c => c.JoinHost is not null ? "options --host and --join: a peer hosts or joins; give one of them"
                : c.Level == 0 ? "option --level: the tutorial, level 0, is no duel; pick level 1 or later"
                : null,
        },
        new CommandLineOption
        {
            Name = "--join",
            Value = "HOST[:PORT]",
            Help = $"join the network duel hosted there (port default {DuelLink.DefaultPort}); the host sets seed, level and frame rate; this peer plays the enemy's side",
            Modes = Mode.Play,
            Expected = "a host name or address, with :PORT from 1 to 65535 if any ([ADDRESS]:PORT for IPv6)",
            Apply = (c, text) => DuelAddress.TryParse(text, out string host, out int port, out _) ? c with { JoinHost = host, JoinPort = port } : null,
            Check = c => c.SeedGiven ? "option --seed: the host sets the seed; leave it out with --join"
                : c.Level is not null ? "option --level: the host picks the level; leave it out with --join"
                : c.FpsGiven ? "option --fps: the host sets the frame rate; leave it out with --join"
                : null,
        },
        CommandLineOption.Whole("--net-latency", "MS", "debugging: this peer's link gets MS of round trip, half each way", Mode.Play, 0, NetConditions.MaxLatencyMs, (c, ms) => c with { SimulatedNet = c.SimulatedNet with { LatencyMs = (int)ms } }) with
        {
            Check = c => c.Duel ? null : "option --net-latency needs --host or --join",
        },
        CommandLineOption.Whole("--net-loss", "PERCENT", "debugging: this peer's link loses PERCENT of the datagrams each way", Mode.Play, 0, NetConditions.MaxLossPercent, (c, percent) => c with { SimulatedNet = c.SimulatedNet with { LossPercent = (int)percent } }) with
        {
            Check = c => c.Duel ? null : "option --net-loss needs --host or --join",
        },
        CommandLineOption.File("--progress", "FILE", "where progress and sound settings are kept (window default: the user's data folder; headless: none)", Mode.Play, PathRole.Output, (c, f) => c with { ProgressFile = f }, c => c.ProgressFile),
        CommandLineOption.File("--summary", "FILE", "at the end, one JSON line ('-': the last line of standard output)", Mode.Play, PathRole.Output, (c, f) => c with { SummaryFile = f }, c => c.SummaryFile, dashIsStdout: true),
        CommandLineOption.File("--trace", "FILE", "JSON lines, one per game event", Mode.Play, PathRole.Output, (c, f) => c with { TraceFile = f }, c => c.TraceFile),
        CommandLineOption.File("--record", "FILE", "write what the player did as an input script headed by the seed and frame rate; --input FILE replays it", Mode.Play, PathRole.Output, (c, f) => c with { RecordFile = f }, c => c.RecordFile),
        CommandLineOption.File("--tick-hashes", "FILE", "debugging: per physics tick, fingerprints of every body and of the events so far", Mode.Play, PathRole.Output, (c, f) => c with { TickHashFile = f }, c => c.TickHashFile),
        CommandLineOption.File("--screenshot", "FILE", "save the last frame as PNG", Mode.Window, PathRole.Output, (c, f) => f.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? c with { ScreenshotFile = f } : null, c => c.ScreenshotFile) with
        {
            Expected = "a .png file name",
        },
        CommandLineOption.File("--audio-out", "FILE", "write what the player would hear as 16-bit PCM WAV, rendered from the game clock", Mode.Play, PathRole.Output, (c, f) => c with { AudioOutFile = f }, c => c.AudioOutFile),
        CommandLineOption.Choice("--look", "how much of the look the window draws: full (default) or simple, for a slow machine", Mode.Window, ["full", "simple"], (c, look) => c with { Look = look == "simple" ? LookMode.Simple : LookMode.Full }),
        CommandLineOption.Flag("--mute", "no sound in the window", Mode.Window, c => c with { Mute = true }),
        CommandLineOption.Flag("--bench-window", "the window benchmark: 500 balls, no frame cap, one report line", Mode.Window, c => c with { BenchWindow = true }),
        CommandLineOption.Flag("--check-assets", "validate the data assets, print every problem or 'assets ok'", Mode.CheckAssets, c => c with { CheckAssets = true }),
        CommandLineOption.Flag("--version", "print the program's version", Mode.All, c => c with { Version = true }) with { Short = "-V" },
        CommandLineOption.Flag("--help", "print this usage", Mode.All, c => c with { Help = true }) with { Short = "-h" },
    ];

    /// <summary>
    /// Looks a word up by long or short name and returns the shared row, or null when none matches.
    /// The whole word is compared, with case: "-V" finds --version, while "-v" and "--seed=5" find
    /// nothing.
    /// </summary>
    public static CommandLineOption? Find(string name)
    {
        // A scan in table order, so if two rows shared a name the earlier one would win and the
        // later one could not be reached. Keep names and short forms distinct.
        foreach (var option in Table)
        {
            // Short is null for a row without a one-letter form, and null equals no word from the
            // command line.
            if (option.Name == name || option.Short == name)
            {
                // The row itself is handed out, not a copy. The parser keeps it in its list of
                // given options and later searches that list with the rows of Table.
                return option;
            }
        }

        // An unknown name is an ordinary result here, not an exception; the parser turns it into
        // its "unknown option" message.
        return null;
    }

    /// <summary>The usage: a heading, one line per option in table order, then how the window is played.</summary>
    public static void WriteUsage(TextWriter output)
    {
        output.WriteLine("usage: slingduel [OPTION]...");
        // Nothing is filtered by mode, so the usage shows the same rows whatever else was on the
        // command line.
        foreach (var option in Table)
        {
            // UsageLine pads name and value to 22 characters but does not cut them. "--bot-skill
            // novice|good" has 23, so its help starts one column further right than the others.
            output.WriteLine(option.UsageLine);
        }

        output.WriteLine();
        output.WriteLine("in the window:");
        // The key texts come from KeyGuide, so a change to them is made there and not here.
        foreach (var (keys, does) in SlingDuel.Desktop.Shell.KeyGuide.Lines)
        {
            // The key column is 24 wide against 22 for options, so these descriptions start two
            // columns further right. A longer key text pushes its own line out rather than losing
            // its end.
            output.WriteLine($"  {keys,-24} {does}");
        }
    }
}
