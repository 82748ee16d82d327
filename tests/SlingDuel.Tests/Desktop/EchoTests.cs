/*
 * Checks that text echoed back to the user has its control characters escaped, and that a huge
 * unknown option is cut to a short line by the time Program.Run reports it.
 */
using SlingDuel.Desktop;

namespace SlingDuel.Tests.Desktop;

public sealed class EchoTests
{
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a\nb\tc\r", "a\\nb\\tc\\r")]
    [InlineData("\u001b[31mred", "\\u001B[31mred")]
    [InlineData("nul\0", "nul\\0")]
    public void Quote_WithControlCharacters_ShowsThemEscaped(string text, string shown) => Assert.Equal(shown, Echo.Quote(text));

    [Fact]
    public void Run_WithAHugeUnknownOption_GivesAShortLineWithoutControlCharacters()
    {
        // 2 dashes, 10,000,000 x's and the 4 characters of the escape sequence make the 10000006
        // that the message must state.
        string word = "--" + new string('x', 10_000_000) + "\u001b[2J";
        var stderr = new StringWriter();

        int code = Program.Run([word], new StringWriter(), stderr);

        Assert.Equal(2, code);
        string line = stderr.ToString().TrimEnd('\n');
        Assert.InRange(line.Length, 1, 300);
        Assert.StartsWith("unknown option '--xxx", line);
        Assert.Contains("... (10000006 characters)'", line);
        Assert.DoesNotContain(line, char.IsControl);
    }
}
