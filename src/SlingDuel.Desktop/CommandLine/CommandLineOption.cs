using System.Globalization;

namespace SlingDuel.Desktop.CommandLine;

/// <summary>One row of the option table: the name, its value, where it means something, and how it sets the command line.</summary>
public sealed record CommandLineOption
{
    public required string Name { get; init; }

    /// <summary>A one-letter form the parser takes as the name ("-h"); null for none.</summary>
    public string? Short { get; init; }

    /// <summary>The value's placeholder in the usage ("N", "FILE"); null for an option without a value.</summary>
    public string? Value { get; init; }

    /// <summary>Whether the value may be left out (the usage shows it in brackets); <see cref="Apply"/> then gets an empty text.</summary>
    public bool OptionalValue { get; init; }

    public required string Help { get; init; }

    public required CommandLineMode Modes { get; init; }

    /// <summary>Sets the value on the command line; null when the text is not a value this option takes. Flags get an empty text.</summary>
    public required Func<RunRequest, string, RunRequest?> Apply { get; init; }

    /// <summary>What a value must be, for the message when <see cref="Apply"/> refuses one.</summary>
    public string Expected { get; init; } = string.Empty;

    /// <summary>A rule on the whole command line, checked when this option is given: the one-line reason, or null.</summary>
    public Func<RunRequest, string?>? Check { get; init; }

    /// <summary>For a file option: whether the run reads the file or writes it, so that no output lands on an input or another output.</summary>
    public PathRole Role { get; init; }

    /// <summary>For a file option: the name given, or null when the option was not.</summary>
    public Func<RunRequest, string?>? PathOf { get; init; }

    /// <summary>The option's line of the usage.</summary>
    public string UsageLine => $"  {(Value is null ? Name : Name + " " + Value),-22} {Help}{(Short is null ? "" : $" (also {Short})")}";

    public static CommandLineOption Flag(string name, string help, CommandLineMode modes, Func<RunRequest, RunRequest> set) =>
        new() { Name = name, Help = help, Modes = modes, Apply = (c, _) => set(c) };

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>; the range joins the help.</summary>
    public static CommandLineOption Whole(string name, string value, string help, CommandLineMode modes, long min, long max, Func<RunRequest, long, RunRequest> set) =>
        Ranged(name, value, help, modes, Range(min, max), "a whole number", (c, text) =>
            long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n) && n >= min && n <= max ? set(c, n) : null);

    /// <summary>A finite decimal number from <paramref name="min"/> to <paramref name="max"/>; the range joins the help.</summary>
    public static CommandLineOption Number(string name, string value, string help, CommandLineMode modes, float min, float max, Func<RunRequest, float, RunRequest> set) =>
        Ranged(name, value, help, modes, Range(min, max), "a number", (c, text) =>
            float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float n) && n >= min && n <= max ? set(c, n) : null);

    /// <summary>One word of <paramref name="choices"/>.</summary>
    public static CommandLineOption Choice(string name, string help, CommandLineMode modes, string[] choices, Func<RunRequest, string, RunRequest> set) =>
        new()
        {
            Name = name,
            Value = string.Join('|', choices),
            Help = help,
            Modes = modes,
            Expected = "one of " + string.Join(", ", choices),
            Apply = (c, text) => Array.IndexOf(choices, text) >= 0 ? set(c, text) : null,
        };

    /// <summary>A file or folder name; "-" only where <paramref name="dashIsStdout"/> says it means standard output.</summary>
    public static CommandLineOption File(
        string name,
        string value,
        string help,
        CommandLineMode modes,
        PathRole role,
        Func<RunRequest, string, RunRequest?> set,
        Func<RunRequest, string?> get,
        bool dashIsStdout = false) =>
        new()
        {
            Name = name,
            Value = value,
            Help = help,
            Modes = modes,
            Role = role,
            PathOf = get,
            Expected = dashIsStdout ? "a file or folder name, or '-'" : "a file or folder name ('-' is standard output only for --summary)",
            Apply = (c, text) => IsPathLike(text) && (dashIsStdout || text != "-") ? set(c, text) : null,
        };

    private static string Range<T>(T min, T max)
        where T : IFormattable => string.Create(CultureInfo.InvariantCulture, $"{min} to {max}");

    private static CommandLineOption Ranged(string name, string value, string help, CommandLineMode modes, string range, string kind, Func<RunRequest, string, RunRequest?> apply) =>
        new()
        {
            Name = name,
            Value = value,
            Help = $"{help} ({range})",
            Modes = modes,
            Expected = $"{kind} from {range}",
            Apply = apply,
        };

    // An empty name is none, and "--x" is an option the user forgot a value before.
    private static bool IsPathLike(string text) => text.Length > 0 && !(text.StartsWith("--", StringComparison.Ordinal) && text.Length > 2);
}
