/*
 * Checks recordings from both ends. A bot match recorded headless in the test process is replayed
 * by a child process in a window, and the two traces and summaries must agree byte for byte. Key
 * presses sent through xdotool must then make a running child write a replay into its working
 * directory, or report the failure and keep going.
 */
using System.Diagnostics;
using SlingDuel.Desktop;
using SlingDuel.Desktop.Scripting;

namespace SlingDuel.Tests.Desktop.Window;

/// <summary>Recordings in a real window: a replay runs on the game clock as headless does, and F9 keeps the match so far.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowReplayTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the folder starts empty and is shared with no
    /// other test.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "slingduel-replay-" + Guid.NewGuid().ToString("N"));

    public WindowReplayTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public async Task BotRecording_ReplayedInTheWindow_GivesTheHeadlessTraceAndSummary()
    {
        string record = File("bot.replay.txt");
        var stderr = new StringWriter();
        // Runs inside the test process; stderr is caught so that a failing exit code comes with
        // its message.
        int code = Program.Run(
            ["--headless", "--bot", "--seed", "5", "--seconds", "8", "--record", record, "--trace", File("1.jsonl"), "--summary", File("1.json")],
            new StringWriter(),
            stderr);
        Assert.True(code == 0, stderr.ToString());

        using var process = ChildProcess.Start($"--input {record} --seconds 8 --trace {File("2.jsonl")} --summary {File("2.json")}");
        var (exit, _, error) = await ChildProcess.Finish(process);

        Assert.True(exit == 0, $"exit {exit}: {error}");
        // Without a player's shot in the trace, two uneventful matches could agree and prove
        // little.
        Assert.Contains("\"event\":\"shot\",\"side\":\"Player\"", System.IO.File.ReadAllText(File("1.jsonl")));
        Assert.Equal(System.IO.File.ReadAllBytes(File("1.jsonl")), System.IO.File.ReadAllBytes(File("2.jsonl")));
        Assert.Equal(System.IO.File.ReadAllBytes(File("1.json")), System.IO.File.ReadAllBytes(File("2.json")));
    }

    [KeyPressFact]
    public async Task F9_PressedInTheWindow_SavesTheMatchSoFarAsAReplayBesideTheScreenshots()
    {
        using var process = ChildProcess.Start("--bot --seconds 6", workingDirectory: _folder);
        // Four of the six seconds let the window open and the match get going; about two remain
        // for the key press before the child closes by its limit.
        await Task.Delay(TimeSpan.FromSeconds(4));
        // Held for a few frames, as a finger does: a press and release between two frames is no key stroke to the window.
        using (var press = Process.Start(KeyPressFactAttribute.XdotoolPath, ["keydown", "F9", "sleep", "0.2", "keyup", "F9"]))
        {
            await press.WaitForExitAsync();
        }

        var (code, _, stderr) = await ChildProcess.Finish(process);

        Assert.True(code == 0, $"exit {code}: {stderr}");
        string[] files = Directory.GetFiles(_folder);
        // The child works in this folder, so a single file means that F9 wrote the replay and the
        // run left nothing else there.
        Assert.Single(files);
        Assert.Matches(@"^slingduel-\d{8}-\d{6}-\d{3}\.replay\.txt$", Path.GetFileName(files[0]));
        Assert.True(InputScript.TryLoad(files[0], out var events, out var header, out string error), error);
        // No seed was passed, and the header must then say 0; a missing header gives nulls and
        // fails here too.
        Assert.Equal((0, 60f), (header?.Seed, header?.Fps));
        Assert.Matches("^[0-9a-f]{16}$", header?.Assets);
        Assert.Contains(events, e => e.Action == ScriptAction.Press);
        Assert.Contains(events, e => e.Action == ScriptAction.Release);
    }

    [KeyPressFact]
    public async Task F9AndF12_InAFolderThatCannotBeWritten_SayWhatFailedInOneLineEachAndPlayOn()
    {
        // The kernel's own folder takes no files, whoever runs the game.
        using var process = ChildProcess.Start("--bot --seconds 6 --mute", workingDirectory: "/proc");
        await Task.Delay(TimeSpan.FromSeconds(4));
        foreach (string key in new[] { "F9", "F12" })
        {
            using var press = Process.Start(KeyPressFactAttribute.XdotoolPath, ["keydown", key, "sleep", "0.2", "keyup", key]);
            await press.WaitForExitAsync();
        }

        var (code, _, stderr) = await ChildProcess.Finish(process);

        Assert.True(code == 0, $"exit {code}: {stderr}");
        // One line for each key, in the order pressed; any further output on stderr fails the
        // count. The zero exit shows that the match went on to its limit.
        string[] lines = stderr.TrimEnd('\n').Split('\n');
        Assert.Equal(2, lines.Length);
        Assert.Matches(@"^replay /proc/slingduel-\d{8}-\d{6}-\d{3}\.replay\.txt: cannot write: ", lines[0]);
        Assert.Matches(@"^screenshot /proc/slingduel-\d{8}-\d{6}-\d{3}\.png: cannot write: ", lines[1]);
    }

    /// <summary>
    /// This helper hides System.IO.File inside the class, so calls to that type are written with
    /// its namespace.
    /// </summary>
    private string File(string name) => Path.Combine(_folder, name);
}
