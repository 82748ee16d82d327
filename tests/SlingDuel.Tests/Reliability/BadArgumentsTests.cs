/*
 * Runs the program in-process with wrong command-line values and checks the exit code, an empty
 * stdout and a single stderr line that names the culprit. Each test captures both streams in its
 * own writers, so the output can be compared as text.
 */
using SlingDuel.Desktop;

namespace SlingDuel.Tests.Reliability;

public sealed class BadArgumentsTests
{
    [Theory]
    [InlineData("--seed", "", "--headless")]
    [InlineData("--seed", "0x10", "--headless")]
    [InlineData("--fps", "", "--headless")]
    [InlineData("--fps", "1001", "--headless")]
    [InlineData("--seconds", "NaN", "--headless")]
    [InlineData("--seconds", "ten", "--headless")]
    [InlineData("--frames", "", "--headless")]
    [InlineData("--frames", "99999999999999999999", "--headless")]
    [InlineData("--assets", "--headless", "--headless")]
    [InlineData("--input", "", "--headless")]
    [InlineData("--input", "-", "--headless")]
    [InlineData("--summary", "", "--headless")]
    [InlineData("--trace", "", "--headless")]
    [InlineData("--screenshot", "", "--seconds")]
    [InlineData("--screenshot", "shot.bmp", "--seconds")]
    [InlineData("--matches", "many", "--bot")]
    [InlineData("--matches", "10001", "--bot")]
    [InlineData("--level", "first", "--bot")]
    [InlineData("--level", "101", "--bot")]
    public void Run_WithAWrongValueForAnOption_ExitsTwoWithOneLineNamingIt(string option, string value, string other)
    {
        // Options paired with --seconds go first and give it the value 1, as in --screenshot
        // shot.bmp --seconds 1; otherwise the flag leads, as in --bot --level 101.
        string[] args = other == "--seconds" ? [option, value, other, "1"] : [other, option, value];
        var stdout = new StringWriter { NewLine = "\n" };
        var stderr = new StringWriter { NewLine = "\n" };

        int code = Program.Run(args, stdout, stderr);

        Assert.Equal(2, code);
        Assert.Equal(string.Empty, stdout.ToString());
        // Split gives one empty string for empty output, so the single-line check alone would pass
        // on silence; the search for the option name rules that out.
        string[] lines = stderr.ToString().TrimEnd('\n').Split('\n');
        Assert.Single(lines);
        Assert.Contains(option, lines[0]);
    }

    [Theory]
    [InlineData("--input")]
    [InlineData("--assets")]
    public void Run_WithAFileOptionNamingSomethingMissing_ExitsWithOneLineNamingIt(string option)
    {
        // The fresh GUID makes a path that nothing else will have created, and its text is what
        // the error line must repeat.
        string missing = Path.Combine(Path.GetTempPath(), "slingduel-missing-" + Guid.NewGuid().ToString("N"));
        var stdout = new StringWriter { NewLine = "\n" };
        var stderr = new StringWriter { NewLine = "\n" };

        int code = Program.Run(["--headless", "--seconds", "1", option, missing], stdout, stderr);

        // A missing script is a bad argument; a missing asset folder is broken data.
        Assert.Equal(option == "--input" ? 2 : 1, code);
        Assert.Equal(string.Empty, stdout.ToString());
        string[] lines = stderr.ToString().TrimEnd('\n').Split('\n');
        Assert.Single(lines);
        Assert.Contains(missing, lines[0]);
    }
}
