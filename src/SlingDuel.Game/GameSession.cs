using System.Numerics;
using SlingDuel.Game.Bot;
using SlingDuel.Game.Content;
using SlingDuel.Game.Levels;
using SlingDuel.Game.Match;
using SlingDuel.Game.UI;
using SlingDuel.Game.View;
using SlingDuel.Host;
using SlingDuel.Host.Assets;
using SlingDuel.Host.Events;
using SlingDuel.Host.Input;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Services;
using SlingDuel.Host.UI;

namespace SlingDuel.Game;

/// <summary>One running game: the runtime with the main scene built on it, and what the program reads of it.</summary>
public sealed class GameSession
{
    private GameSession(Runtime runtime, MemoryLog log, Camera camera, GameContent content)
    {
        Runtime = runtime;
        Log = log;
        MainCamera = camera;
        Content = content;
        Events = GameEvents.Of(runtime);
        View = new MatchView(runtime);
        log.Written += (level, text) => GameEvents.Raise(runtime, new GameEvent(GameEventKind.Log) { Text = text });
    }

    /// <summary>Every game event, in order, log lines among them.</summary>
    public EventStream<GameEvent> Events { get; }

    public Runtime Runtime { get; }

    /// <summary>The match as the window, the sound, the feedback and the summary read it.</summary>
    public MatchView View { get; }

    public MemoryLog Log { get; }

    public Camera MainCamera { get; }

    public GameContent Content { get; }

    /// <summary>Loads the assets and builds the scene; throws <see cref="AssetLoadException"/> before building anything if an asset is broken.</summary>
    /// <param name="enemyPointer">The enemy side's pointer, required in a duel.</param>
    public static GameSession Start(GameOptions options, IPointer pointer, IScreen screen, IPointer? enemyPointer = null)
    {
        if (options.Duel && enemyPointer is null)
        {
            throw new ArgumentException("a duel needs the enemy side's pointer", nameof(enemyPointer));
        }

        if (options.Bot && options.BotSide == Fraction.Enemy && !options.Duel)
        {
            throw new ArgumentException("the built-in player plays the enemy side only in a duel", nameof(options));
        }

        var assets = new JsonAssets(options.AssetsDirectory);
        var content = LoadContent(assets, options.AssetsDirectory, out var problems) ?? throw new AssetLoadException(problems);

        var log = new MemoryLog();
        var runtime = new Runtime(new RuntimeServices
        {
            Pointer = pointer,
            SecondPointer = options.Duel ? enemyPointer : null,
            Screen = screen,
            Log = log,
            Random = options.Random ?? new SeededRandom(options.Seed),
            Assets = assets,
        });
        var camera = MainScene.Build(runtime, content, options.Duel);
        var session = new GameSession(runtime, log, camera, content) { Duel = options.Duel };
        if (options.Bot)
        {
            // The bot plays through the same pointer path as a person, so it needs a pointer it can drive, unless its actions go elsewhere first.
            var side = options.BotSide;
            var input = options.BotInput
                ?? ((side == Fraction.Player ? pointer : enemyPointer) is PointerState scripted ? new SideInput(session, side, scripted)
                : throw new ArgumentException("the built-in player needs a scripted pointer", nameof(pointer)));
            session.Bot = new PlayerBot(session, input, side, options.Seed, options.BotSkill);
        }

        return session;
    }

    /// <summary>Every problem in the data assets of a folder; empty when they are sound.</summary>
    public static IReadOnlyList<AssetProblem> CheckAssets(string assetsDirectory)
    {
        LoadContent(new JsonAssets(assetsDirectory), assetsDirectory, out var problems);
        return problems;
    }

    /// <summary>The built-in player, when the session was started with one.</summary>
    public PlayerBot? Bot { get; private set; }

    /// <summary>Runs one frame; the built-in player, if any, moves the pointer first.</summary>
    public void Step(float deltaTime)
    {
        // The bot reads the match before the frame does: it must find this session's match, not another on this thread.
        Runtime.MakeCurrent();
        Bot?.BeforeFrame();
        Runtime.Step(deltaTime);
    }

    /// <summary>True when the enemy side is a person's: the session was started for a duel.</summary>
    public bool Duel { get; private init; }

    /// <summary>The screen point (pixels, top-left origin) of a field point on the ground, as the player's camera shows it.</summary>
    public Vector2 FieldToScreen(float x, float z) => FieldToScreen(Fraction.Player, x, z);

    /// <summary>The screen point (pixels, top-left origin) of a field point on the ground, as a side's camera shows it.</summary>
    public Vector2 FieldToScreen(Fraction side, float x, float z) =>
        SideCamera(side).WorldToScreen(new Vector3(x, 0f, z), Runtime.Screen.Width, Runtime.Screen.Height, out _);

    /// <summary>The camera a side sees the field through: the main camera for the player, the turned one (its own zone at the bottom) for the enemy.</summary>
    public Camera SideCamera(Fraction side) => MatchSides.Camera(Runtime, side) ?? MainCamera;

    /// <summary>Clicks an end-panel button ("restart", "retry" after a loss, or "next") as a player would; false when it is not shown.</summary>
    public bool PressButton(string which) => PressButton(which, Fraction.Player);

    /// <summary>
    /// A side's end-panel button. Outside a duel only the player has one, and it is clicked at once. In a duel it is
    /// the side's choice ("retry" is the restart of the side that lost); the level restarts or moves on when both
    /// sides chose the same. False when the panel is not shown, the button is not offered or the UI takes no input.
    /// </summary>
    public bool PressButton(string which, Fraction side)
    {
        Runtime.MakeCurrent();
        var panel = Runtime.Singles.Get<UIManager>()?._EndGamePanel;
        bool lost = View.Winner is { } winner && winner != side;
        var button = which switch
        {
            // A lost match offers its restart as a retry.
            "restart" => panel?._restartButton,
            "retry" when lost => panel?._restartButton,
            "next" => panel?._nextLevelButton,
            _ => null,
        };

        // A player cannot press anything while the UI takes no input.
        if (button is null || !AcceptsUiInput || !button.SceneObject.ActiveInScene)
        {
            return false;
        }

        if (DuelMatch.Of(Runtime) is { } duel)
        {
            return Choose(duel, side, which, button);
        }

        if (side != Fraction.Player || !button.Click())
        {
            return false;
        }

        ButtonPressed?.Invoke(which, side);
        return true;
    }

    /// <summary>Raised after <see cref="PressButton(string, Fraction)"/> took a button, with its name and side, so a recording can keep it.</summary>
    public event Action<string, Fraction>? ButtonPressed;

    /// <summary>Every level's index, lowest first.</summary>
    public IReadOnlyList<int> LevelIndices() => Content.Levels.Select(l => l.levelIndex).Order().ToList();

    /// <summary>The game's UI takes input: not during a room move, when a second load would overlap the first.</summary>
    public bool AcceptsUiInput => Runtime.Singles.Get<UIManager>()?._eventSystem is { ActiveInScene: true };

    /// <summary>The levelIndex of the level being played; null before the first frame.</summary>
    public int? CurrentLevelIndex => View.LevelIndex;

    public bool HasLevel(int levelIndex) => Content.Levels.Any(l => l.levelIndex == levelIndex);

    /// <summary>Loads a level through the level manager's own load and closes the end panel, as its buttons do; false when there is no such level or the UI takes no input.</summary>
    public bool ChooseLevel(int levelIndex)
    {
        Runtime.MakeCurrent();
        if (Runtime.Singles.Get<LevelManager>() is not { } levels || !HasLevel(levelIndex) || !AcceptsUiInput)
        {
            return false;
        }

        levels.ChooseLevel(levelIndex);
        CloseEndPanel();
        return true;
    }

    /// <summary>Starts the current level again from its first room, as the end panel's restart does; false while the UI takes no input.</summary>
    public bool RestartLevel()
    {
        Runtime.MakeCurrent();
        if (Runtime.Singles.Get<LevelManager>() is not { } levels || !AcceptsUiInput)
        {
            return false;
        }

        levels.RestartLevel();
        CloseEndPanel();
        return true;
    }

    public GameSummary Summary()
    {
        var (player, enemy) = View.Balls.InPlay();
        return new GameSummary
        {
            Time = Runtime.Time,
            Frames = Runtime.Frames,
            PhysicsTicks = Runtime.PhysicsTicks,
            LevelIndex = View.LevelIndex ?? 0,
            LevelShown = View.LevelShown,
            Room = View.RoomShown,
            EndPanel = View.EndPanel is { } panel ? (panel.Text, panel.NextLevel) : null,
            BallsCount = View.BallsCount,
            PlayerBallsInPlay = player,
            EnemyBallsInPlay = enemy,
            PlayerHealth = View.Health(Fraction.Player),
            EnemyHealth = View.Health(Fraction.Enemy),
            OnTimer = View.OnTimer,
            PlayerTrampoline = View.PlayerTrampoline is { } band
                ? ([band.StartPeg.X, band.StartPeg.Y, band.StartPeg.Z], [band.EndPeg.X, band.EndPeg.Y, band.EndPeg.Z])
                : null,
            Log = Log.Lines.Select(l => l.Text).ToList(),
        };
    }

    private bool Choose(DuelMatch duel, Fraction side, string which, Host.UI.Button button)
    {
        string choice = which == "retry" ? "restart" : which;
        duel.Choose(side, choice);
        ButtonPressed?.Invoke(which, side);
        var other = side == Fraction.Player ? Fraction.Enemy : Fraction.Player;
        if (duel.Choice(other) == choice)
        {
            button.Click();
        }

        return true;
    }

    private void CloseEndPanel() => Runtime.Singles.Get<UIManager>()?._EndGamePanel?.SceneObject.SetActive(false);

    private static GameContent? LoadContent(IAssets assets, string directory, out List<AssetProblem> problems)
    {
        if (!Directory.Exists(directory))
        {
            problems = [new AssetProblem(directory, string.Empty, "asset folder not found")];
            return null;
        }

        return GameContent.Load(assets, out problems);
    }
}
