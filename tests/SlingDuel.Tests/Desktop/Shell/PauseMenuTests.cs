/*
 * Tests the menu's pages as plain data, without running a game. A call to one of the Show methods
 * fills the menu with that page's title, lines and buttons, and the tests then read the buttons'
 * places, labels, stars and locks. Pressable gives a button by name, or null when it cannot be
 * pressed now, and At finds the button under a point. Progress and sound settings are passed in,
 * so each case sets them up directly.
 */
using SlingDuel.Desktop.Shell;

namespace SlingDuel.Tests.Desktop.Shell;

public sealed class PauseMenuTests
{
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
        // Some rows reach beyond the last level, such as 20 with 8 levels, and the layout has to
        // hold there too.
        progress.Reach(reached);
        var menu = new PauseMenu();
        int[] levels = [.. Enumerable.Range(0, levelCount)];

        // Kept as actions because a menu holds one page at a time, so each must be checked before
        // the next is shown. The duel page gets the levels without level 0 and a choice of at
        // least 1: 20 reached of 8 levels gives 20 % 8 = 4, while 0 gives 1. With a single level
        // its list is empty.
        Action[] pages =
        [
            () => menu.ShowMain(progress.Sound, canLoad: true),
            () => menu.ShowLevels(levels, progress, canLoad: true),
            () => menu.ShowTitle(reached, "version 1"),
            () => menu.ShowSettings(progress),
            () => menu.ShowControls(),
            () => menu.ShowTitle(reached, "version 1", "The other player left"),
            () => menu.ShowMain(progress.Sound, canLoad: true, duel: true),
            () => menu.ShowDuel(levels[1..], Math.Max(1, reached % levelCount), "Port 7777", canHost: true),
            () => menu.ShowDuelHost(["192.168.1.20", "10.0.0.2", "172.17.0.1", "127.0.0.1"], 7777, "Waiting"),
            () => menu.ShowDuelJoin("127.0.0.1:7777", "Connecting", ["192.168.1.20:7777, level 2", "10.0.0.2:7777, level 3"], connecting: false),
        ];
        foreach (var show in pages)
        {
            show();
            foreach (var button in menu.Buttons)
            {
                // Places and sizes are fractions of the menu's field, so 0 and 1 are its edges.
                Assert.True(button.X >= 0f && button.Y >= 0f && button.X + button.Width <= 1f && button.Y + button.Height <= 1f, $"{button.Name} leaves the field");
                // A press at the button's centre must find this very button, which ties the drawn
                // layout to the hit test.
                Assert.Same(button, menu.At(button.X + (button.Width / 2f), button.Y + (button.Height / 2f)));
                Assert.All(menu.Buttons.Where(o => o != button), o => Assert.False(Overlap(button, o), $"{button.Name} overlaps {o.Name}"));
            }
        }
    }

    /// <summary>
    /// Labels count levels from one while progress counts from zero, so 1 reached reads "level 2".
    /// With nothing reached the first button is Play instead of Continue.
    /// </summary>
    [Theory]
    [InlineData(0, PauseMenu.Play, "Play")]
    [InlineData(1, PauseMenu.Continue, "Continue: level 2")]
    [InlineData(6, PauseMenu.Continue, "Continue: level 7")]
    public void Title_OffersPlayToANewPlayerAndContinueAtTheHighestLevelReached(int reached, string first, string label)
    {
        var menu = new PauseMenu();

        menu.ShowTitle(reached, "version 1");

        Assert.Equal([first, PauseMenu.Levels, PauseMenu.Settings, PauseMenu.Duel, PauseMenu.Quit], menu.Buttons.Select(b => b.Name));
        Assert.Equal(label, menu.Buttons[0].Label);
        Assert.Equal("SlingDuel", menu.Title);
        Assert.Equal(["version 1"], menu.Lines);
        // TitleButtons is a separate list of names, so a button added to the title page has to be
        // added there as well.
        Assert.All(menu.Buttons, b => Assert.True(PauseMenu.TitleButtons.Contains(b.Name), b.Name));
    }

    [Fact]
    public void LevelGrid_ShowsEachLevelsBestStars()
    {
        var progress = new Progress();
        progress.Reach(3);
        progress.Earn(0, 3);
        progress.Earn(1, 1);
        // Level 1 improves from one star to two, while level 2 earns three and then one. The
        // better result stays in both cases, and level 3, never won, shows 0.
        progress.Earn(1, 2);
        progress.Earn(2, 3);
        progress.Earn(2, 1);
        var menu = new PauseMenu();

        menu.ShowLevels([0, 1, 2, 3], progress, canLoad: true);

        Assert.Equal([3, 2, 3, 0], Enumerable.Range(0, 4).Select(i => menu.Buttons.Single(b => b.Name == PauseMenu.LevelButton(i)).Stars));
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.3f)]
    public void Settings_SlidersShowTheirOwnLevelsAndStopAtTheEnds(float effects, float music)
    {
        // Effects and music get different values in each row, so a slider that showed the other's
        // level would fail.
        var progress = new Progress();
        progress.Sound.EffectsVolume = effects;
        progress.Sound.MusicVolume = music;
        var menu = new PauseMenu();

        menu.ShowSettings(progress);

        Assert.Equal(effects, menu.Buttons.Single(b => b.Name == PauseMenu.EffectsBar).Level);
        Assert.Equal(music, menu.Buttons.Single(b => b.Name == PauseMenu.MusicBar).Level);
        // The bar only displays the level; the change is made with the up and down buttons, each
        // of which stops being pressable at its own end of the range.
        Assert.Null(menu.Pressable(PauseMenu.EffectsBar));
        Assert.Equal(effects < 1f, menu.Pressable(PauseMenu.EffectsUp) is not null);
        Assert.Equal(effects > 0f, menu.Pressable(PauseMenu.EffectsDown) is not null);
        Assert.Equal(music < 1f, menu.Pressable(PauseMenu.MusicUp) is not null);
        Assert.Equal(music > 0f, menu.Pressable(PauseMenu.MusicDown) is not null);
    }

    /// <summary>
    /// The highest reached level is itself open: with 2 reached, levels 0 and 2 can be pressed and
    /// level 3 cannot. The first row uses the default level of 2.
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
        // Greyed is not the same as locked: all four levels are within the 3 reached, so none may
        // show a lock although none can be loaded at the moment.
        Assert.DoesNotContain(menu.Buttons, b => b.Locked);
    }

    /// <summary>
    /// Only the exact lower-case word followed by plain digits names a level. A sign, a space or a
    /// missing number gives none, and so does 99999999999, which does not fit an int, instead of an
    /// overflow.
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
        // The label tells the present state and not what a press would do, so it reads "on" while
        // the sound is not muted.
        Assert.Equal("Sound: on", menu.Pressable(PauseMenu.Sound)!.Label);
        sound.Muted = true;
        menu.ShowMain(sound, canLoad: true);
        Assert.Equal("Sound: off", menu.Pressable(PauseMenu.Sound)!.Label);
    }

    /// <summary>
    /// Two boxes overlap when they cross on both axes. The comparisons are strict, so a box from
    /// 0.25 with width 0.25 does not overlap one that starts at 0.5.
    /// </summary>
    private static bool Overlap(MenuButton a, MenuButton b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
