using System.Globalization;
using SlingDuel.Host.UI;

namespace SlingDuel.Tests.Host.UI;

public sealed class RichTextTests
{
    /// <summary>
    /// A closing tag returns to the enclosing size, and nested sizes do not multiply: 80% inside
    /// 50% gives 0.8, then 0.5 after the first close and 1 after the second.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain@1")]
    [InlineData("<size=70%>x<size=100%>4", "x@0.7|4@1")]
    [InlineData("a<size=50%>b</size>c", "a@1|b@0.5|c@1")]
    [InlineData("<size=50%>a<size=80%>b</size>c</size>d", "a@0.5|b@0.8|c@0.5|d@1")]
    [InlineData("<size=150%>big", "big@1.5")]
    [InlineData("<size=400%>big", "big@4")]
    [InlineData("", "")]
    public void Parse_WellFormedSizeTags_SplitsTheTextIntoSizedRuns(string text, string expected) =>
        Assert.Equal(expected, Describe(RichText.Parse(text)));

    [Theory]
    [InlineData("<size=abc%>x")]
    [InlineData("<size=50>x")]
    [InlineData("<size=50%x")]
    [InlineData("<size=-5%>x")]
    [InlineData("<size=NaN%>x")]
    [InlineData("<size=1e40%>x")]
    [InlineData("<size=400.5%>x")]
    [InlineData("<size=100000%>x")]
    [InlineData("<size=%>x")]
    [InlineData("<size=")]
    [InlineData("x</size>")]
    public void Parse_MalformedTags_ShowsThemAsPlainText(string text)
    {
        var runs = RichText.Parse(text);

        Assert.Equal(text + "@1", Describe(runs));
        Assert.Equal(text, RichText.Plain(text));
    }

    [Fact]
    public void Text_WithTags_ExposesTheRunsAndKeepsTheContent()
    {
        var t = new TestRuntime();
        var label = t.Runtime.CreateObject("label").AddComponent<Text>();

        label.Content = "<size=70%>x<size=100%>3";

        Assert.Equal("x@0.7|3@1", Describe(label.Runs));
        Assert.Equal("x3", RichText.Plain(label.Content));
    }

    /// <summary>
    /// The invariant culture keeps 0.7 from being written as 0,7 under a locale with a decimal
    /// comma.
    /// </summary>
    private static string Describe(IReadOnlyList<TextRun> runs) =>
        string.Join("|", runs.Select(r => string.Create(CultureInfo.InvariantCulture, $"{r.Text}@{r.Scale}")));
}
