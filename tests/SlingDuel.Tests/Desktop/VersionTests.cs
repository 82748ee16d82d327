/*
 * Checks the version and help options, the refusal of unknown short options and the version in the
 * summary. Run calls the program in this process and returns its exit code and both streams as
 * text.
 */
using SlingDuel.Desktop;
using SlingDuel.Tests.Docs;

namespace SlingDuel.Tests.Desktop;

public sealed class VersionTests
{
    /// <summary>
    /// The version wins over the options beside it: the exact match on standard output leaves no
    /// room for a summary or an asset report.
    /// </summary>
    [Theory]
    [InlineData("--version")]
    [InlineData("-V")]
    [InlineData("--headless", "--version")]
    [InlineData("--check-assets", "-V", "--summary", "-")]
    public void Run_WithVersion_PrintsTheProjectFilesVersionAndExitsZero(params string[] args)
    {
        var (code, stdout, stderr) = Run(args);

        Assert.Equal(0, code);
        Assert.Equal(string.Empty, stderr);
        Assert.Equal($"SlingDuel {Repository.Version}\n", stdout);
    }

    [Fact]
    public void Run_WithShortHelp_PrintsTheSameUsageAsHelp()
    {
        var (code, shortForm, _) = Run("-h");
        var (_, longForm, _) = Run("--help");

        Assert.Equal(0, code);
        Assert.Equal(longForm, shortForm);
        Assert.Contains("--version", longForm);
    }

    /// <summary>
    /// Short options are case-sensitive and cannot be joined, so -Vh is refused as one unknown
    /// option and not read as -V and -h.
    /// </summary>
    [Theory]
    [InlineData("-v")]
    [InlineData("-H")]
    [InlineData("-Vh")]
    public void Run_WithAShortFormThatIsNotOne_IsRefused(string arg)
    {
        var (code, _, stderr) = Run(arg);

        Assert.Equal(2, code);
        Assert.Contains($"unknown option '{arg}'", stderr);
    }

    [Fact]
    public void Summary_OfAHeadlessRun_NamesTheVersion()
    {
        var (code, stdout, _) = Run("--headless", "--frames", "3", "--summary", "-");

        Assert.Equal(0, code);
        // Pins the version as the first property of the summary, which is the last line printed.
        Assert.StartsWith($"{{\"version\":\"{Repository.Version}\",", stdout.TrimEnd('\n').Split('\n')[^1]);
    }

    private static (int Code, string Stdout, string Stderr) Run(params string[] args)
    {
        var stdout = new StringWriter { NewLine = "\n" };
        var stderr = new StringWriter { NewLine = "\n" };
        int code = Program.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }
}
