/*
 * Checks how TextLayout breaks and shrinks text, using a measure function simple enough to work
 * the expected numbers out by hand. Each test parses a string to RichText, calls Fit with a width,
 * a height and a starting size of 10, then reads the returned size and the lines and pieces left
 * on the layout. Fit has to run before those properties are read, since they describe its result.
 */
using SlingDuel.Desktop.Window.Drawing;
using SlingDuel.Host.UI;

namespace SlingDuel.Tests.Desktop.Window.Drawing;

/// <summary>Wrapping and fitting with a font whose every character is half its size wide.</summary>
public sealed class TextLayoutTests
{
    /// <summary>
    /// At size 10 a character is 5 wide, so "three four" with its space measures 10 * 5 = 50.
    /// </summary>
    private readonly TextLayout _layout = new((text, size) => text.Length * size * 0.5f);

    /// <summary>
    /// Height 1000 leaves width as the only limit. At 80, "one two three" takes 65 and adding "
    /// four" would make 90, hence two lines; "a\n\nb" counts its empty middle line.
    /// </summary>
    [Theory]
    [InlineData("short", 100f, 1)]
    [InlineData("one two three four", 30f, 4)] // no two words fit together: 5 pixels a character
    [InlineData("one two three four", 50f, 2)] // "three four" is exactly 50 wide
    [InlineData("one two three four", 80f, 2)]
    [InlineData("first\nsecond", 200f, 2)]
    [InlineData("a\n\nb", 200f, 3)]
    public void Fit_BreaksAtSpacesWhereALineWouldPassTheWidthAndAtEveryNewline(string text, float width, int lines)
    {
        float size = _layout.Fit(RichText.Parse(text), width, 1000f, 10f);

        Assert.Equal(10f, size);
        Assert.Equal(lines, _layout.LineCount);
        Assert.True(_layout.Width <= width, $"a line of {_layout.Width} passes {width}");
    }

    [Fact]
    public void Fit_ALineBrokenAtASpace_StartsWithTheWordNotTheSpace()
    {
        // The whole text is 50 wide against 25, so it must break between the words, where two
        // spaces stand. X of 0 and a length of 4 show that neither space went to the second line.
        _layout.Fit(RichText.Parse("aaaa  bbbb"), 25f, 1000f, 10f);

        var second = Assert.Single(_layout.Pieces, p => p.Line == 1);
        Assert.Equal(0f, second.X);
        Assert.Equal(4, second.Length);
    }

    /// <summary>
    /// The single word has 15 characters, 75 wide at size 10, and no space to break at, so only a
    /// size of 8 or less brings it within 60.
    /// </summary>
    [Theory]
    [InlineData("one two three four five six", 60f, 20f)] // too many lines for the height: smaller
    [InlineData("unbreakableword", 60f, 100f)] // one word wider than the box: smaller
    public void Fit_TextThatCannotFitAtItsSize_ShrinksUntilItFits(string text, float width, float height)
    {
        float size = _layout.Fit(RichText.Parse(text), width, height, 10f);

        Assert.True(size < 10f, "the text was not made smaller");
        Assert.True(size >= 10f * TextLayout.SmallestShare);
        Assert.True(_layout.Width <= width && _layout.Height <= height, $"{_layout.Width}x{_layout.Height} does not fit {width}x{height}");
    }

    [Fact]
    public void Fit_AWordTooLongEvenAtTheSmallestShare_StopsShrinkingThere()
    {
        float size = _layout.Fit(RichText.Parse("unbreakablewordthatislong"), 60f, 100f, 10f);

        Assert.True(size >= 10f * TextLayout.SmallestShare);
        // Dividing the floor by 0.9 gives the upper bound: one more cut of a tenth would pass
        // below the floor. The word's 25 characters would need size 4.8 to fit 60.
        Assert.True(size < 10f * TextLayout.SmallestShare / 0.9f);
    }

    [Fact]
    public void Fit_SizedRuns_KeepTheirScaleAndShareTheLine()
    {
        _layout.Fit(RichText.Parse("<size=200%>Big</size> small"), 1000f, 100f, 10f);

        Assert.Equal(1, _layout.LineCount);
        Assert.Equal(20f, _layout.LineHeight(0));
        Assert.Equal([20f, 10f], _layout.Pieces.Select(p => p.Size));
        // "Big" is 3 characters at size 20, 30 wide; " small" is 6 at size 10, also 30, its
        // leading space counted because no break falls there.
        Assert.Equal((3 * 10f) + (6 * 5f), _layout.Width);
    }
}
