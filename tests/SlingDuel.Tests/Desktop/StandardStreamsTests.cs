/*
 * Checks what the program does when standard output or standard error cannot be written. The Linux
 * tests start it as a child process and break a stream with a shell redirect or by closing the
 * reading end of the pipe. The last test calls Program.Run in this process with FailingWriter in
 * place of the streams. Lost output that was asked for gives exit 3 and one line on standard
 * error, while a lost error text leaves the exit code as it was.
 */
using System.Text.Json;
using SlingDuel.Desktop;

namespace SlingDuel.Tests.Desktop;

/// <summary>A standard stream that is full or closed costs the text it would have carried, never a crash.</summary>
public sealed class StandardStreamsTests
{
    /// <summary>
    /// Rows that break standard error expect an empty line, since there is nowhere left to report;
    /// their exit code stays 2 for a bad option and 0 for a good run. The rows that close standard
    /// output pin only the start of the message and leave the system's reason open.
    /// </summary>
    [LinuxTheory]
    [InlineData("--help", ">/dev/full", 3, "standard output: cannot write: No space left on device")]
    [InlineData("--help", ">&-", 3, "standard output: cannot write: ")]
    [InlineData("--headless --seconds 1 --summary -", ">/dev/full", 3, "standard output: cannot write: No space left on device")]
    [InlineData("--check-assets", ">&-", 3, "standard output: cannot write: ")]
    [InlineData("--nope", "2>/dev/full", 2, "")]
    [InlineData("--nope", "2>&-", 2, "")]
    [InlineData("--headless --seconds 1", "2>&- >/dev/null", 0, "")]
    public async Task Program_WithAFullOrClosedStream_SaysSoInOneLineWhereItCanAndExitsWithoutAStackTrace(string args, string redirect, int exit, string line)
    {
        using var process = ChildProcess.Start(args, redirect);
        var (code, _, stderr) = await ChildProcess.Finish(process);

        Assert.True(code == exit, $"exit {code}: {stderr}");
        // Lines of a .NET stack trace begin with this text.
        Assert.DoesNotContain("   at ", stderr);
        if (line.Length > 0)
        {
            Assert.StartsWith(line, stderr);
            Assert.Single(stderr.TrimEnd('\n').Split('\n'));
        }
    }

    [LinuxFact]
    public async Task Program_WithItsSummaryReaderGone_SaysTheSummaryWasLostAndExitsThree()
    {
        using var process = ChildProcess.Start("--headless --seconds 1 --summary -");

        // The reader leaves before the program has written anything, as a closed pager or `head` does.
        process.StandardOutput.Close();
        string stderr = await process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();

        Assert.True(process.ExitCode == 3, $"exit {process.ExitCode}: {stderr}");
        Assert.Equal("standard output: cannot write: Broken pipe\n", stderr);
    }

    [Fact]
    public void Run_WithAStandardOutputThatFails_StillWritesTheSummaryFileAndExitsThree()
    {
        string summary = Path.Combine(Path.GetTempPath(), "slingduel-streams-" + Guid.NewGuid().ToString("N") + ".json");
        var stderr = new StringWriter { NewLine = "\n" };
        try
        {
            int code = Program.Run(["--headless", "--bot", "--matches", "1", "--level", "0"], new FailingWriter(), stderr);

            Assert.Equal(3, code);
            // The match line is progress text on standard error and still arrives; the result
            // meant for standard output is lost, which gives exit 3.
            Assert.Equal("played 1 of 1 matches\nstandard output: cannot write: the disk is full\n", stderr.ToString());

            code = Program.Run(["--headless", "--seconds", "1", "--summary", summary], new FailingWriter(), new FailingWriter());

            // Both streams fail here, yet the summary went to a file and nothing asked for was
            // lost, so the exit is 0. One second at 60 frames a second gives the 60 frames.
            Assert.Equal(0, code);
            using var json = JsonDocument.Parse(File.ReadAllText(summary));
            Assert.Equal(60, json.RootElement.GetProperty("frames").GetInt64());
        }
        finally
        {
            File.Delete(summary);
        }
    }

    private sealed class FailingWriter : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        /// <summary>
        /// The base class does nothing for a single character, so without this override such text
        /// would vanish without an error.
        /// </summary>
        public override void Write(char value) => throw new IOException("the disk is full");

        public override void Write(string? value) => throw new IOException("the disk is full");

        public override void WriteLine(string? value) => throw new IOException("the disk is full");
    }
}
