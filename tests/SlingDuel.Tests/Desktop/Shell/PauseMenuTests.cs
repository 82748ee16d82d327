/*
 * Checks the pause menu as plain data, without a game session. ShowMain or ShowLevels fills
 * Buttons with a page, after which At finds a button by point and Pressable finds one by name,
 * giving null when it may not be pressed. Coordinates are fractions of the field from 0 to 1. A
 * level can be barred because it is not reached yet, or because canLoad is false, and only the
 * first case marks it Locked.
 */
using SlingDuel.Desktop.Shell;

namespace SlingDuel.Tests.Desktop.Shell;

public sealed class PauseMenuTests
{
    /// <summary>
    /// The rows include more progress than there are levels (20 of 8), a single level, and counts
    /// up to 101 that crowd the grid.
    /// </summary>
    [Theory]
    [InlineData(0, 8)]
    [InlineData(3, 8)]
    [InlineData(7, 8)]
    [InlineData(20, 8)]
    [InlineData(0, 1)]
    [InlineData(12, 13)]
    [InlineData(30, 40)]
    [InlineData(100, 101)]
    public void Pages_LayTheirButtonsInsideTheFieldWithoutOverlapAndAPointFindsEach(int reached, int levelCount)
    {
        var progress = new Progress();
        progress.Reach(reached);
        var menu = new PauseMenu();
        int[] levels = [.. Enumerable.Range(0, levelCount)];

        // Each action replaces the menu's page when called, so one menu object is checked with the
        // main page and then with the levels.
        foreach (var show in new Action[] { () => menu.ShowMain(progress.Sound, canLoad: true), () => menu.ShowLevels(levels, progress, canLoad: true) })
        {
            show();
            foreach (var button in menu.Buttons)
            {
                Assert.True(button.X >= 0f && button.Y >= 0f && button.X + button.Width <= 1f && button.Y + button.Height <= 1f, $"{button.Name} leaves the field");
                // A button's middle must lead back to that same object, so drawing and pressing
                // agree.
                Assert.Same(button, menu.At(button.X + (button.Width / 2f), button.Y + (button.Height / 2f)));
                Assert.All(menu.Buttons.Where(o => o != button), o => Assert.False(Overlap(button, o), $"{button.Name} overlaps {o.Name}"));
            }
        }
    }

    /// <summary>
    /// Reached counts as open: with 2 reached, level 2 opens and level 3 does not. Rows without a
    /// third value ask for level 2.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(2, true, 0)]
    [InlineData(2, false, 3)]
    [InlineData(0, false, 1)]
    public void LevelGrid_OpensReachedLevelsOnly(int reached, bool open, int level = 2)
    {
        var progress = new Progress();
        progress.Reach(reached);
        var menu = new PauseMenu();

        menu.ShowLevels([0, 1, 2, 3], progress, canLoad: true);

        Assert.Equal(open, menu.Pressable(PauseMenu.LevelButton(level)) is not null);
        Assert.Equal(!open, menu.Buttons.Single(b => b.Name == PauseMenu.LevelButton(level)).Locked);
        Assert.NotNull(menu.Pressable(PauseMenu.Back));
    }

    [Fact]
    public void Pages_DuringARoomMove_GreyRestartAndEveryLevelButKeepTheRest()
    {
        var progress = new Progress();
        progress.Reach(3);
        var menu = new PauseMenu();

        menu.ShowMain(progress.Sound, canLoad: false);
        Assert.Null(menu.Pressable(PauseMenu.Restart));
        Assert.NotNull(menu.Pressable(PauseMenu.Resume));
        Assert.NotNull(menu.Pressable(PauseMenu.Levels));

        menu.ShowLevels([0, 1, 2, 3], progress, canLoad: false);
        Assert.All(Enumerable.Range(0, 4), i => Assert.Null(menu.Pressable(PauseMenu.LevelButton(i))));
        // Every level here is reached, so they are barred just for the moment and must not look
        // locked.
        Assert.DoesNotContain(menu.Buttons, b => b.Locked);
    }

    /// <summary>
    /// Only lower-case "level" followed by plain digits is a level's name. A sign or a space voids
    /// it, and 99999999999 is beyond the range of int, which must give null and not an exception.
    /// </summary>
    [Theory]
    [InlineData("level0", 0)]
    [InlineData("level12", 12)]
    [InlineData("level", null)]
    [InlineData("level-1", null)]
    [InlineData("level+1", null)]
    [InlineData("level 1", null)]
    [InlineData("levels", null)]
    [InlineData("Level1", null)]
    [InlineData("level99999999999", null)]
    public void LevelOf_AButtonName_IsItsLevelIndexOrNone(string name, int? level)
    {
        Assert.Equal(level, PauseMenu.LevelOf(name));
    }

    [Fact]
    public void SoundButton_SaysTheSettingItToggles()
    {
        var sound = new SoundSettings();
        var menu = new PauseMenu();

        menu.ShowMain(sound, canLoad: true);
        Assert.Equal("Sound: on", menu.Pressable(PauseMenu.Sound)!.Label);
        sound.Muted = true;
        // The page is shown again after the change, since the test asks for the label as of the
        // latest ShowMain.
        menu.ShowMain(sound, canLoad: true);
        Assert.Equal("Sound: off", menu.Pressable(PauseMenu.Sound)!.Label);
    }

    /// <summary>
    /// Strict comparisons let neighbours share an edge: a button ending at 0.5 does not overlap one
    /// starting at 0.5.
    /// </summary>
    private static bool Overlap(MenuButton a, MenuButton b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
