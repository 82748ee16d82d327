/*
 * Checks when the game's own UI is hidden behind the shell's pages. Each case starts a real
 * session with a shell at the title, presses buttons by name and then asks ShellControls, which
 * reads the state those presses left.
 */
using SlingDuel.Desktop.Shell;
using SlingDuel.Desktop.Window.Input;
using SlingDuel.Game;
using SlingDuel.Host.Input;
using SlingDuel.Host.Services;
using SlingDuel.Tests.Game;

namespace SlingDuel.Tests.Desktop.Window.Input;

public sealed class ShellControlsTests
{
    /// <summary>
    /// Settings appears both from the title and from a paused game with opposite answers, so the
    /// open page alone can't decide the result.
    /// </summary>
    [Theory]
    [InlineData(new string[0], true)]
    [InlineData(new[] { PauseMenu.Settings }, true)]
    [InlineData(new[] { PauseMenu.Levels }, true)]
    [InlineData(new[] { PauseMenu.Settings, PauseMenu.Back }, true)]
    [InlineData(new[] { PauseMenu.Play }, false)]
    [InlineData(new[] { PauseMenu.Play, GameShell.PauseButton }, false)]
    [InlineData(new[] { PauseMenu.Play, GameShell.PauseButton, PauseMenu.Settings }, false)]
    public void GameUi_IsHiddenUnderTheTitleAndItsPagesOnly(string[] presses, bool hidden)
    {
        var session = GameSession.Start(new GameOptions { AssetsDirectory = GameTestHost.ShippedAssets }, new PointerState(), new FixedScreen(540, 960));
        session.Step(1f / 60f);
        var shell = new GameShell(session, new Progress(), file: null, startLevel: null, TextWriter.Null, atTitle: true);
        var controls = new ShellControls(shell);

        foreach (string name in presses)
        {
            // A refused press would leave the page unchanged, and a case could then pass without
            // reaching the state it names.
            Assert.True(shell.PressButton(name), name);
        }

        Assert.Equal(hidden, controls.HidesGameUi);
    }
}
