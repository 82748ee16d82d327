using System.Numerics;
using SlingDuel.Game.Balls;
using SlingDuel.Game.Bot;
using SlingDuel.Game.Content;
using SlingDuel.Game.Drawing;
using SlingDuel.Game.Levels;
using SlingDuel.Game.Match;
using SlingDuel.Game.UI;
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
        log.Written += (level, text) => GameEvents.Raise(runtime, new GameEvent(GameEventKind.Log) { Text = text });
    }

    /// <summary>Every game event, in order, log lines among them.</summary>
    public EventStream<GameEvent> Events { get; }

    public Runtime Runtime { get; }

    public MemoryLog Log { get; }

    public Camera MainCamera { get; }

    public GameContent Content { get; }

    /// <summary>Loads the assets and builds the scene; throws <see cref="AssetLoadException"/> before building anything if an asset is broken.</summary>
    public static GameSession Start(GameOptions options, IPointer pointer, IScreen screen)
    {
        var assets = new JsonAssets(options.AssetsDirectory);
        var content = LoadContent(assets, options.AssetsDirectory, out var problems) ?? throw new AssetLoadException(problems);

        var log = new MemoryLog();
        var runtime = new Runtime(new RuntimeServices
        {
            Pointer = pointer,
            Screen = screen,
            Log = log,
            Random = new SeededRandom(options.Seed),
            Assets = assets,
        });
        var camera = MainScene.Build(runtime, content);
        var session = new GameSession(runtime, log, camera, content);
        if (options.Bot)
        {
            // The bot plays through the same pointer path as a person, so it needs a pointer it can drive.
            var scripted = pointer as PointerState
                ?? throw new ArgumentException("the built-in player needs a scripted pointer", nameof(pointer));
            session.Bot = new PlayerBot(session, scripted, options.Seed, options.BotSkill);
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
        Bot?.BeforeFrame();
        Runtime.Step(deltaTime);
    }

    /// <summary>The screen point (pixels, top-left origin) of a field point on the ground.</summary>
    public Vector2 FieldToScreen(float x, float z) =>
        MainCamera.WorldToScreen(new Vector3(x, 0f, z), Runtime.Screen.Width, Runtime.Screen.Height, out _);

    /// <summary>Clicks an end-panel button ("restart" or "next") as a player would; false when it is not shown.</summary>
    public bool PressButton(string which)
    {
        var ui = UIManager.Singletone;
        var panel = ui?._EndGamePanel;
        var button = which switch
        {
            "restart" => panel?._restartButton,
            "next" => panel?._nextLevelButton,
            _ => null,
        };

        // A player cannot press anything while the UI takes no input.
        if (button is null || !AcceptsUiInput)
        {
            return false;
        }

        if (!button.Click())
        {
            return false;
        }

        ButtonPressed?.Invoke(which);
        return true;
    }

    /// <summary>Raised after <see cref="PressButton"/> clicked a button, with its name, so a recording can keep it.</summary>
    public event Action<string>? ButtonPressed;

    /// <summary>Every level's index, lowest first.</summary>
    public IReadOnlyList<int> LevelIndices() => Content.Levels.Select(l => l.levelIndex).Order().ToList();

    /// <summary>The game's UI takes input: not during a room move, when a second load would overlap the first.</summary>
    public bool AcceptsUiInput => UIManager.Singletone?._eventSystem is { ActiveInScene: true };

    /// <summary>The levelIndex of the level being played; null before the first frame.</summary>
    public int? CurrentLevelIndex => LevelManager.Singletone?.CurrentLevel?.levelIndex;

    public bool HasLevel(int levelIndex) => Content.Levels.Any(l => l.levelIndex == levelIndex);

    /// <summary>Loads a level through the level manager's own load and closes the end panel, as its buttons do; false when there is no such level or the UI takes no input.</summary>
    public bool ChooseLevel(int levelIndex)
    {
        if (LevelManager.Singletone is not { } levels || !HasLevel(levelIndex) || !AcceptsUiInput)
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
        if (LevelManager.Singletone is not { } levels || !AcceptsUiInput)
        {
            return false;
        }

        levels.RestartLevel();
        CloseEndPanel();
        return true;
    }

    public GameSummary Summary()
    {
        var levels = LevelManager.Singletone;
        var health = HealthController.Singletone;
        CountBallsInPlay(out int player, out int enemy);
        var hud = UIManager.Singletone!._hud;
        var panel = UIManager.Singletone!._EndGamePanel;
        return new GameSummary
        {
            Time = Runtime.Time,
            Frames = Runtime.Frames,
            PhysicsTicks = Runtime.PhysicsTicks,
            LevelIndex = levels?.CurrentLevel?.levelIndex ?? 0,
            LevelShown = RichText.Plain(hud?._levelNumberDisplay?.Content ?? string.Empty),
            Room = RichText.Plain(hud?._roomNumberDisplay?.Content ?? string.Empty),
            EndPanel = panel is { SceneObject.ActiveInScene: true }
                ? (RichText.Plain(panel._stateDisplay?.Content ?? string.Empty), panel._nextLevelButton?.SceneObject.ActiveInScene ?? false)
                : null,
            BallsCount = GameManager.Singletone!.BallsCount,
            PlayerBallsInPlay = player,
            EnemyBallsInPlay = enemy,
            PlayerHealth = health?.PlayerCurrentHealth ?? 0,
            EnemyHealth = health?.EnemyCurrentHealth ?? 0,
            OnTimer = TramplineDrawer.Singletone!.onTimer,
            PlayerTrampoline = TramplineDrawer.Singletone!.PlayerTrampoline is { } band
                ? ([band._startPeg.X, band._startPeg.Y, band._startPeg.Z], [band._endPeg.X, band._endPeg.Y, band._endPeg.Z])
                : null,
            Log = Log.Lines.Select(l => l.Text).ToList(),
        };
    }

    private static void CloseEndPanel() => UIManager.Singletone?._EndGamePanel?.SceneObject.SetActive(false);

    private static GameContent? LoadContent(IAssets assets, string directory, out List<AssetProblem> problems)
    {
        if (!Directory.Exists(directory))
        {
            problems = [new AssetProblem(directory, string.Empty, "asset folder not found")];
            return null;
        }

        return GameContent.Load(assets, out problems);
    }

    private static void CountBallsInPlay(out int player, out int enemy)
    {
        player = 0;
        enemy = 0;
        foreach (var ball in BallsPool.Singletone!.PooledObjects)
        {
            if (ball.SceneObject.ActiveInScene)
            {
                if (ball.BallFraction == Fraction.Player)
                {
                    player++;
                }
                else
                {
                    enemy++;
                }
            }
        }
    }
}
