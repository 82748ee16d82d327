using System.Globalization;

namespace SlingDuel.Desktop.Shell;

/// <summary>The menus' pages and buttons (title, pause, levels, settings, controls), laid out as fractions of the field; the window draws them and the shell acts on their buttons.</summary>
public sealed class PauseMenu
{
    public const string Resume = "resume";
    public const string Restart = "restart";
    public const string Levels = "levels";
    public const string Sound = "sound";
    public const string Quit = "quit";
    public const string Back = "back";
    public const string Continue = "continue";
    public const string Play = "play";
    public const string Settings = "settings";
    public const string Controls = "controls";
    public const string EffectsDown = "effects-down";
    public const string EffectsUp = "effects-up";
    public const string MusicDown = "music-down";
    public const string MusicUp = "music-up";
    public const string FullScreen = "fullscreen";
    public const string ReducedMotion = "reduced-motion";
    public const string TextSize = "text-size";
    public const string Look = "look";
    public const string Duel = "duel";
    public const string Host = "host";
    public const string Join = "join";
    public const string Connect = "connect";
    public const string Search = "search";
    public const string Leave = "leave";
    public const string DuelLevelDown = "duel-level-down";
    public const string DuelLevelUp = "duel-level-up";

    /// <summary>The Join page's field for the host's address; shown, typed into, not pressed.</summary>
    public const string Address = "address";

    /// <summary>The Duel page's field for the port Host listens on; shown, typed into, not pressed.</summary>
    public const string DuelPort = "duel-port";

    /// <summary>The Duel page's level: shown between its step buttons, not pressed.</summary>
    public const string DuelLevel = "duel-level";

    /// <summary>A game found on the LAN is this and its place in the list, from 1: "game1".</summary>
    public const string GamePrefix = "game";

    /// <summary>How many games found on the LAN the Join page lists.</summary>
    public const int ListedGames = 2;

    /// <summary>The slider bars' names: shown, not pressed; their buttons beside them move them.</summary>
    public const string EffectsBar = "effects";
    public const string MusicBar = "music";

    /// <summary>A level's button is this and its levelIndex: "level3".</summary>
    public const string LevelPrefix = "level";

    public const string GameName = "SlingDuel";

    /// <summary>The buttons a title screen answers, so a script that starts with one starts at the title.</summary>
    public static readonly IReadOnlyList<string> TitleButtons = [Continue, Play, Levels, Settings, Duel, Quit];

    private const int Columns = 3;

    /// <summary>The grid's share of the field's height; a long level list gets more columns and lower rows to stay inside it.</summary>
    private const float GridHeight = 0.45f;
    private const float Left = 0.2f;
    private const float ButtonWidth = 0.6f;
    private const float ButtonHeight = 0.07f;
    private const float Gap = 0.02f;
    private const float FirstRow = 0.26f;
    private const float SliderButton = 0.1f;

    private readonly List<MenuButton> _buttons = new();
    private readonly List<string> _lines = new();
    private MenuPage _backTo = MenuPage.Main;

    public MenuPage Page { get; private set; }

    /// <summary>The page's heading.</summary>
    public string Title => Page switch
    {
        MenuPage.Levels => "Levels",
        MenuPage.Title => GameName,
        MenuPage.Settings => "Settings",
        MenuPage.Controls => "Controls",
        MenuPage.Duel => "Duel",
        MenuPage.DuelHost => "Host a duel",
        MenuPage.DuelJoin => "Join a duel",
        _ => "Paused",
    };

    public IReadOnlyList<MenuButton> Buttons => _buttons;

    /// <summary>Lines of text the page shows above its buttons (the controls, the version under the title).</summary>
    public IReadOnlyList<string> Lines => _lines;

    public bool IsOpen => Page != MenuPage.Closed;

    /// <summary>Where Back leads: the title or the pause menu, whichever the page was opened from.</summary>
    public MenuPage BackTo => _backTo;

    public static string LevelButton(int levelIndex) => LevelPrefix + levelIndex.ToString(CultureInfo.InvariantCulture);

    /// <summary>The levelIndex a level button stands for, or null for any other name.</summary>
    public static int? LevelOf(string name) =>
        name.StartsWith(LevelPrefix, StringComparison.Ordinal)
        && int.TryParse(name.AsSpan(LevelPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int index)
            ? index
            : null;

    /// <summary>Every name a script may press, level buttons aside: the end panel's, the HUD's pause, the title's and every page's.</summary>
    public static readonly IReadOnlyList<string> ButtonNames =
    [
        Restart, "next", "retry", GameShell.PauseButton, Continue, Play, Levels, Settings, Quit, Resume, Controls, Sound, Back,
        EffectsDown, EffectsUp, MusicDown, MusicUp, FullScreen, ReducedMotion, TextSize, Look,
        Duel, DuelLevelDown, DuelLevelUp, Host, Join, Connect, Search, GameButton(1), GameButton(2), Leave,
    ];

    public static bool IsButtonName(string name) => ButtonNames.Contains(name) || LevelOf(name) is not null;

    /// <summary>The step buttons of a slider bar, down then up; null for any other name.</summary>
    public static (string Down, string Up)? StepsOf(string bar) => bar switch
    {
        EffectsBar => (EffectsDown, EffectsUp),
        MusicBar => (MusicDown, MusicUp),
        _ => null,
    };

    public static string GameButton(int place) => GamePrefix + place.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows the title: Continue at <paramref name="continueAt"/> (Play, the first level, when that is level 0), Levels, Settings, Duel, Quit.</summary>
    /// <param name="notice">A line under the version, such as why a duel ended; empty for none.</param>
    public void ShowTitle(int continueAt, string version, string notice = "")
    {
        Open(MenuPage.Title);
        _backTo = MenuPage.Title;
        _lines.Add(version);

        // A notice takes the first row's place, the buttons move down one.
        int row = 0;
        if (notice.Length > 0)
        {
            _lines.Add(notice);
            row = 1;
        }

        if (continueAt > 0)
        {
            AddColumn(Continue, "Continue: level " + (continueAt + 1).ToString(CultureInfo.InvariantCulture), row, true);
        }
        else
        {
            AddColumn(Play, "Play", row, true);
        }

        AddColumn(Levels, "Levels", row + 1, true);
        AddColumn(Settings, "Settings", row + 2, true);
        AddColumn(Duel, "Duel", row + 3, true);
        AddColumn(Quit, "Quit", row + 4, true);
    }

    /// <summary>Shows the Duel page: the level the host plays between its step buttons, the port it listens on (typed), Host, Join and a way back.</summary>
    /// <param name="levels">The levels a duel can play, in order; <paramref name="level"/> is one of them.</param>
    /// <param name="port">The port field's text: "Port 7777".</param>
    /// <param name="canHost">Whether the typed port is one.</param>
    public void ShowDuel(IReadOnlyList<int> levels, int level, string port, bool canHost)
    {
        Open(MenuPage.Duel);
        _lines.Add("Play a friend: one hosts, the other joins.");
        int at = Math.Max(0, IndexOf(levels, level));
        float share = levels.Count > 1 ? at / (float)(levels.Count - 1) : 1f;
        string label = "Level " + (level + 1).ToString(CultureInfo.InvariantCulture);
        float y = Top(1);
        float barWidth = ButtonWidth - (2f * (SliderButton + Gap));
        _buttons.Add(new MenuButton(DuelLevelDown, "-", Left, y, SliderButton, ButtonHeight, at > 0));
        _buttons.Add(new MenuButton(DuelLevel, label, Left + SliderButton + Gap, y, barWidth, ButtonHeight, false, Level: share));
        _buttons.Add(new MenuButton(DuelLevelUp, "+", Left + ButtonWidth - SliderButton, y, SliderButton, ButtonHeight, at < levels.Count - 1));
        _buttons.Add(new MenuButton(DuelPort, port, Left, Top(2), ButtonWidth, ButtonHeight, false, Field: true));
        AddColumn(Host, "Host", 3, levels.Count > 0 && canHost);
        AddColumn(Join, "Join", 4, true);
        AddColumn(Back, "Back", 5, true);
    }

    /// <summary>Shows the Host page: where a friend finds this machine, how the wait stands, and Back, which stops hosting.</summary>
    public void ShowDuelHost(IReadOnlyList<string> addresses, int port, string status)
    {
        Open(MenuPage.DuelHost);
        _lines.Add("Give your friend an address and the port:");
        foreach (string address in addresses)
        {
            _lines.Add(address + "  port " + port.ToString(CultureInfo.InvariantCulture));
        }

        _lines.Add(status);
        AddColumn(Back, "Back", 6, true);
    }

    /// <summary>Shows the Join page: the typed address, Connect, Search the LAN with the games it found, how the join stands, and Back.</summary>
    public void ShowDuelJoin(string typed, string status, IReadOnlyList<string> found, bool connecting)
    {
        Open(MenuPage.DuelJoin);
        _lines.Add("Type the host's address and port:");
        _lines.Add(status);
        _buttons.Add(new MenuButton(Address, typed, Left, Top(2), ButtonWidth, ButtonHeight, false, Field: true));
        AddColumn(Connect, "Connect", 3, !connecting && typed.Length > 0);
        AddColumn(Search, "Search the LAN", 4, !connecting);
        for (int i = 0; i < Math.Min(found.Count, ListedGames); i++)
        {
            AddColumn(GameButton(i + 1), found[i], 5 + i, !connecting);
        }

        AddColumn(Back, "Back", 5 + ListedGames, true);
    }

    /// <summary>Shows the main page: resume, restart, levels, settings, controls, sound, quit; in a duel resume, settings, controls, sound and leave.</summary>
    /// <param name="canLoad">Whether a restart or level choice can happen now (not during a room move).</param>
    /// <param name="duel">A duel's page: the match is both players', so neither restarts it nor changes its level alone.</param>
    public void ShowMain(SoundSettings sound, bool canLoad, bool duel = false)
    {
        Open(MenuPage.Main);
        _backTo = MenuPage.Main;
        string soundLabel = sound.Muted ? "Sound: off" : "Sound: on";
        if (duel)
        {
            AddColumn(Resume, "Resume", 0, true);
            AddColumn(Settings, "Settings", 1, true);
            AddColumn(Controls, "Controls", 2, true);
            AddColumn(Sound, soundLabel, 3, true);
            AddColumn(Leave, "Leave the duel", 4, true);
            return;
        }

        AddColumn(Resume, "Resume", 0, true);
        AddColumn(Restart, "Restart level", 1, canLoad);
        AddColumn(Levels, "Levels", 2, true);
        AddColumn(Settings, "Settings", 3, true);
        AddColumn(Controls, "Controls", 4, true);
        AddColumn(Sound, soundLabel, 5, true);
        AddColumn(Quit, "Quit", 6, true);
    }

    /// <summary>Shows the level grid: every level, the reached ones open, each with the stars it won; then a way back.</summary>
    public void ShowLevels(IReadOnlyList<int> levelIndices, Progress progress, bool canLoad)
    {
        Open(MenuPage.Levels);
        int maxRows = (int)((GridHeight + Gap) / (ButtonHeight + Gap));
        int columns = Math.Max(Columns, (levelIndices.Count + maxRows - 1) / maxRows);
        int rows = Math.Max(1, (levelIndices.Count + columns - 1) / columns);
        float gap = Gap / MathF.Max(1f, columns / (float)Columns);
        float cell = (ButtonWidth - ((columns - 1) * gap)) / columns;
        for (int i = 0; i < levelIndices.Count; i++)
        {
            int index = levelIndices[i];
            float x = Left + ((i % columns) * (cell + gap));
            float y = Top(0) + ((i / columns) * (ButtonHeight + Gap));
            string label = (index + 1).ToString(CultureInfo.InvariantCulture);
            bool open = progress.IsOpen(index);
            _buttons.Add(new MenuButton(LevelButton(index), label, x, y, cell, ButtonHeight, canLoad && open, Locked: !open, Stars: progress.StarsOf(index)));
        }

        _buttons.Add(new MenuButton(Back, "Back", Left, Top(0) + (rows * (ButtonHeight + Gap)) + Gap, ButtonWidth, ButtonHeight, true));
    }

    /// <summary>Shows the settings: the effects' and the music's volume, full screen, reduced motion, text size, the look; then a way back.</summary>
    public void ShowSettings(Progress progress)
    {
        Open(MenuPage.Settings);
        AddSlider(EffectsBar, "Effects", progress.Sound.EffectsVolume, EffectsDown, EffectsUp, 0);
        AddSlider(MusicBar, "Music", progress.Sound.MusicVolume, MusicDown, MusicUp, 1);
        var view = progress.View;
        AddColumn(FullScreen, view.FullScreen ? "Full screen: on" : "Full screen: off", 2, true);
        AddColumn(ReducedMotion, view.ReducedMotion ? "Reduced motion: on" : "Reduced motion: off", 3, true);
        AddColumn(TextSize, "Text size: " + view.TextSize.ToString(CultureInfo.InvariantCulture) + "%", 4, true);
        AddColumn(Look, view.SimpleLook ? "Look: simple" : "Look: full", 5, true);
        AddColumn(Back, "Back", 6, true);
    }

    /// <summary>Shows how the game is played, and a way back.</summary>
    public void ShowControls()
    {
        Open(MenuPage.Controls);
        foreach (var (keys, does) in KeyGuide.Lines)
        {
            _lines.Add(keys + ": " + does);
        }

        AddColumn(Back, "Back", 6, true);
    }

    public void Close()
    {
        Page = MenuPage.Closed;
        _buttons.Clear();
        _lines.Clear();
    }

    /// <summary>The shown button of that name that can be pressed, or null.</summary>
    public MenuButton? Pressable(string name)
    {
        foreach (var button in _buttons)
        {
            if (button.Name == name && button.Enabled)
            {
                return button;
            }
        }

        return null;
    }

    /// <summary>The button under a point of the field (fractions, top-left origin), or null.</summary>
    public MenuButton? At(float x, float y)
    {
        foreach (var button in _buttons)
        {
            if (button.Contains(x, y))
            {
                return button;
            }
        }

        return null;
    }

    private static float Top(int row) => FirstRow + (row * (ButtonHeight + Gap));

    private static int IndexOf(IReadOnlyList<int> values, int value)
    {
        for (int i = 0; i < values.Count; i++)
        {
            if (values[i] == value)
            {
                return i;
            }
        }

        return -1;
    }

    private void Open(MenuPage page)
    {
        Page = page;
        _buttons.Clear();
        _lines.Clear();
    }

    private void AddColumn(string name, string label, int row, bool enabled) =>
        _buttons.Add(new MenuButton(name, label, Left, Top(row), ButtonWidth, ButtonHeight, enabled));

    /// <summary>A row of a minus button, the bar with its label and level, and a plus button.</summary>
    private void AddSlider(string bar, string label, float level, string down, string up, int row)
    {
        float y = Top(row);
        float barWidth = ButtonWidth - (2f * (SliderButton + Gap));
        _buttons.Add(new MenuButton(down, "-", Left, y, SliderButton, ButtonHeight, level > 0f));
        _buttons.Add(new MenuButton(bar, label, Left + SliderButton + Gap, y, barWidth, ButtonHeight, false, Level: level));
        _buttons.Add(new MenuButton(up, "+", Left + ButtonWidth - SliderButton, y, SliderButton, ButtonHeight, level < 1f));
    }
}
