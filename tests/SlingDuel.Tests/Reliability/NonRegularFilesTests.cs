/*
 * Each theory case puts one odd file in a folder of its own, hands its path to a one-second
 * headless game through one option, and compares the exit code and stderr with the expected ones.
 * The last test covers the opposite case, a pipe that does have a reader. xUnit builds a new
 * instance per case, so the fixed file names inside the folder cannot collide.
 */
using SlingDuel.Tests.Desktop;

namespace SlingDuel.Tests.Reliability;

/// <summary>
/// Pipes, devices and huge files where the program expects its files: each is one line and a run that ends, never a
/// hang or a crash. Run as processes of their own, so that a run that would hang is stopped and fails the test.
/// </summary>
public sealed class NonRegularFilesTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "slingduel-odd-files-" + Guid.NewGuid().ToString("N"));

    public NonRegularFilesTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// Recursive because the odd file is still inside; for the device case this removes the link,
    /// not its target.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// An odd progress file is tolerated with exit 0, while the other options end in 2 or 3. The
    /// test swaps {file} for the real path.
    /// </summary>
    [LinuxTheory]
    [InlineData("--progress", "{fifo}", 0, "progress {file}: is a named pipe, not a file; starting fresh")]
    [InlineData("--progress", "{zero}", 0, "progress {file}: is a device, not a file; starting fresh")]
    [InlineData("--progress", "{huge}", 0, "progress {file}: is larger than the 1 MiB a progress file may hold; starting fresh")]
    [InlineData("--input", "{fifo}", 2, "input {file}: is a named pipe, not a regular file")]
    [InlineData("--input", "{zero}", 2, "input {file}: is a device, not a regular file")]
    [InlineData("--trace", "{fifo}", 2, "trace {file}: cannot write: it is a named pipe that nobody reads")]
    [InlineData("--tick-hashes", "{fifo}", 2, "tick hashes {file}: cannot write: it is a named pipe that nobody reads")]
    [InlineData("--summary", "{fifo}", 3, "summary {file}: cannot write: it is a named pipe that nobody reads")]
    [InlineData("--record", "{fifo}", 3, "record {file}: cannot write: it is a named pipe that nobody reads")]
    public async Task Run_WithAPipeADeviceOrAHugeFileForAFile_SaysSoInOneLineAndEnds(string option, string kind, int exit, string line)
    {
        string file = Path.Combine(_folder, "file");
        switch (kind)
        {
            case "{fifo}":
                ShellFiles.Fifo(file);
                break;
            case "{zero}":
                File.CreateSymbolicLink(file, "/dev/zero");
                break;
            default:
                // The block closes the handle before the child process opens the file.
                using (var huge = File.Create(file))
                {
                    // Sparse: 800 MB that take no disk.
                    huge.SetLength(800L << 20);
                }

                break;
        }

        using var process = ChildProcess.Start($"--headless --seconds 1 {option} '{file}'");
        var (code, _, stderr) = await ChildProcess.Finish(process);

        Assert.True(code == exit, $"exit {code}: {stderr}");
        // Compares all of stderr, so a second line or a stack trace fails too.
        Assert.Equal(line.Replace("{file}", file) + "\n", stderr);
    }

    [LinuxFact]
    public async Task Run_WithASummaryPipeThatIsRead_WritesTheSummaryIntoIt()
    {
        string fifo = Path.Combine(_folder, "summary.pipe");
        ShellFiles.Fifo(fifo);
        // Opening a pipe to read blocks until a writer opens it, so this waits on another thread
        // while the game starts.
        var reader = Task.Run(() => File.ReadAllText(fifo));

        using var process = ChildProcess.Start($"--headless --seconds 1 --summary '{fifo}'");
        var (code, _, stderr) = await ChildProcess.Finish(process);

        // Checked before awaiting the reader, which could wait forever if a failed run never
        // opened the pipe.
        Assert.True(code == 0, $"exit {code}: {stderr}");
        Assert.StartsWith("{\"", await reader);
    }
}
