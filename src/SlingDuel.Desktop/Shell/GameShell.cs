using SlingDuel.Desktop.Audio.Music;
using SlingDuel.Game;

namespace SlingDuel.Desktop.Shell;

/// <summary>The program around the match, in both loops: the title, pause and the menus, the level choice, the start level, stars and the kept progress.</summary>
public sealed partial class GameShell : IFrameObserver
{
    /// <summary>How much one press of a volume key or slider button changes the volume (of 0 to 1).</summary>
    public const float VolumeStep = 0.1f;

    /// <summary>The HUD's pause button, as a script or a recording names it.</summary>
    public const string PauseButton = "pause";

    private readonly GameSession _session;
    private readonly ProgressFile? _file;
    private readonly TextWriter _warnings;
    private readonly string _version;
    private readonly WinStars _stars = new();
    private int? _startLevel;
    private int? _lastLevel;
    private bool _saveWarned;
    private bool _quit;
    private string _notice = string.Empty;

    /// <param name="file">Where progress is kept; null keeps it for this run only.</param>
    /// <param name="startLevel">The level to play from the first frame on, in place of level 0.</param>
    /// <param name="atTitle">Opens on the title screen, the game held behind it after its first frame.</param>
    /// <param name="lobby">The network behind the title's Duel pages; null where a duel cannot start from them.</param>
    public GameShell(GameSession session, Progress progress, ProgressFile? file, int? startLevel, TextWriter warnings, bool atTitle = false, string version = "", IDuelLobby? lobby = null)
    {
        _session = session;
        Progress = progress;
        _file = file;
        _startLevel = startLevel is 0 ? null : startLevel;
        _warnings = warnings;
        _version = version;
        OpenedOnTitle = atTitle;
        Duel = new DuelPages(Menu, lobby, session.LevelIndices(), Math.Max(1, ContinueLevel()));
        if (atTitle)
        {
            Menu.ShowTitle(ContinueLevel(), version);
        }

        FollowMusic();
    }

    public Progress Progress { get; }

    /// <summary>Whether the run opened on the title rather than in play.</summary>
    public bool OpenedOnTitle { get; }

    public SoundSettings Sound => Progress.Sound;

    public PauseMenu Menu { get; } = new();

    /// <summary>The title's Duel pages; once they are <see cref="DuelPages.Ready"/> the run ends, for the duel to start.</summary>
    public DuelPages Duel { get; }

    public bool Paused => Menu.IsOpen;

    /// <summary>Whether the player asked for full screen (F11 or the settings); the window follows it.</summary>
    public bool FullScreen => Progress.View.FullScreen;

    /// <summary>The stars of the win on screen, 1 to 3; 0 when no win is shown.</summary>
    public int ShownStars => _stars.Shown;

    /// <summary>A duel against another person: its clock is both players', so the menu never holds it, and it offers no restart or level choice.</summary>
    public bool InDuel { get; init; }

    /// <summary>True once the player left the duel from the menu.</summary>
    public bool LeftDuel { get; private set; }

    /// <summary>The game clock stands while a menu is open, but never in a duel; the title lets the first frame run, so the field stands behind it.</summary>
    public bool HoldsClock => !InDuel && Paused && (Menu.Page != MenuPage.Title || _session.Runtime.Frames > 0);

    public bool EndsRun => _quit || Duel.Ready;

    /// <summary>Whether a save of the progress failed during the run: the run then ends with the output-lost exit code.</summary>
    public bool SaveFailed => _saveWarned;

    /// <summary>Raised for every key press, before it acts, so a recording can keep it.</summary>
    public event Action<ShellKey>? KeyPressed;

    /// <summary>Raised for every menu button pressed, before it acts, so a recording can keep it.</summary>
    public event Action<string>? ButtonPressed;

    /// <summary>Raised for text typed into a page's field, before it acts, so a recording can keep it.</summary>
    public event Action<string>? TextTyped;

    /// <summary>Whether a button of that name is the shell's now (a shown menu's, or the HUD's pause in play) rather than the end panel's.</summary>
    public bool Answers(string name) => Paused || (name == PauseButton && _session.View.EndPanel is null);

    /// <summary>A key press, from the keyboard or a script.</summary>
    public void PressKey(ShellKey key)
    {
        KeyPressed?.Invoke(key);
        switch (key)
        {
            case ShellKey.Escape:
            case ShellKey.P:
                TogglePause();
                break;
            case ShellKey.M:
                ToggleSound();
                break;
            case ShellKey.Minus:
            case ShellKey.Plus:
                Sound.Volume = Step(Sound.Volume, key == ShellKey.Plus);
                Save();
                break;
            case ShellKey.Backspace:
                Duel.Erase();
                break;
            default:
                Progress.View.FullScreen = !Progress.View.FullScreen;
                Save();
                break;
        }

        FollowMusic();
    }

    /// <summary>Shows a line on the title, such as why a duel ended, until the player moves on from it.</summary>
    public void ShowNotice(string line)
    {
        _notice = line;
        if (Menu.Page == MenuPage.Title)
        {
            Menu.ShowTitle(ContinueLevel(), _version, _notice);
        }
    }

    /// <summary>Text typed on the keyboard or by a script, for the field of the page that is up.</summary>
    public void Type(string text)
    {
        if (!Duel.Takes || text.Length == 0)
        {
            return;
        }

        TextTyped?.Invoke(text);
        Duel.Type(text);
    }

    /// <summary>Presses a menu button (or the HUD's pause) by name, as a click on it would; false when no such button is shown and pressable.</summary>
    public bool PressButton(string name)
    {
        if (name == PauseButton)
        {
            if (Paused || _session.View.EndPanel is not null)
            {
                return false;
            }

            ButtonPressed?.Invoke(name);
            ShowMain();
            FollowMusic();
            return true;
        }

        if (Menu.Pressable(name) is null)
        {
            return false;
        }

        _notice = string.Empty;
        ButtonPressed?.Invoke(name);
        if (!PressSetting(name))
        {
            PressPageButton(name);
        }

        FollowMusic();
        return true;
    }

    public void AfterFrame()
    {
        Duel.Poll();

        // Level 0 is loaded by the game on its first frame; the start level replaces it after that frame.
        if (_startLevel is { } start && !Paused && _session.Runtime.Frames > 0)
        {
            _startLevel = null;
            Choose(start);
        }

        int? current = _session.CurrentLevelIndex;
        if (current != _lastLevel)
        {
            // Only the game's own "next level" gets here: the shell's choices update the level first.
            _lastLevel = current;
            if (current is { } reached && Progress.Reach(reached))
            {
                Save();
            }
        }

        if (_stars.Follow(_session, current, Progress))
        {
            Save();
        }
    }

    /// <summary>The highest level reached that this game's level set holds: a file kept by a larger set still continues somewhere real.</summary>
    private int ContinueLevel()
    {
        int best = 0;
        foreach (int level in _session.LevelIndices())
        {
            if (level <= Progress.Reached)
            {
                best = Math.Max(best, level);
            }
        }

        return best;
    }

    /// <summary>The calm piece plays under the title and the menus, the match's in play.</summary>
    private void FollowMusic() => Sound.Music = Paused ? MusicMode.Title : MusicMode.Play;

    private void TogglePause()
    {
        switch (Menu.Page)
        {
            case MenuPage.Closed:
                ShowMain();
                break;
            case MenuPage.Title:
                break;
            default:
                if (Duel.Back())
                {
                    break;
                }

                if (Menu.BackTo == MenuPage.Title)
                {
                    Menu.ShowTitle(ContinueLevel(), _version, _notice);
                }
                else
                {
                    Menu.Close();
                }

                break;
        }
    }

    private void PressPageButton(string name)
    {
        if (Duel.Press(name))
        {
            return;
        }

        switch (name)
        {
            case PauseMenu.Resume:
                Menu.Close();
                break;
            case PauseMenu.Continue:
                _startLevel = ContinueLevel() is 0 ? null : ContinueLevel();
                Menu.Close();
                break;
            case PauseMenu.Play:
                Menu.Close();
                break;
            case PauseMenu.Restart:
                _session.RestartLevel();
                Menu.Close();
                break;
            case PauseMenu.Levels:
                Menu.ShowLevels(_session.LevelIndices(), Progress, Menu.Page == MenuPage.Title || _session.AcceptsUiInput);
                break;
            case PauseMenu.Settings:
                Menu.ShowSettings(Progress);
                break;
            case PauseMenu.Controls:
                Menu.ShowControls();
                break;
            case PauseMenu.Back:
                if (Duel.Back())
                {
                    break;
                }

                if (Menu.BackTo == MenuPage.Title)
                {
                    Menu.ShowTitle(ContinueLevel(), _version, _notice);
                }
                else
                {
                    ShowMain();
                }

                break;
            case PauseMenu.Sound:
                ToggleSound();
                ShowMain();
                break;
            case PauseMenu.Quit:
                _quit = true;
                break;
            case PauseMenu.Leave:
                LeftDuel = true;
                _quit = true;
                break;
            default:
                PressLevel(name);
                break;
        }
    }

    /// <summary>A level of the grid: from the title it starts once the title is gone; in play it replaces the level at once.</summary>
    private void PressLevel(string name)
    {
        if (PauseMenu.LevelOf(name) is not { } level)
        {
            return;
        }

        if (Menu.BackTo == MenuPage.Title)
        {
            _startLevel = level is 0 ? null : level;
            Menu.Close();
        }
        else if (Choose(level))
        {
            Menu.Close();
        }
    }

    /// <summary>Writes the progress to its file, if it has one, whenever it changes; a failure is reported once and play goes on.</summary>
    private void Save()
    {
        if (_file is null || _file.TrySave(Progress, out string error) || _saveWarned)
        {
            return;
        }

        _saveWarned = true;
        _warnings.WriteLine(error);
    }

    private bool Choose(int level)
    {
        if (!_session.ChooseLevel(level))
        {
            return false;
        }

        _lastLevel = _session.CurrentLevelIndex;
        return true;
    }

    private void ShowMain() => Menu.ShowMain(Sound, _session.AcceptsUiInput, InDuel);
}
