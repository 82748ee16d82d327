/*
 * Gives the game output paths that clash with its inputs, with each other or with the file system,
 * then checks the exit code, the error line and the files left on disk. The constructor fills a
 * temporary folder with a script and with a summary and trace holding Old, so that a write to them
 * shows. Tests call Program.Run in this process through Run, or start a ChildProcess where the run
 * needs its own environment or has to be killed. Exit code 2 stands for a refusal, 1 for a failed
 * start and 3 for an output that could not be written.
 */
using System.Text.Json;
using SlingDuel.Desktop;
using SlingDuel.Tests.Game;

namespace SlingDuel.Tests.Desktop.Output;

/// <summary>A run never destroys a file: not its inputs, not one output with another, not old outputs when it fails before playing.</summary>
public sealed class RunOutputSafetyTests : IDisposable
{
    /// <summary>
    /// Neither JSON nor a trace line, so a run that wrote the file cannot leave this text behind.
    /// </summary>
    private const string Old = "old contents\n";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "slingduel-outputs-" + Guid.NewGuid().ToString("N"));
    private readonly AssetFixture _assets = new();
    private readonly System.Net.Sockets.Socket _socket = new(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);

    public RunOutputSafetyTests()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Script, "0.1 press -2 -12\n0.3 release\n");
        File.WriteAllText(Summary, Old);
        File.WriteAllText(Trace, Old);
    }

    private string Script => Path.Combine(_folder, "script.txt");

    private string Summary => Path.Combine(_folder, "summary.json");

    private string Trace => Path.Combine(_folder, "trace.jsonl");

    public void Dispose()
    {
        _socket.Dispose();
        Directory.Delete(_folder, recursive: true);
        _assets.Dispose();
    }

    /// <summary>
    /// Each row gives an option, a path with placeholders in braces, and a part of the expected
    /// error. The paths reach the same file by different roads: directly, through . or .. segments,
    /// symbolic links, hard links and links whose target does not exist yet.
    /// </summary>
    [Theory]
    [InlineData("--trace", "{script}", "is the --input file of this run")]
    [InlineData("--summary", "{script}", "is the --input file of this run")]
    [InlineData("--summary", "{assets}/GameSettings.json", "is in the asset folder")]
    [InlineData("--trace", "{assets}/Rooms/../GameSettings.json", "is in the asset folder")]
    [InlineData("--trace", "{assets}", "is in the asset folder")]
    [InlineData("--trace", "{link-to-script}", "is the --input file of this run")]
    [InlineData("--summary", "{link-to-assets}/Materials.json", "is in the asset folder")]
    [InlineData("--summary", "{trace}", "options --summary and --trace both write")]
    [InlineData("--summary", "{folder}/./trace.jsonl", "options --summary and --trace both write")]
    [InlineData("--summary", "{folder}", "summary {folder}: cannot write: it is a folder")]
    [InlineData("--summary", "{folder}/missing/summary.json", "summary {folder}/missing/summary.json: cannot write: folder not found")]
    [InlineData("--audio-out", "/nonexistent/x.wav", "audio-out /nonexistent/x.wav: cannot write: folder not found")]
    [InlineData("--tick-hashes", "{folder}/missing/x.tick", "tick-hashes {folder}/missing/x.tick: cannot write: folder not found")]
    [InlineData("--record", "{folder}/socket", "record {folder}/socket: cannot write: it is a socket, not a file")]
    [InlineData("--tick-hashes", "{folder}/loop", "tick-hashes {folder}/loop: cannot write: Too many levels of symbolic links")]
    [InlineData("--trace", "{hard-link-to-room}", "is another name of the asset file Rooms/")]
    [InlineData("--tick-hashes", "{hard-link-to-room}", "is another name of the asset file Rooms/")]
    [InlineData("--trace", "{dangling-link-into-assets}", "is in the asset folder")]
    [InlineData("--summary", "{dangling-link-to-trace}", "options --summary and --trace both write")]
    [InlineData("--summary", "{dangling-link-to-new}", "options --summary and --trace both write")]
    [InlineData("--record", "{hard-link-to-script}", "is the --input file of this run")]
    public void Run_WithAnOutputOnAnInputOrAnotherOutput_ExitsTwoAndChangesNothing(string option, string path, string reason)
    {
        File.CreateSymbolicLink(Path.Combine(_folder, "link.txt"), Script);
        File.CreateSymbolicLink(Path.Combine(_folder, "assets-link"), _assets.Directory);
        // Sorted, so the same room is linked on each run whatever order the file system lists them
        // in.
        string room = Directory.GetFiles(Path.Combine(_assets.Directory, "Rooms"), "*.json").Order().First();
        string roomText = File.ReadAllText(room);
        string roomLink = Path.Combine(_folder, "h.txt");
        string scriptLink = Path.Combine(_folder, "s.txt");
        string dangling = Path.Combine(_folder, "t.json");
        string newTrace = Path.Combine(_folder, "new.json");
        switch (path)
        {
            case "{folder}/loop":
                // A link that names itself: following it never reaches a file.
                File.CreateSymbolicLink(Path.Combine(_folder, "loop"), "loop");
                break;
            case "{folder}/socket":
                // Held open through the run: closing it takes its name away.
                _socket.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint(Path.Combine(_folder, "socket")));
                break;
            case "{hard-link-to-room}":
                // A hard link has no target to follow; only the file's identity shows that it is
                // the room file.
                ShellFiles.HardLink(room, roomLink);
                break;
            case "{hard-link-to-script}":
                ShellFiles.HardLink(Script, scriptLink);
                break;
            case "{dangling-link-into-assets}":
                // Zz.json does not exist: writing through this link would create it inside the
                // asset folder, which one of the last assertions looks for.
                File.CreateSymbolicLink(dangling, Path.Combine(_assets.Directory, "Rooms", "Zz.json"));
                break;
            case "{dangling-link-to-trace}":
                // With the trace gone the link leads to no existing file, so the clash has to be
                // found from the paths. The link's relative target is resolved from its own
                // folder.
                File.Delete(Trace);
                File.CreateSymbolicLink(dangling, "trace.jsonl");
                break;
            case "{dangling-link-to-new}":
                // Neither file exists yet: t.json leads to new.json, and --trace gets new.json
                // directly below.
                File.CreateSymbolicLink(dangling, "new.json");
                break;
        }

        string settings = File.ReadAllText(Path.Combine(_assets.Directory, "GameSettings.json"));
        string script = File.ReadAllText(Script);
        // Placeholders are matched with their braces, so {script} is not replaced inside
        // {link-to-script} and the order of these calls does not matter.
        string target = path
            .Replace("{script}", Script)
            .Replace("{link-to-script}", Path.Combine(_folder, "link.txt"))
            .Replace("{link-to-assets}", Path.Combine(_folder, "assets-link"))
            .Replace("{assets}", _assets.Directory)
            .Replace("{hard-link-to-room}", roomLink)
            .Replace("{hard-link-to-script}", scriptLink)
            .Replace("{dangling-link-into-assets}", dangling)
            .Replace("{dangling-link-to-trace}", dangling)
            .Replace("{dangling-link-to-new}", dangling)
            .Replace("{trace}", Trace)
            .Replace("{folder}", _folder);
        string[] args = ["--headless", "--seconds", "1", "--assets", _assets.Directory, "--input", Script, option, target];
        if (option != "--trace")
        {
            args = [.. args, "--trace", path == "{dangling-link-to-new}" ? newTrace : Trace];
        }

        var (code, stdout, stderr) = Run(args);

        Assert.Equal(2, code);
        Assert.Equal(string.Empty, stdout);
        Assert.Single(stderr.TrimEnd('\n').Split('\n'));
        Assert.Contains(reason.Replace("{folder}", _folder), stderr);
        Assert.Equal(settings, File.ReadAllText(Path.Combine(_assets.Directory, "GameSettings.json")));
        Assert.Equal(script, File.ReadAllText(Script));
        Assert.Equal(roomText, File.ReadAllText(room));
        // In the {dangling-link-to-trace} case the trace was deleted above, so null on both sides
        // means that the run did not create it.
        Assert.Equal(path == "{dangling-link-to-trace}" ? null : Old, File.Exists(Trace) ? File.ReadAllText(Trace) : null);
        Assert.False(File.Exists(newTrace));
        Assert.False(File.Exists(Path.Combine(_assets.Directory, "Rooms", "Zz.json")));
        Assert.True(Directory.Exists(_assets.Directory));
    }

    [Theory]
    [InlineData("broken assets", 1)]
    [InlineData("broken script", 2)]
    [InlineData("screenshot folder missing", 2)]
    public void Run_ThatFailsBeforePlaying_LeavesTheOldSummaryAndTraceUntouched(string failure, int exit)
    {
        // Both outputs already hold Old and are passed in each case, so a run that emptied or
        // replaced them before its checks were done would be caught.
        var args = new List<string> { "--seconds", "1", "--assets", _assets.Directory, "--summary", Summary, "--trace", Trace };
        switch (failure)
        {
            case "broken assets":
                // The object is cut off in the middle, so the settings cannot be parsed; this
                // failure exits 1, the other two exit 2.
                _assets.Write("GameSettings.json", "{ \"MinTramplineWidth\": ");
                args.Add("--headless");
                break;
            case "broken script":
                File.WriteAllText(Script, "0.5 jump\n");
                args.AddRange(["--headless", "--input", Script]);
                break;
            default:
                // This run has no --headless, and the missing folder must stop it before the
                // summary or trace is written.
                args.AddRange(["--screenshot", Path.Combine(_folder, "missing", "shot.png")]);
                break;
        }

        var (code, _, stderr) = Run([.. args]);

        Assert.True(code == exit, $"exit {code}: {stderr}");
        Assert.Equal(Old, File.ReadAllText(Summary));
        Assert.Equal(Old, File.ReadAllText(Trace));
    }

    [Fact]
    public async Task Run_InAWindowWithNoDisplay_LeavesTheOldSummaryAndTraceUntouched()
    {
        // Its own process with its own display setting: changing this one's would reach window tests running beside it.
        using var process = ChildProcess.Start($"--seconds 1 --summary '{Summary}' --trace '{Trace}'", display: ":9999");
        var (code, _, stderr) = await ChildProcess.Finish(process);

        Assert.True(code == 1, $"exit {code}: {stderr}");
        Assert.StartsWith("cannot open a window: ", stderr);
        Assert.Equal(Old, File.ReadAllText(Summary));
        Assert.Equal(Old, File.ReadAllText(Trace));
    }

    [LinuxTheory]
    [InlineData("{progress}")]
    [InlineData("{hard-link-to-progress}")]
    public async Task Run_InAWindowWithAnOutputOnTheDefaultProgressFile_ExitsTwoAndKeepsTheProgress(string path)
    {
        // XDG_DATA_HOME points the child here, so its default progress file is this one and not
        // the real one of whoever runs the tests.
        string data = Path.Combine(_folder, "data");
        string progress = Path.Combine(data, "slingduel", "progress.json");
        Directory.CreateDirectory(Path.GetDirectoryName(progress)!);
        File.WriteAllText(progress, "{\"reached\":11}\n");
        string target = progress;
        if (path == "{hard-link-to-progress}")
        {
            target = Path.Combine(_folder, "latest.json");
            ShellFiles.HardLink(progress, target);
        }

        // Refused before any window opens: no display is needed to see it.
        using var process = ChildProcess.Start($"--seconds 1 --mute --summary '{target}'", display: ":9999", environment: new Dictionary<string, string> { ["XDG_DATA_HOME"] = data });
        var (code, _, stderr) = await ChildProcess.Finish(process);

        // The display is as useless as in the test above, where it gives exit 1; exit 2 shows that
        // the output check came first.
        Assert.True(code == 2, $"exit {code}: {stderr}");
        Assert.StartsWith("option --summary and the default progress file both write", stderr);
        Assert.Equal("{\"reached\":11}\n", File.ReadAllText(progress));
    }

    [LinuxFact]
    public async Task Run_KilledWhileWritingItsFiles_LeavesNoTemporaryFileAndTheOldOnesAsTheyWere()
    {
        string wav = Path.Combine(_folder, "long.wav");
        using var process = ChildProcess.Start($"--headless --seconds 600 --audio-out '{wav}' --trace '{Trace}' --tick-hashes '{_folder}/t.tick'");

        // Killed once it is writing into the folder: its open files there are the staged ones.
        string fds = $"/proc/{process.Id}/fd";
        bool writing = false;
        // Waits up to 6000 times 10 ms, about a minute, and stops early once a file is open or the
        // process has ended.
        for (int i = 0; i < 6000 && !writing && !process.HasExited; i++)
        {
            // On Linux each entry in /proc/PID/fd is a link to what the process has open, so a
            // target under the test folder means an output is open.
            writing = Directory.Exists(fds) && Directory.GetFiles(fds).Any(fd => new FileInfo(fd).LinkTarget?.StartsWith(_folder, StringComparison.Ordinal) == true);
            await Task.Delay(10);
        }

        // Kill sends SIGKILL on Linux, which a process cannot catch, so no cleanup code of the
        // game can account for the tidy folder.
        process.Kill();
        await process.WaitForExitAsync();

        Assert.True(writing, "the run never opened its files");
        // The three files of the constructor and nothing else: neither long.wav nor t.tick, nor a
        // temporary name.
        Assert.Equal(["script.txt", "summary.json", "trace.jsonl"], Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
        Assert.Equal(Old, File.ReadAllText(Trace));
    }

    [Fact]
    public void Run_WithASummaryFile_ReplacesItWholeSoThatAReaderOfTheOldOneNeverSeesAHalfWrittenFile()
    {
        // FileShare.Delete lets the file be replaced while it is open here. The handle stays on
        // the old file, so it still reads Old after the run; writing in place would show the new
        // text.
        using var reader = new FileStream(Summary, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);

        var (code, _, stderr) = Run("--headless", "--seconds", "1", "--summary", Summary);

        Assert.True(code == 0, stderr);
        Assert.Equal(Old, new StreamReader(reader).ReadToEnd());
        using var json = JsonDocument.Parse(File.ReadAllText(Summary));
        Assert.Equal(60, json.RootElement.GetProperty("frames").GetInt64());
        Assert.Equal(["script.txt", "summary.json", "trace.jsonl"], Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Run_WithTheSummaryBehindALink_WritesTheFileTheLinkNamesAndKeepsTheLink()
    {
        string link = Path.Combine(_folder, "latest.json");
        File.CreateSymbolicLink(link, Summary);

        var (code, _, stderr) = Run("--headless", "--seconds", "1", "--summary", link);

        Assert.True(code == 0, stderr);
        // The link must survive: renaming a new file onto the given path would put a plain file
        // where the link was.
        Assert.Equal(Summary, new FileInfo(link).LinkTarget);
        Assert.StartsWith("{\"version\":", File.ReadAllText(Summary));
    }

    [Theory]
    [InlineData("/dev/full", "No space left on device")]
    [InlineData("/proc/slingduel-summary.json", "summary /proc/slingduel-summary.json: cannot write")]
    public void Run_WithASummaryThatCannotBeWritten_ExitsThreeWithOneLineAndKeepsTheTrace(string path, string reason)
    {
        // On Linux /dev/full refuses writes for lack of space, and /proc lets no new file be
        // created, so one row fails on writing and the other on creating.
        var (code, _, stderr) = Run("--headless", "--bot", "--seconds", "2", "--summary", path, "--trace", Trace);

        Assert.Equal(3, code);
        Assert.Single(stderr.TrimEnd('\n').Split('\n'));
        Assert.Contains(reason, stderr);
        // The message has to name the path the user gave, not a temporary file beside it.
        Assert.DoesNotContain(".tmp", stderr);
        // Parse throws on a line that was cut short, so this also shows that the trace ends in a
        // whole line.
        Assert.All(File.ReadAllLines(Trace), line => JsonDocument.Parse(line).Dispose());
        Assert.NotEqual(Old, File.ReadAllText(Trace));
    }

    [Theory]
    [InlineData("--trace", "trace /dev/full: cannot write: ")]
    [InlineData("--tick-hashes", "tick hashes /dev/full: cannot write: ")]
    public void Run_WithALineFileThatFailsToWrite_ExitsThreeWithOneLineAndStillWritesTheSummary(string option, string line)
    {
        var (code, _, stderr) = Run("--headless", "--bot", "--seconds", "30", option, "/dev/full", "--summary", Summary);

        Assert.Equal(3, code);
        Assert.Single(stderr.TrimEnd('\n').Split('\n'));
        Assert.StartsWith(line, stderr);
        using var json = JsonDocument.Parse(File.ReadAllText(Summary));
        // 30 s at 60 frames a second is 1800, so the match was played to its end although the line
        // file failed.
        Assert.Equal(1800, json.RootElement.GetProperty("frames").GetInt64());
    }

    private static (int Code, string Stdout, string Stderr) Run(params string[] args)
    {
        // A fixed newline lets the tests split the text on \n on any platform.
        var stdout = new StringWriter { NewLine = "\n" };
        var stderr = new StringWriter { NewLine = "\n" };
        int code = Program.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }
}
