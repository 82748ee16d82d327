using System.Globalization;

namespace SlingDuel.Desktop.Shell;

/// <summary>The pause menu's pages and buttons, laid out as fractions of the field; the window draws it and the shell acts on its buttons.</summary>
public sealed class PauseMenu
{
    public const string Resume = "resume";
    public const string Restart = "restart";
    public const string Levels = "levels";
    public const string Sound = "sound";
    public const string Quit = "quit";
    public const string Back = "back";

    /// <summary>A level's button is this and its levelIndex: "level3".</summary>
    public const string LevelPrefix = "level";

    private const int Columns = 3;

    /// <summary>The grid's share of the field's height; a long level list gets more columns and lower rows to stay inside it.</summary>
    private const float GridHeight = 0.45f;
    private const float Left = 0.2f;
    private const float ButtonWidth = 0.6f;
    private const float ButtonHeight = 0.075f;
    private const float Gap = 0.025f;

    private readonly List<MenuButton> _buttons = new();

    public MenuPage Page { get; private set; }

    /// <summary>The page's heading.</summary>
    public string Title => Page == MenuPage.Levels ? "Levels" : "Paused";

    public IReadOnlyList<MenuButton> Buttons => _buttons;

    public bool IsOpen => Page != MenuPage.Closed;

    public static string LevelButton(int levelIndex) => LevelPrefix + levelIndex.ToString(CultureInfo.InvariantCulture);

    /// <summary>The levelIndex a level button stands for, or null for any other name.</summary>
    public static int? LevelOf(string name) =>
        name.StartsWith(LevelPrefix, StringComparison.Ordinal)
        && int.TryParse(name.AsSpan(LevelPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int index)
            ? index
            : null;

    /// <summary>Shows the main page: resume, restart, levels, sound, quit.</summary>
    /// <param name="canLoad">Whether a restart or level choice can happen now (not during a room move).</param>
    public void ShowMain(SoundSettings sound, bool canLoad)
    {
        Page = MenuPage.Main;
        _buttons.Clear();
        AddColumn(Resume, "Resume", 0, true);
        AddColumn(Restart, "Restart level", 1, canLoad);
        AddColumn(Levels, "Levels", 2, true);
        AddColumn(Sound, sound.Muted ? "Sound: off" : "Sound: on", 3, true);
        AddColumn(Quit, "Quit", 4, true);
    }

    /// <summary>Shows the level grid: every level, the reached ones open; then a way back.</summary>
    public void ShowLevels(IReadOnlyList<int> levelIndices, Progress progress, bool canLoad)
    {
        Page = MenuPage.Levels;
        _buttons.Clear();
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
            _buttons.Add(new MenuButton(LevelButton(index), label, x, y, cell, ButtonHeight, canLoad && open, Locked: !open));
        }

        _buttons.Add(new MenuButton(Back, "Back", Left, Top(0) + (rows * (ButtonHeight + Gap)) + Gap, ButtonWidth, ButtonHeight, true));
    }

    public void Close()
    {
        Page = MenuPage.Closed;
        _buttons.Clear();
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

    private static float Top(int row) => 0.3f + (row * (ButtonHeight + Gap));

    private void AddColumn(string name, string label, int row, bool enabled) =>
        _buttons.Add(new MenuButton(name, label, Left, Top(row), ButtonWidth, ButtonHeight, enabled));
}
