using System.Globalization;
using SlingDuel.Desktop.Shell;
using SlingDuel.Game.Match;
using SlingDuel.Host.Files;

namespace SlingDuel.Desktop.Scripting;

/// <summary>Reads input scripts: lines "AT_SECONDS press X Z", "move X Z", "release", "button NAME", "key NAME" or "text TEXT", in time order; in a duel's recording the pointer and button lines may name their side first ("AT enemy press X Z").</summary>
public static class InputScript
{
    /// <summary>Field coordinates beyond this are no place a finger could point at, and would overflow on the way to the screen.</summary>
    public const float MaxCoordinate = 10_000f;

    /// <summary>A script larger than this is no recording of play (an hour of dragging is far less) and is not read.</summary>
    public const int MaxFileBytes = 8 << 20;

    /// <summary>The longest line a script may hold; the longest real one is a few dozen characters.</summary>
    public const int MaxLineLength = 1000;

    private const string PlayerWord = "player";
    private const string EnemyWord = "enemy";

    private static readonly string ButtonProblem = "button needs a button's name: " + string.Join(", ", PauseMenu.ButtonNames) + " or levelN";

    private static readonly Dictionary<string, ShellKey> Keys = new(StringComparer.Ordinal)
    {
        ["escape"] = ShellKey.Escape,
        ["p"] = ShellKey.P,
        ["m"] = ShellKey.M,
        ["f11"] = ShellKey.F11,
        ["minus"] = ShellKey.Minus,
        ["plus"] = ShellKey.Plus,
        ["backspace"] = ShellKey.Backspace,
    };

    // Made from the table, so the message names every key a script may press.
    private static readonly string KeyNames = string.Join(", ", Keys.Keys.SkipLast(1)) + " or " + Keys.Keys.Last();

    /// <summary>Parses a script's text; on a mistake names the line and leaves the events empty.</summary>
    public static bool TryParse(string text, out List<ScriptEvent> events, out string error) => TryParse(text, out events, out _, out error);

    /// <summary>Parses a script's text and the recording's header on its first line, if it has one.</summary>
    public static bool TryParse(string text, out List<ScriptEvent> events, out ScriptHeader? header, out string error)
    {
        events = new List<ScriptEvent>();
        error = string.Empty;
        string[] lines = text.Split('\n');
        header = lines.Length > 0 ? ScriptHeader.TryRead(lines[0]) : null;
        double last = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            if (line.Length > MaxLineLength)
            {
                error = $"line {i + 1}: longer than the {MaxLineLength} characters a line may hold";
                events.Clear();
                return false;
            }

            int comment = line.IndexOf('#');
            if (comment >= 0)
            {
                line = line[..comment];
            }

            string[] words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
            {
                continue;
            }

            if (!TryParseLine(words, out var e, out string problem))
            {
                error = $"line {i + 1}: {problem}";
                events.Clear();
                return false;
            }

            if (e.Side == Fraction.Enemy && header is not { DuelLevel: not null })
            {
                error = $"line {i + 1}: an enemy line belongs to a duel's recording, whose first line names the duel's level";
                events.Clear();
                return false;
            }

            if (e.Time < last)
            {
                error = $"line {i + 1}: time {words[0]} is earlier than the line before";
                events.Clear();
                return false;
            }

            last = e.Time;
            events.Add(e);
        }

        return true;
    }

    /// <summary>Reads and parses a script file; a file that cannot be read is a mistake too.</summary>
    public static bool TryLoad(string path, out List<ScriptEvent> events, out string error) => TryLoad(path, out events, out _, out error);

    /// <summary>Reads and parses a script file with the recording's header, if it has one.</summary>
    public static bool TryLoad(string path, out List<ScriptEvent> events, out ScriptHeader? header, out string error)
    {
        events = new List<ScriptEvent>();
        header = null;
        if (!TryRead(path, out string text, out error) || !TryParse(text, out events, out header, out error))
        {
            error = $"input {Echo.Quote(path)}: {error}";
            return false;
        }

        return true;
    }

    private static bool TryRead(string path, out string text, out string error)
    {
        text = string.Empty;
        error = BoundedFile.TryRead(path, MaxFileBytes, out byte[] bytes, out string detail) switch
        {
            ReadOutcome.Read when bytes.Length > 0 => string.Empty,
            ReadOutcome.Read => "is empty",
            ReadOutcome.NotRegular => $"is {detail}, not a regular file",
            ReadOutcome.TooLarge => $"is larger than the {MaxFileBytes >> 20} MiB a script may hold",
            ReadOutcome.Missing => "cannot read: no such file",
            _ => $"cannot read: {detail}",
        };
        if (error.Length > 0)
        {
            return false;
        }

        text = System.Text.Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF');
        return true;
    }

    private static bool TryParseLine(string[] words, out ScriptEvent e, out string problem)
    {
        e = default;
        problem = string.Empty;
        if (!double.TryParse(words[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double time) || !double.IsFinite(time) || time < 0)
        {
            problem = $"'{Echo.Quote(words[0])}' is not a time in seconds, 0 or more";
            return false;
        }

        // A duel's recording names the side of its pointer and button lines; without a side word a line is the player's.
        var side = Fraction.Player;
        bool sided = words.Length > 1 && words[1] is PlayerWord or EnemyWord;
        if (sided)
        {
            side = words[1] == EnemyWord ? Fraction.Enemy : Fraction.Player;
            words = [words[0], .. words[2..]];
        }

        if (words.Length < 2)
        {
            problem = "missing action after the time (press, move, release, button, key or text)";
            return false;
        }

        string action = words[1];
        if (sided && action is "key" or "text")
        {
            problem = $"{action} is the window's, of no side: it takes no side word";
            return false;
        }

        if (!TryParseAction(time, action, words, out e, out problem))
        {
            return false;
        }

        e = e with { Side = side };
        return true;
    }

    private static bool TryParseAction(double time, string action, string[] words, out ScriptEvent e, out string problem)
    {
        e = default;
        problem = string.Empty;
        switch (action)
        {
            case "press":
            case "move":
                if (words.Length != 4 || !TryCoordinate(words[2], out float x) || !TryCoordinate(words[3], out float z))
                {
                    string max = MaxCoordinate.ToString(CultureInfo.InvariantCulture);
                    problem = $"{action} needs two field coordinates X Z, each from -{max} to {max}";
                    return false;
                }

                e = new ScriptEvent(time, action == "press" ? ScriptAction.Press : ScriptAction.Move, x, z);
                return true;
            case "release":
                if (words.Length != 2)
                {
                    problem = "release takes nothing after it";
                    return false;
                }

                e = new ScriptEvent(time, ScriptAction.Release);
                return true;
            case "button":
                if (words.Length != 3 || !IsButton(words[2]))
                {
                    problem = ButtonProblem;
                    return false;
                }

                e = new ScriptEvent(time, ScriptAction.Button, Button: words[2]);
                return true;
            case "key":
                if (words.Length != 3 || !Keys.TryGetValue(words[2], out var key))
                {
                    problem = $"key needs a key's name: {KeyNames}";
                    return false;
                }

                e = new ScriptEvent(time, ScriptAction.Key, Key: key);
                return true;
            case "text":
                if (words.Length != 3)
                {
                    problem = "text needs the typed text, one word without spaces";
                    return false;
                }

                e = new ScriptEvent(time, ScriptAction.Text, Text: words[2]);
                return true;
            default:
                problem = $"unknown action '{Echo.Quote(action)}' (press, move, release, button, key or text)";
                return false;
        }
    }

    private static bool IsButton(string name) => PauseMenu.IsButtonName(name);

    private static bool TryCoordinate(string word, out float value) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && MathF.Abs(value) <= MaxCoordinate;
}
