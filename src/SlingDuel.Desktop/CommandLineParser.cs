/*
 * Turns the argument list into a CommandLine, with the option names written out in code. TryParse
 * walks the words once: IsKnown admits a name, TakesValue tells whether the next word belongs to
 * it, and TryApply checks that value and replaces the result with a changed copy. Rules between
 * options run after the loop, so typing order does not matter to them. The first mistake ends the
 * parse with its reason in error, and the caller then holds a CommandLine with the defaults.
 */
using System.Globalization;

namespace SlingDuel.Desktop;

/// <summary>Reads the program's options; every mistake becomes a one-line reason instead of an exception.</summary>
public static class CommandLineParser
{
    /// <summary>Longest run the clock options accept, so frame counts stay far from overflow.</summary>
    public const float MaxSeconds = 1_000_000f;

    /// <summary>
    /// Multiplied by MaxSeconds this also gives the limit for --frames: 1,000,000,000.
    /// </summary>
    public const float MaxFps = 1000f;

    public static bool TryParse(IReadOnlyList<string> args, out CommandLine commandLine, out string error)
    {
        var result = new CommandLine();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Each option makes a new copy through "with", so this value stays at the defaults until
        // the last line of the method replaces it.
        commandLine = result;
        error = string.Empty;
        for (int i = 0; i < args.Count; i++)
        {
            string option = args[i];
            if (!IsKnown(option))
            {
                error = $"unknown option '{option}'";
                return false;
            }

            // Add returns false for a name already in the set, so a repeat is refused even when
            // both values agree.
            if (!seen.Add(option))
            {
                error = $"option {option} given twice";
                return false;
            }

            if (TakesValue(option))
            {
                if (i + 1 >= args.Count)
                {
                    error = $"option {option} needs a value";
                    return false;
                }

                // The next word is taken whatever it looks like: "--seed -5" works, and "--seed
                // --bot" fails in TryApply because "--bot" is no number.
                string value = args[++i];
                if (!TryApply(ref result, option, value, out error))
                {
                    return false;
                }
            }
            else
            {
                // The last arm stands for --check-assets, the one flag left after IsKnown and
                // TakesValue. A new flag needs an arm here as well as a name in IsKnown, or it
                // would switch on the asset check.
                result = option switch
                {
                    "--headless" => result with { Headless = true },
                    "--bot" => result with { Bot = true },
                    "--bench-window" => result with { BenchWindow = true },
                    _ => result with { CheckAssets = true },
                };
            }
        }

        // "--level 3" alone is told about both missing options; if --matches was given, the
        // message names that one.
        if ((result.Matches is not null || result.Level is not null) && !result.Bot)
        {
            error = result.Matches is null ? "option --level needs --bot --matches N" : "option --matches needs --bot";
            return false;
        }

        // Bot is certainly set here, as the rule above has returned otherwise, so the message
        // mentions --matches alone.
        if (result.Level is not null && result.Matches is null)
        {
            error = "option --level needs --matches N";
            return false;
        }

        if (result.Bot && result.InputFile is not null)
        {
            error = "options --bot and --input both drive the pointer; give one of them";
            return false;
        }

        if (result.Headless && result.BenchWindow)
        {
            error = "option --bench-window needs a window; leave out --headless";
            return false;
        }

        if (result.Headless && result.ScreenshotFile is not null)
        {
            error = "option --screenshot needs a window; leave out --headless";
            return false;
        }

        // Case is ignored, so "A.PNG" passes. This comes after the headless rule, so "--headless
        // --screenshot a.txt" hears about the window first.
        if (result.ScreenshotFile is { } shot && !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            error = $"option --screenshot: '{shot}' is not a .png file name";
            return false;
        }

        commandLine = result;
        return true;
    }

    /// <summary>
    /// Options with a value are named in TakesValue and flags here, so each name is listed once
    /// between the two.
    /// </summary>
    private static bool IsKnown(string option) => TakesValue(option) || option is "--headless" or "--bot" or "--check-assets" or "--bench-window";

    /// <summary>
    /// A number option added here also needs its own case in TryApply; without one it would be
    /// handled as a file name.
    /// </summary>
    private static bool TakesValue(string option) => option is "--seed" or "--fps" or "--seconds" or "--frames" or "--assets"
        or "--input" or "--summary" or "--trace" or "--screenshot" or "--matches" or "--level";

    /// <summary>
    /// Replaces result and returns true if the value suits the option; otherwise leaves result as
    /// it was and puts the reason in error.
    /// </summary>
    private static bool TryApply(ref CommandLine result, string option, string value, out string error)
    {
        error = string.Empty;
        switch (option)
        {
            case "--seed":
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                {
                    return Fail(option, value, "a whole number", out error);
                }

                result = result with { Seed = seed };
                return true;
            case "--matches":
                // NumberStyles.None refuses signs and spaces. The bounds then refuse 0 and 10001.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int matches) || matches < 1 || matches > 10_000)
                {
                    return Fail(option, value, "a whole number from 1 to 10000", out error);
                }

                result = result with { Matches = matches };
                return true;
            case "--level":
                // No sign can get through, so just the upper bound needs a test; level 0 is
                // accepted.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level > 100)
                {
                    return Fail(option, value, "a level index from 0 to 100", out error);
                }

                result = result with { Level = level };
                return true;
            case "--fps":
                if (!TryFloat(value, out float fps) || !(fps > 0f) || fps > MaxFps)
                {
                    return Fail(option, value, $"a number above 0 and at most {MaxFps.ToString(CultureInfo.InvariantCulture)}", out error);
                }

                result = result with { Fps = fps };
                return true;
            case "--seconds":
                // Zero is allowed here, unlike for --fps.
                if (!TryFloat(value, out float seconds) || !(seconds >= 0f) || seconds > MaxSeconds)
                {
                    return Fail(option, value, $"a number from 0 to {MaxSeconds.ToString(CultureInfo.InvariantCulture)}", out error);
                }

                result = result with { Seconds = seconds };
                return true;
            case "--frames":
                // The bound is 1,000,000 times 1000, the frame count of the longest run at the
                // highest rate.
                if (!long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out long frames) || frames > (long)(MaxSeconds * MaxFps))
                {
                    return Fail(option, value, "a whole number of frames, 0 or more", out error);
                }

                result = result with { Frames = frames };
                return true;
            default:
                // "--trace --bot" is refused as a forgotten value, while a bare "--" has length 2
                // and passes as a name.
                if (value.Length == 0 || (value.StartsWith("--", StringComparison.Ordinal) && value.Length > 2))
                {
                    return Fail(option, value, "a file or folder name", out error);
                }

                if (value == "-" && option != "--summary")
                {
                    return Fail(option, value, "a file name ('-' only works for --summary)", out error);
                }

                // The last arm takes --screenshot. A new path option without an arm of its own
                // would end up in ScreenshotFile.
                result = option switch
                {
                    "--assets" => result with { AssetsDirectory = value },
                    "--input" => result with { InputFile = value },
                    "--summary" => result with { SummaryFile = value },
                    "--trace" => result with { TraceFile = value },
                    _ => result with { ScreenshotFile = value },
                };
                return true;
        }
    }

    /// <summary>
    /// The style allows forms such as "1e3" and a decimal point in any locale. "NaN" and "Infinity"
    /// parse as well, so IsFinite is what refuses them.
    /// </summary>
    private static bool TryFloat(string value, out float number) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out number) && float.IsFinite(number);

    /// <summary>
    /// Returns false so that a case can set the message and leave in one statement.
    /// </summary>
    private static bool Fail(string option, string value, string expected, out string error)
    {
        error = $"option {option}: '{value}' is not {expected}";
        return false;
    }
}
