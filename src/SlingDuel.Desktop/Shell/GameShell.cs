using SlingDuel.Game;

namespace SlingDuel.Desktop.Shell;

/// <summary>The program around the match, in both loops: pause and its menu, the level choice, the start level, and the kept progress.</summary>
public sealed class GameShell : IFrameObserver
{
    /// <summary>How much one press of a volume key changes the volume (of 0 to 1).</summary>
    public const float VolumeStep = 0.1f;

    private readonly GameSession _session;
    private readonly ProgressFile? _file;
    private readonly TextWriter _warnings;
    private int? _startLevel;
    private int? _lastLevel;
    private bool _saveWarned;

    /// <param name="file">Where progress is kept; null keeps it for this run only.</param>
    /// <param name="startLevel">The level to play from the first frame on, in place of level 0.</param>
    public GameShell(GameSession session, Progress progress, ProgressFile? file, int? startLevel, TextWriter warnings)
    {
        _session = session;
        Progress = progress;
        _file = file;
        _startLevel = startLevel is 0 ? null : startLevel;
        _warnings = warnings;
    }

    public Progress Progress { get; }

    public SoundSettings Sound => Progress.Sound;

    public PauseMenu Menu { get; } = new();

    public bool Paused => Menu.IsOpen;

    /// <summary>Whether the player asked for full screen (F11); the window follows it.</summary>
    public bool FullScreen { get; private set; }

    public bool HoldsClock => Paused;

    public bool EndsRun { get; private set; }

    /// <summary>Whether a save of the progress failed during the run: the run then ends with the output-lost exit code.</summary>
    public bool SaveFailed => _saveWarned;

    /// <summary>Raised for every key press, before it acts, so a recording can keep it.</summary>
    public event Action<ShellKey>? KeyPressed;

    /// <summary>Raised for every menu button pressed, before it acts, so a recording can keep it.</summary>
    public event Action<string>? ButtonPressed;

    /// <summary>A key press, from the keyboard or a script.</summary>
    public void PressKey(ShellKey key)
    {
        KeyPressed?.Invoke(key);
        switch (key)
        {
            case ShellKey.Escape:
            case ShellKey.P:
                if (Paused)
                {
                    Menu.Close();
                }
                else
                {
                    Menu.ShowMain(Sound, _session.AcceptsUiInput);
                }

                break;
            case ShellKey.M:
                ToggleSound();
                break;
            case ShellKey.Minus:
            case ShellKey.Plus:
                Sound.Volume += key == ShellKey.Plus ? VolumeStep : -VolumeStep;
                Save();
                break;
            default:
                FullScreen = !FullScreen;
                break;
        }
    }

    /// <summary>Presses a menu button by name, as a click on it would; false when no such button is shown and pressable.</summary>
    public bool PressButton(string name)
    {
        if (Menu.Pressable(name) is null)
        {
            return false;
        }

        ButtonPressed?.Invoke(name);
        switch (name)
        {
            case PauseMenu.Resume:
                Menu.Close();
                break;
            case PauseMenu.Restart:
                _session.RestartLevel();
                Menu.Close();
                break;
            case PauseMenu.Levels:
                Menu.ShowLevels(_session.LevelIndices(), Progress, _session.AcceptsUiInput);
                break;
            case PauseMenu.Back:
                Menu.ShowMain(Sound, _session.AcceptsUiInput);
                break;
            case PauseMenu.Sound:
                ToggleSound();
                Menu.ShowMain(Sound, _session.AcceptsUiInput);
                break;
            case PauseMenu.Quit:
                EndsRun = true;
                break;
            default:
                if (PauseMenu.LevelOf(name) is { } level && Choose(level))
                {
                    Menu.Close();
                }

                break;
        }

        return true;
    }

    public void AfterFrame()
    {
        // Level 0 is loaded by the game on its first frame; the start level replaces it after that frame.
        if (_startLevel is { } start && _session.Runtime.Frames > 0)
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

    private void ToggleSound()
    {
        Sound.Muted = !Sound.Muted;
        Save();
    }
}
