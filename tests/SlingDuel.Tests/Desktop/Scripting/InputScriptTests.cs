/*
 * Pins the script grammar: a time, an action, and what that action takes. Good scripts are
 * compared with the exact list of ScriptEvent values, and bad ones with the start of an error that
 * names the line. Parsing is all or nothing, so one bad line leaves no events. Most cases use
 * InputScript.TryParse on text in memory; the last asks TryLoad for a file that isn't there.
 */
using SlingDuel.Desktop.Scripting;
using SlingDuel.Desktop.Shell;

namespace SlingDuel.Tests.Desktop.Scripting;

public sealed class InputScriptTests
{
    [Fact]
    public void Parse_WithEveryKindOfLine_KeepsEventsInOrder()
    {
        // Covers what the reader must tolerate: comments on their own line or after an event,
        // blank lines, repeated spaces and a time with an exponent, where 1e0 is 1.
        const string script = """
            # a drag in the build zone
            0.5 press -2 -12

            0.75   move 2.5 -11.5   # trailing comment
            1e0 release
            1 button restart
            3 button next
            """;
        Assert.True(InputScript.TryParse(script, out var events, out string error), error);
        // Two events share time 1 and must stay in file order, as a button pressed before the
        // release would be a different input.
        Assert.Equal(
            [
                new ScriptEvent(0.5, ScriptAction.Press, -2f, -12f),
                new ScriptEvent(0.75, ScriptAction.Move, 2.5f, -11.5f),
                new ScriptEvent(1, ScriptAction.Release),
                new ScriptEvent(1, ScriptAction.Button, Button: "restart"),
                new ScriptEvent(3, ScriptAction.Button, Button: "next"),
            ],
            events);
    }

    [Fact]
    public void Parse_KeysAndMenuButtons_KeepTheirNames()
    {
        // Keys become ShellKey values while button names stay as text, so level7 keeps its number
        // inside the name. The typed address is a single word, with its dots and colon untouched.
        const string script = """
            1 key escape
            1.5 button levels
            2 button level7
            3 key p
            3 key m
            4 key f11
            5 button quit
            6 button duel
            6.5 text 127.0.0.1:7777
            7 key backspace
            """;
        Assert.True(InputScript.TryParse(script, out var events, out string error), error);
        Assert.Equal(
            [
                new ScriptEvent(1, ScriptAction.Key, Key: ShellKey.Escape),
                new ScriptEvent(1.5, ScriptAction.Button, Button: "levels"),
                new ScriptEvent(2, ScriptAction.Button, Button: "level7"),
                new ScriptEvent(3, ScriptAction.Key, Key: ShellKey.P),
                new ScriptEvent(3, ScriptAction.Key, Key: ShellKey.M),
                new ScriptEvent(4, ScriptAction.Key, Key: ShellKey.F11),
                new ScriptEvent(5, ScriptAction.Button, Button: "quit"),
                new ScriptEvent(6, ScriptAction.Button, Button: "duel"),
                new ScriptEvent(6.5, ScriptAction.Text, Text: "127.0.0.1:7777"),
                new ScriptEvent(7, ScriptAction.Key, Key: ShellKey.Backspace),
            ],
            events);
    }

    [Fact]
    public void Parse_WithWindowsLineEndsAndOnlyComments_ReadsTheSame()
    {
        // A carriage return left on the last coordinate or on the blank line would make this fail.
        Assert.True(InputScript.TryParse("# only\r\n\r\n0 press 1 2\r\n", out var events, out _));
        Assert.Equal([new ScriptEvent(0, ScriptAction.Press, 1f, 2f)], events);
        // Text with no lines is a valid script with no events; it is an empty file that the
        // program refuses.
        Assert.True(InputScript.TryParse("", out var none, out _));
        Assert.Empty(none);
    }

    [Theory]
    [InlineData("press 1 2", "line 1: 'press' is not a time")]
    [InlineData("0 press 1 2\n-1 release", "line 2: '-1' is not a time")]
    [InlineData("1 release\n0.5 release", "line 2: time 0.5 is earlier than the line before")]
    [InlineData("\n\n0 tap 1 2", "line 3: unknown action 'tap'")]
    [InlineData("0", "line 1: missing action")]
    [InlineData("0 press 1", "line 1: press needs two field coordinates X Z")]
    [InlineData("0 move 1 2 3", "line 1: move needs two field coordinates X Z")]
    [InlineData("0 press 1 NaN", "line 1: press needs two field coordinates")]
    [InlineData("0 press 1,5 2", "line 1: press needs two field coordinates")]
    [InlineData("0 move 1e30 2", "line 1: move needs two field coordinates X Z, each from -10000 to 10000")]
    [InlineData("0 release now", "line 1: release takes nothing after it")]
    [InlineData("0 button stop", "line 1: button needs a button's name: restart, next, retry, pause, continue, play, levels")]
    [InlineData("0 button", "line 1: button needs a button's name")]
    [InlineData("0 button level", "line 1: button needs a button's name")]
    [InlineData("0 button level-1", "line 1: button needs a button's name")]
    [InlineData("0 button level 3", "line 1: button needs a button's name")]
    [InlineData("0 key space", "line 1: key needs a key's name: escape, p, m, f11, minus, plus or backspace")]
    [InlineData("0 text", "line 1: text needs the typed text, one word without spaces")]
    [InlineData("0 text 10.0.0.1 7777", "line 1: text needs the typed text")]
    [InlineData("0 key", "line 1: key needs a key's name")]
    [InlineData("0 key ESCAPE", "line 1: key needs a key's name")]
    [InlineData("Infinity release", "line 1: 'Infinity' is not a time")]
    [InlineData("0 PRESS 1 2", "line 1: unknown action 'PRESS'")]
    public void Parse_WithAMistake_NamesTheLine(string script, string reason)
    {
        Assert.False(InputScript.TryParse(script, out var events, out string error));
        // Only the start is compared, so a case may give as much of the message as it cares about.
        Assert.StartsWith(reason, error);
        // In the case with times 1 and 0.5 the first line is good, yet it must not be handed out
        // either.
        Assert.Empty(events);
    }

    [Fact]
    public void Load_WithAMissingFile_SaysItCannotRead()
    {
        // The random name makes sure nothing exists at the path; the failure must come back as an
        // error, not as an exception.
        string path = Path.Combine(Path.GetTempPath(), "slingduel-no-such-" + Guid.NewGuid().ToString("N"));
        Assert.False(InputScript.TryLoad(path, out _, out string error));
        Assert.StartsWith($"input {path}: cannot read", error);
    }
}
