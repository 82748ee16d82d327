/*
 * Folds the argument list into a RunRequest in two passes. TryParse takes the words from left to
 * right, finds each option's row and lets its Apply return a changed copy, stopping at the first
 * mistake. FitsTogether then judges the finished request, so rules between options do not depend
 * on typing order. On failure the caller gets a request with the defaults and the reason in error.
 */
namespace SlingDuel.Desktop.CommandLine;

/// <summary>Reads the program's options by the option table; every mistake becomes a one-line reason instead of an exception.</summary>
public static class CommandLineParser
{
    public static bool TryParse(IReadOnlyList<string> args, out RunRequest commandLine, out string error)
    {
        commandLine = new RunRequest();
        error = string.Empty;
        var given = new List<CommandLineOption>();
        var result = commandLine;
        for (int i = 0; i < args.Count; i++)
        {
            var option = CommandLineOptions.Find(args[i]);
            if (option is null)
            {
                error = $"unknown option '{Echo.Quote(args[i])}'; --help lists them";
                return false;
            }

            // Rows are compared, not words, so "-h --help" counts as the same option twice.
            if (given.Contains(option))
            {
                error = $"option {option.Name} given twice";
                return false;
            }

            given.Add(option);
            string value = string.Empty;
            if (option.Value is not null)
            {
                // An optional value is left out when the next word is another option, or there is none.
                bool valueFollows = i + 1 < args.Count && !(option.OptionalValue && args[i + 1].StartsWith('-'));
                if (valueFollows)
                {
                    // Stepping i past the value keeps the loop from reading it as an option. A
                    // required value may start with a dash, so "--seed -5" works.
                    value = args[++i];
                }
                else if (!option.OptionalValue)
                {
                    error = $"option {option.Name} needs a value";
                    return false;
                }
            }

            if (option.Apply(result, value) is not { } applied)
            {
                error = $"option {option.Name}: '{Echo.Quote(value)}' is not {option.Expected}";
                return false;
            }

            result = applied;
        }

        // Help and version skip the rules between options: "--help --matches 5" succeeds without
        // --bot.
        if (!result.Help && !result.Version && !FitsTogether(result, given, out error))
        {
            return false;
        }

        commandLine = result;
        return true;
    }

    // In table order, so the same mistake always gets the same reason.
    private static bool FitsTogether(RunRequest commandLine, List<CommandLineOption> given, out string error)
    {
        var mode = commandLine.Mode;
        foreach (var option in CommandLineOptions.Table)
        {
            if (!given.Contains(option))
            {
                continue;
            }

            // Check goes before the mode test because its reason is more specific: "--bot-skill
            // good --check-assets" breaks both and is told that it needs --bot.
            if (option.Check?.Invoke(commandLine) is { } reason)
            {
                error = reason;
                return false;
            }

            // With "--headless --screenshot a.png" the mode is 2 and the row allows 1, so no bit
            // is shared and the option is refused.
            if ((option.Modes & mode) == 0)
            {
                error = $"option {option.Name} {NotIn(mode)}";
                return false;
            }
        }

        error = string.Empty;
        return true;
    }

    private static string NotIn(CommandLineMode mode) => mode switch
    {
        CommandLineMode.Window => "does nothing in the window; it needs --headless",
        CommandLineMode.Headless => "needs a window; leave out --headless",
        CommandLineMode.Matches => "does nothing with --matches",
        _ => "does nothing with --check-assets",
    };
}
