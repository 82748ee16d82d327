using SlingDuel.Desktop.Net;
using SlingDuel.Desktop.Window.Drawing.Look;
using SlingDuel.Game.Bot;

namespace SlingDuel.Desktop.CommandLine;

/// <summary>What the command line asked for; null where an option was not given.</summary>
public sealed record RunRequest
{
    /// <summary>A headless run without a limit of its own stops after this much game time.</summary>
    public const float DefaultHeadlessSeconds = 10f;

    public bool Headless { get; init; }

    public int Seed { get; init; }

    /// <summary>Whether --seed was given; a recording's own seed counts only when it was not.</summary>
    public bool SeedGiven { get; init; }

    public float Fps { get; init; } = 60f;

    /// <summary>Whether --fps was given; a recording's own frame rate counts only when it was not.</summary>
    public bool FpsGiven { get; init; }

    public float? Seconds { get; init; }

    public long? Frames { get; init; }

    public string? AssetsDirectory { get; init; }

    public string? InputFile { get; init; }

    public bool Bot { get; init; }

    /// <summary>How the built-in player plays.</summary>
    public BotSkill BotSkill { get; init; }

    /// <summary>With the bot: play this many matches per level headless and print the balance report.</summary>
    public int? Matches { get; init; }

    /// <summary>The levelIndex to start at; with --matches: the one level to report on.</summary>
    public int? Level { get; init; }

    /// <summary>Where progress is kept; a window run without it uses the user's data folder, a headless one keeps none.</summary>
    public string? ProgressFile { get; init; }

    /// <summary>With --matches: how many matches are played at once; null for one per processor.</summary>
    public int? Jobs { get; init; }

    /// <summary>The summary's file, or "-" for the last line of standard output.</summary>
    public string? SummaryFile { get; init; }

    public string? TraceFile { get; init; }

    /// <summary>Where the run's pointer and buttons are written as an input script that replays it.</summary>
    public string? RecordFile { get; init; }

    /// <summary>Debugging: a line per physics tick with fingerprints of the bodies and of the events, to find where two runs part.</summary>
    public string? TickHashFile { get; init; }

    public string? ScreenshotFile { get; init; }

    /// <summary>The WAV file that gets what the player would hear, rendered from the game clock.</summary>
    public string? AudioOutFile { get; init; }

    /// <summary>How much of the look the window draws for this run, over the player's setting; null leaves it to the setting.</summary>
    public LookMode? Look { get; init; }

    /// <summary>A window without sound: no audio device is opened.</summary>
    public bool Mute { get; init; }

    public bool CheckAssets { get; init; }

    /// <summary>A network duel hosted on this port (0: one the system picks); null when not hosting.</summary>
    public int? HostPort { get; init; }

    /// <summary>A network duel joined at this host name or address; null when not joining.</summary>
    public string? JoinHost { get; init; }

    public int JoinPort { get; init; } = DuelLink.DefaultPort;

    /// <summary>Debugging: the link this peer simulates.</summary>
    public NetConditions SimulatedNet { get; init; }

    /// <summary>Whether the run is a network duel, hosted or joined.</summary>
    public bool Duel => HostPort is not null || JoinHost is not null;

    /// <summary>Window benchmark: 500 balls in flight, uncapped frame rate, one report line at the end (default 5 s).</summary>
    public bool BenchWindow { get; init; }

    /// <summary>Print the usage and stop.</summary>
    public bool Help { get; init; }

    /// <summary>Print the version and stop.</summary>
    public bool Version { get; init; }

    /// <summary>What the run does: checking assets wins over the balance table, which wins over a played game.</summary>
    public CommandLineMode Mode =>
        CheckAssets ? CommandLineMode.CheckAssets
        : Matches is not null ? CommandLineMode.Matches
        : Headless ? CommandLineMode.Headless
        : CommandLineMode.Window;

    /// <summary>How many frames a headless run lasts: the first of the two limits reached, or ten seconds' worth when neither is given.</summary>
    /// <remarks>At least one: as in the window, a run always plays its first frame, so the summary shows a started game.</remarks>
    public long HeadlessFrames
    {
        get
        {
            long? bySeconds = Seconds is { } s ? FramesIn(s) : null;
            long frames = (bySeconds, Frames) switch
            {
                ({ } a, { } b) => Math.Min(a, b),
                ({ } a, null) => a,
                (null, { } b) => b,
                _ => FramesIn(DefaultHeadlessSeconds),
            };
            return Math.Max(1, frames);
        }
    }

    // Frame times are float steps; a hair of tolerance keeps 2 s at 60 fps at 120 frames, not 121.
    private long FramesIn(float seconds) => (long)Math.Ceiling((seconds * (double)Fps) - 1e-6);
}
