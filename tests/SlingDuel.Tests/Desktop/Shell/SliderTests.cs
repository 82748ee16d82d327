/*
 * Checks that dragging a volume slider comes out as presses of the step buttons beside it. The
 * constructor brings a shell without a window to its settings page and records the button presses
 * made from then on. The tests call SlideTo with a share of the bar and compare the resulting
 * volume with the recorded names.
 */
using SlingDuel.Desktop.Shell;
using SlingDuel.Game;
using SlingDuel.Host.Input;
using SlingDuel.Host.Services;
using SlingDuel.Tests.Game;

namespace SlingDuel.Tests.Desktop.Shell;

/// <summary>A slider dragged with the pointer moves by its step buttons, so what a recording keeps replays.</summary>
public sealed class SliderTests
{
    private readonly GameShell _shell;
    private readonly List<string> _pressed = new();

    public SliderTests()
    {
        var session = GameSession.Start(new GameOptions { AssetsDirectory = GameTestHost.ShippedAssets }, new PointerState(), new FixedScreen(540, 960));
        session.Step(1f / 60f);
        _shell = new GameShell(session, new Progress(), file: null, startLevel: null, TextWriter.Null);
        _shell.PressKey(ShellKey.Escape);
        Assert.True(_shell.PressButton(PauseMenu.Settings));
        // Attached last, so the presses that open the settings stay out of the list and the counts
        // start at zero.
        _shell.ButtonPressed += _pressed.Add;
    }

    /// <summary>
    /// Both volumes start at 1: a share of 0.34 rounds to 0.3 and takes seven presses down, and
    /// -0.5 is held at 0 after ten. 0.96 rounds back to 1, so nothing is pressed and the null step
    /// is not compared with anything.
    /// </summary>
    [Theory]
    [InlineData(PauseMenu.EffectsBar, 0.34f, 0.3f, PauseMenu.EffectsDown, 7)]
    [InlineData(PauseMenu.EffectsBar, -0.5f, 0f, PauseMenu.EffectsDown, 10)]
    [InlineData(PauseMenu.MusicBar, 0.96f, 1f, null, 0)]
    [InlineData(PauseMenu.MusicBar, 0.55f, 0.6f, PauseMenu.MusicDown, 4)]
    public void Drag_AlongABar_StepsToTheNearestTenthThroughItsButtons(string bar, float share, float level, string? step, int presses)
    {
        Assert.True(_shell.SlideTo(bar, share));

        float kept = bar == PauseMenu.EffectsBar ? _shell.Sound.EffectsVolume : _shell.Sound.MusicVolume;
        Assert.Equal(level, kept, 3);
        Assert.Equal(presses, _pressed.Count);
        Assert.All(_pressed, name => Assert.Equal(step, name));
    }

    [Fact]
    public void Drag_BackUpAfterDown_PressesUpAndEndsWhereThePointerIs()
    {
        _shell.SlideTo(PauseMenu.MusicBar, 0.2f);
        // Drops the eight presses from 1 down to 0.2, which leaves the three from 0.2 up to 0.5.
        _pressed.Clear();

        _shell.SlideTo(PauseMenu.MusicBar, 0.5f);

        Assert.Equal(0.5f, _shell.Sound.MusicVolume, 3);
        Assert.Equal(Enumerable.Repeat(PauseMenu.MusicUp, 3), _pressed);
    }

    [Fact]
    public void Drag_WhenNoSliderIsShown_MovesNothing()
    {
        Assert.True(_shell.PressButton(PauseMenu.Back));

        Assert.False(_shell.SlideTo(PauseMenu.EffectsBar, 0.2f));
        // Resume is a button and not a bar, so sliding it is refused as well.
        Assert.False(_shell.SlideTo(PauseMenu.Resume, 0.2f));
        Assert.Equal(SoundSettings.DefaultVolume, _shell.Sound.EffectsVolume);
    }
}
