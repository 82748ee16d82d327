/*
 * Walks the Duel pages of the title menu and checks what they show and what they ask of the lobby.
 * Presses, keys and typed text go into a GameShell, which turns them into calls on FakeLobby; the
 * fake notes the calls and lets a test set what the network would report. A change made straight
 * in the lobby reaches the menu's lines and buttons only after AfterFrame, so tests call it before
 * looking. The last test builds a second shell for the pause menu inside a duel.
 */
using SlingDuel.Desktop.Shell;
using SlingDuel.Game;
using SlingDuel.Host.Input;
using SlingDuel.Host.Services;
using SlingDuel.Tests.Game;

namespace SlingDuel.Tests.Desktop.Shell;

/// <summary>The title's Duel pages driven by their buttons and typed text, as a player's clicks and keys would, over a lobby that stands for the network.</summary>
public sealed class DuelPagesTests
{
    private readonly GameShell _shell;
    private readonly FakeLobby _lobby = new();

    public DuelPagesTests()
    {
        var session = GameSession.Start(new GameOptions { AssetsDirectory = GameTestHost.ShippedAssets }, new PointerState(), new FixedScreen(540, 960));
        _shell = new GameShell(session, new Progress(), file: null, startLevel: null, TextWriter.Null, atTitle: true, version: "version 1", lobby: _lobby);
        // No loop runs in these tests, so one step and one AfterFrame stand in for the first
        // frame.
        session.Step(1f / 60f);
        _shell.AfterFrame();
    }

    private PauseMenu Menu => _shell.Menu;

    [Fact]
    public void Host_AfterChoosingALevel_ListensForThatLevelAndShowsTheAddressesPortAndWait()
    {
        // PressButton returns whether the press was taken; a greyed or absent button gives false.
        Assert.True(_shell.PressButton(PauseMenu.Duel));
        Assert.Equal(MenuPage.Duel, Menu.Page);
        Assert.Equal("Level 2", Menu.Buttons.Single(b => b.Name == PauseMenu.DuelLevel).Label);
        Assert.True(_shell.PressButton(PauseMenu.DuelLevelUp));
        Assert.True(_shell.PressButton(PauseMenu.Host));

        // The lobby gets a level index, which is one less than the label's number: the page opens
        // on index 1, "Level 2", and one press up makes it 2.
        Assert.Equal([2], _lobby.Hosted);
        Assert.Equal([DuelPages.DefaultPort], _lobby.Ports);
        Assert.Equal(MenuPage.DuelHost, Menu.Page);
        // The address line shows the port the lobby reports, not the one asked for, which matters
        // when port 0 lets the system choose.
        Assert.Contains("127.0.0.1  port 7777", Menu.Lines);
        Assert.Equal("Waiting for the other player to join", Menu.Lines[^1]);

        // The page follows the lobby: a fault in it shows on the next frame.
        _lobby.Status = "Port 7777 is in use";
        _shell.AfterFrame();
        Assert.Equal("Port 7777 is in use", Menu.Lines[^1]);
    }

    /// <summary>
    /// Typing replaces the default port instead of adding to it, and characters that aren't digits
    /// are dropped, so 77a9x0 becomes 7790.
    /// </summary>
    [Theory]
    [InlineData("7790", "Port 7790", 7790)]
    [InlineData("0", "Port 0", 0)] // the system picks one, which the Host page then shows
    [InlineData("77a9x0", "Port 7790", 7790)]
    [InlineData("777777", "Port 77777", null)] // five digits at most, and no port is that high: Host greys
    public void DuelPort_TypedOnTheDuelPage_IsWhereHostListens(string typed, string shown, int? port)
    {
        _shell.PressButton(PauseMenu.Duel);

        _shell.Type(typed);

        Assert.Equal(shown, Menu.Buttons.Single(b => b.Name == PauseMenu.DuelPort).Label);
        Assert.Equal(port is not null, _shell.PressButton(PauseMenu.Host));
        // With a null port the Host press was refused, so the lobby must not have been called at
        // all.
        Assert.Equal(port is { } p ? [p] : [], _lobby.Ports);
    }

    [Fact]
    public void DuelPort_ErasedToNothing_IsTheDefaultAgain()
    {
        _shell.PressButton(PauseMenu.Duel);
        _shell.Type("12");
        _shell.PressKey(ShellKey.Backspace);
        _shell.PressKey(ShellKey.Backspace);
        // The third Backspace finds nothing left to erase and must do no harm.
        _shell.PressKey(ShellKey.Backspace);

        Assert.Equal("Port 7777", Menu.Buttons.Single(b => b.Name == PauseMenu.DuelPort).Label);
    }

    [Fact]
    public void DuelLevels_LeaveOutTheTutorialAndStopAtBothEnds()
    {
        _shell.PressButton(PauseMenu.Duel);

        // The page opens on the lowest level a duel may have, index 1, so there is nothing below
        // to step to.
        Assert.Null(Menu.Pressable(PauseMenu.DuelLevelDown));
        // 40 presses are more than there are levels; those past the top are refused and must not
        // move the choice.
        for (int i = 0; i < 40; i++)
        {
            _shell.PressButton(PauseMenu.DuelLevelUp);
        }

        Assert.Null(Menu.Pressable(PauseMenu.DuelLevelUp));
        Assert.NotNull(Menu.Pressable(PauseMenu.DuelLevelDown));
        _shell.PressButton(PauseMenu.Host);
        // Ten steps up from index 1 reach 11, the last level, and the extra presses left it there.
        Assert.Equal(11, Assert.Single(_lobby.Hosted));
    }

    [Theory]
    [InlineData(MenuPage.DuelHost, PauseMenu.Host, false)]
    [InlineData(MenuPage.DuelJoin, PauseMenu.Join, false)]
    [InlineData(MenuPage.DuelHost, PauseMenu.Host, true)]
    public void BackOrEscape_FromHostOrJoin_StopsTheLobbyThenLeadsToTheDuelPageAndTheTitle(MenuPage page, string button, bool escape)
    {
        _shell.PressButton(PauseMenu.Duel);
        _shell.PressButton(button);
        Assert.Equal(page, Menu.Page);

        if (escape)
        {
            _shell.PressKey(ShellKey.Escape);
        }
        else
        {
            Assert.True(_shell.PressButton(PauseMenu.Back));
        }

        // Leaving the page has to stop the lobby, or it would go on listening or connecting behind
        // the menu.
        Assert.Equal(1, _lobby.Stops);
        Assert.Equal(MenuPage.Duel, Menu.Page);
        Assert.True(_shell.PressButton(PauseMenu.Back));
        Assert.Equal(MenuPage.Title, Menu.Page);
        Assert.False(_shell.EndsRun);
    }

    [Fact]
    public void JoinField_TakesAnAddressesCharactersOnlyAndBackspaceTakesOneBack()
    {
        _shell.PressButton(PauseMenu.Duel);
        _shell.PressButton(PauseMenu.Join);
        // With no address typed there is nothing to connect to, so Connect is greyed.
        Assert.Null(Menu.Pressable(PauseMenu.Connect));

        _shell.Type("127.0.0.1:77 78/;#");
        _shell.PressKey(ShellKey.Backspace);
        _shell.PressKey(ShellKey.Backspace);
        _shell.Type("77");
        _shell.Type(new string('9', 100));

        Assert.Equal(("127.0.0.1:7777" + new string('9', 100))[..DuelPages.MaxAddress], _shell.Duel.Typed);
        Assert.Equal(_shell.Duel.Typed, Menu.Buttons.Single(b => b.Name == PauseMenu.Address).Label);
        Assert.Equal(MenuPage.DuelJoin, Menu.Page);
    }

    [Fact]
    public void Connect_JoinsTheTypedAddressAndGreysTheButtonsWhileItConnects()
    {
        var typed = new List<string>();
        // TextTyped reports what was typed, here once for the whole text passed to Type.
        _shell.TextTyped += typed.Add;
        _shell.PressButton(PauseMenu.Duel);
        _shell.PressButton(PauseMenu.Join);
        _shell.Type("127.0.0.1:7790");

        Assert.True(_shell.PressButton(PauseMenu.Connect));

        Assert.Equal(["127.0.0.1:7790"], _lobby.Joined);
        Assert.Equal(["127.0.0.1:7790"], typed);
        // The fake sets Connecting inside Join, and the buttons must grey at once, with no frame
        // in between. Back stays open so that the player can give up.
        Assert.Null(Menu.Pressable(PauseMenu.Connect));
        Assert.Null(Menu.Pressable(PauseMenu.Search));
        Assert.NotNull(Menu.Pressable(PauseMenu.Back));
        Assert.Equal("Connecting to 127.0.0.1:7790", Menu.Lines[^1]);
    }

    [Fact]
    public void Search_ListsTheGamesFoundAsButtonsThatJoinThem()
    {
        _shell.PressButton(PauseMenu.Duel);
        _shell.PressButton(PauseMenu.Join);
        Assert.True(_shell.PressButton(PauseMenu.Search));
        Assert.Equal(1, _lobby.Searches);
        Assert.Null(Menu.Pressable(PauseMenu.GameButton(1)));

        // Three games are found but the page has buttons for two, numbered from 1, so the third
        // gets none.
        _lobby.Found.Add(new FoundGame("192.168.1.20:7777", "192.168.1.20:7777  level 3"));
        _lobby.Found.Add(new FoundGame("192.168.1.21:7800", "192.168.1.21:7800  level 2"));
        _lobby.Found.Add(new FoundGame("192.168.1.22:7777", "192.168.1.22:7777  level 2"));
        _shell.AfterFrame();

        Assert.Equal("192.168.1.20:7777  level 3", Menu.Pressable(PauseMenu.GameButton(1))!.Label);
        Assert.Equal("192.168.1.21:7800  level 2", Menu.Pressable(PauseMenu.GameButton(2))!.Label);
        Assert.Null(Menu.Pressable(PauseMenu.GameButton(3)));
        Assert.True(_shell.PressButton(PauseMenu.GameButton(2)));
        // The join uses the game's address, not the label, which also carries the level.
        Assert.Equal(["192.168.1.21:7800"], _lobby.Joined);
    }

    [Fact]
    public void Lobby_ThatIsReady_EndsTheTitlesRunForTheDuel()
    {
        _shell.PressButton(PauseMenu.Duel);
        _shell.PressButton(PauseMenu.Host);
        Assert.False(_shell.EndsRun);

        _lobby.Ready = true;

        // No AfterFrame is needed here: EndsRun must follow the lobby's Ready as soon as it is
        // set.
        Assert.True(_shell.EndsRun);
    }

    [Fact]
    public void Notice_ShowsOnTheTitleUntilAButtonIsPressed()
    {
        _shell.ShowNotice("The other player left");

        Assert.Equal(["version 1", "The other player left"], Menu.Lines);
        // The notice is a second line of text on the title, so the buttons have to stay clear of
        // the space it takes.
        Assert.All(Menu.Buttons, b => Assert.True(b.Y > 0.3f, $"{b.Name} covers the notice"));
        // Going to Settings and back returns to the same title page, so only the press can have
        // removed the notice.
        _shell.PressButton(PauseMenu.Settings);
        _shell.PressButton(PauseMenu.Back);
        Assert.Equal(["version 1"], Menu.Lines);
    }

    [Fact]
    public void PauseMenu_InADuel_HoldsNoClockOffersNoRestartOrLevelsAndLeaves()
    {
        var session = GameSession.Start(new GameOptions { AssetsDirectory = GameTestHost.ShippedAssets }, new PointerState(), new FixedScreen(540, 960));
        var shell = new GameShell(session, new Progress(), file: null, startLevel: null, TextWriter.Null) { InDuel = true };
        session.Step(1f / 60f);

        shell.PressKey(ShellKey.Escape);

        Assert.True(shell.Paused);
        // A duel goes on while one side looks at its menu, so the shell is paused without holding
        // the clock.
        Assert.False(shell.HoldsClock);
        Assert.Equal([PauseMenu.Resume, PauseMenu.Settings, PauseMenu.Controls, PauseMenu.Sound, PauseMenu.Leave], shell.Menu.Buttons.Select(b => b.Name));
        // Restart isn't among the duel's buttons, so pressing it by name must be refused too.
        Assert.False(shell.PressButton(PauseMenu.Restart));
        Assert.True(shell.PressButton(PauseMenu.Settings));
        Assert.True(shell.PressButton(PauseMenu.Back));
        Assert.False(shell.EndsRun);
        Assert.True(shell.PressButton(PauseMenu.Leave));
        // LeftDuel tells a run ended by the Leave button from one that ended otherwise.
        Assert.True(shell.LeftDuel);
        Assert.True(shell.EndsRun);
    }

    /// <summary>
    /// Notes each call and opens no socket. Status, Found and Ready can be set by a test, in place
    /// of what another player would cause.
    /// </summary>
    private sealed class FakeLobby : IDuelLobby
    {
        public List<int> Hosted { get; } = new();

        public List<int> Ports { get; } = new();

        public List<string> Joined { get; } = new();

        public int Searches { get; private set; }

        public int Stops { get; private set; }

        /// <summary>
        /// Fixed, whatever port Host is given; the port asked for is kept in Ports.
        /// </summary>
        public int Port => 7777;

        public string Status { get; set; } = string.Empty;

        public bool Connecting { get; private set; }

        public List<FoundGame> Found { get; } = new();

        /// <summary>
        /// The shell gets a read-only view of the same list the tests add to, so added games show
        /// without being handed over.
        /// </summary>
        IReadOnlyList<FoundGame> IDuelLobby.Found => Found;

        public bool Ready { get; set; }

        public void Host(int levelIndex, int port)
        {
            Hosted.Add(levelIndex);
            Ports.Add(port);
            Status = "Waiting for the other player to join";
        }

        /// <summary>
        /// Connecting stays true until Stop, so a test can look at the page in that state for as
        /// long as it likes.
        /// </summary>
        public void Join(string address)
        {
            Joined.Add(address);
            Connecting = true;
            Status = "Connecting to " + address;
        }

        public void Search() => Searches++;

        public void Stop()
        {
            Stops++;
            Connecting = false;
        }

        /// <summary>
        /// Nothing arrives by itself here, as the tests change the lobby's state directly.
        /// </summary>
        public void Poll()
        {
        }
    }
}
