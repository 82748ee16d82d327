using SlingDuel.Desktop.Balance;
using SlingDuel.Desktop.CommandLine;
using SlingDuel.Desktop.Output;
using SlingDuel.Desktop.Platform;
using SlingDuel.Game;
using SlingDuel.Game.Bot;

namespace SlingDuel.Desktop;

/// <summary>The program: parses the command line and hands the run to what its mode asks for.</summary>
public static class Program
{
    public const int ExitOk = 0;

    /// <summary>Broken data assets, or a window that would not open.</summary>
    public const int ExitFailure = 1;

    public const int ExitBadArguments = 2;

    /// <summary>An output could not be written, whole or in part: a file the run writes, standard output or standard error.</summary>
    public const int ExitOutputLost = 3;

    /// <summary>A duel ended because the other player left, went silent or could not be reached.</summary>
    public const int ExitPeerLost = 4;

    /// <summary>A duel ended because the two peers' games parted (their tick hashes differ).</summary>
    public const int ExitDesync = 5;

    /// <summary>The `assets` folder next to the program, or in the macOS bundle's Resources.</summary>
    public static string DefaultAssetsDirectory => AssetFolder.Of(AppContext.BaseDirectory);

    public static int Main(string[] args)
    {
        ParentConsole.Attach();
        return Run(args, DescriptorStream.Writer(1, Console.Out), DescriptorStream.Writer(2, Console.Error));
    }

    /// <summary>Runs the program with its output going to the given writers; returns the exit code.</summary>
    /// <remarks>A writer that fails (a full disk, a closed stream) costs what it would have shown, never the run.</remarks>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        var output = new CheckedWriter(stdout);
        var errors = new CheckedWriter(stderr);
        int code = Run(args, output, errors);
        output.Flush();
        if (output.Problem is { } lost)
        {
            errors.WriteLine($"standard output: cannot write: {lost}");
        }

        errors.Flush();
        bool streamLost = output.Problem is not null || errors.Problem is not null;
        return streamLost && code == ExitOk ? ExitOutputLost : code;
    }

    private static int Run(IReadOnlyList<string> args, CheckedWriter stdout, CheckedWriter stderr)
    {
        if (!CommandLineParser.TryParse(args, out var commandLine, out string error))
        {
            stderr.WriteLine(error);
            return ExitBadArguments;
        }

        if (commandLine.Help)
        {
            CommandLineOptions.WriteUsage(stdout);
            return ExitOk;
        }

        if (commandLine.Version)
        {
            stdout.WriteLine($"SlingDuel {ProgramVersion.Text}");
            return ExitOk;
        }

        string assets = commandLine.AssetsDirectory ?? DefaultAssetsDirectory;
        return commandLine.Mode switch
        {
            CommandLineMode.CheckAssets => CheckAssets(assets, stdout),
            CommandLineMode.Matches => PlayMatches(assets, commandLine, stdout, stderr),
            _ => GameRun.Play(commandLine, assets, stdout, stderr),
        };
    }

    private static int PlayMatches(string assets, RunRequest commandLine, TextWriter stdout, TextWriter stderr)
    {
        var problems = GameSession.CheckAssets(assets);
        if (problems.Count > 0)
        {
            foreach (var problem in problems)
            {
                stderr.WriteLine(problem.ToString());
            }

            return ExitFailure;
        }

        if (BalanceReport.Levels(assets, commandLine.Level) is not { } levels)
        {
            stderr.WriteLine($"option --level: no level with levelIndex {commandLine.Level}");
            return ExitBadArguments;
        }

        int jobs = commandLine.Jobs ?? Environment.ProcessorCount;
        IReadOnlyList<LevelBalance> rows;
        try
        {
            rows = MatchJobs.Run(assets, commandLine.Seed, commandLine.Matches ?? 1, levels, commandLine.BotSkill, jobs, stderr);
        }
        catch (MatchJobException e)
        {
            stderr.WriteLine($"balance report stopped: {e.Message}");
            return ExitFailure;
        }

        BalanceTable.Write(rows, stdout);
        return ExitOk;
    }

    private static int CheckAssets(string assets, TextWriter stdout)
    {
        var problems = GameSession.CheckAssets(assets);
        foreach (var problem in problems)
        {
            stdout.WriteLine(problem.ToString());
        }

        if (problems.Count == 0)
        {
            stdout.WriteLine("assets ok");
            return ExitOk;
        }

        return ExitFailure;
    }
}
