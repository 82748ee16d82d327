/*
 * Checks which theme a level index leads to, first for chosen indices with negative and extreme
 * ones among them, then for the levels the game ships. The second test loads the real assets, so a
 * new theme that no level reaches makes it fail.
 */
using SlingDuel.Desktop.Window.Drawing.Look;
using SlingDuel.Game.Content;
using SlingDuel.Host.Assets;
using SlingDuel.Tests.Game;

namespace SlingDuel.Tests.Desktop.Window.Drawing.Look;

public sealed class ThemesTests
{
    [Theory]
    [InlineData(0, "Morning")]
    [InlineData(2, "Morning")]
    [InlineData(3, "Harbour")]
    [InlineData(6, "Dusk")]
    [InlineData(8, "Dusk")]
    [InlineData(9, "Night")]
    [InlineData(100, "Night")] // past the last theme the last one holds
    [InlineData(-4, "Morning")] // an odd index still gets a theme
    [InlineData(int.MinValue, "Morning")]
    [InlineData(int.MaxValue, "Night")]
    public void For_ALevelIndex_GivesTheThemeOfItsGroup(int levelIndex, string theme) =>
        Assert.Equal(theme, Themes.For(levelIndex).Name);

    [Fact]
    public void ShippedLevels_ReachEveryTheme_InTheOrderTheyArePlayed()
    {
        var content = GameContent.Load(new JsonAssets(GameTestHost.ShippedAssets), out var problems);
        Assert.Empty(problems);
        Assert.NotNull(content);
        // Distinct keeps each theme where it first turns up, so the comparison covers order as
        // well as completeness.
        var seen = content.Levels.OrderBy(l => l.levelIndex).Select(l => Themes.For(l.levelIndex)).Distinct().ToList();

        Assert.Equal(Themes.All, seen);
    }
}
