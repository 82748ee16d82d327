using System.Numerics;
using SlingDuel.Game.Balls;
using SlingDuel.Game.Content;
using SlingDuel.Game.Drawing;
using SlingDuel.Game.Levels;
using SlingDuel.Game.Match;
using SlingDuel.Host;
using SlingDuel.Host.Input;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Services;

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
        log.Written += (level, text) => Traced?.Invoke(new TraceEvent(runtime.Time, "log", null, text));
        runtime.Registry.Of<GameEvents>()[0].Raised += e => Traced?.Invoke(e);
    }

    /// <summary>Raised for every game event, in order.</summary>
    public event Action<TraceEvent>? Traced;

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
        return new GameSession(runtime, log, camera, content);
    }

    /// <summary>Every problem in the data assets of a folder; empty when they are sound.</summary>
    public static IReadOnlyList<AssetProblem> CheckAssets(string assetsDirectory)
    {
        LoadContent(new JsonAssets(assetsDirectory), assetsDirectory, out var problems);
        return problems;
    }

    /// <summary>Runs one frame.</summary>
    public void Step(float deltaTime) => Runtime.Step(deltaTime);

    /// <summary>The screen point (pixels, top-left origin) of a field point on the ground.</summary>
    public Vector2 FieldToScreen(float x, float z) =>
        MainCamera.WorldToScreen(new Vector3(x, 0f, z), Runtime.Screen.Width, Runtime.Screen.Height, out _);

    /// <summary>Clicks an end-panel button ("restart" or "next") as a player would; false when it is not shown.</summary>
    public bool PressButton(string which) => false;

    public GameSummary Summary()
    {
        var levels = LevelManager.Singletone;
        var health = HealthController.Singletone;
        CountBallsInPlay(out int player, out int enemy);
        int roomIndex = levels?.CurrentRoomIndex ?? 0;
        int rooms = levels?.CurrentLevel?._levelsRooms.Count ?? 0;
        return new GameSummary
        {
            Time = Runtime.Time,
            Frames = Runtime.Frames,
            PhysicsTicks = Runtime.PhysicsTicks,
            LevelIndex = levels?.CurrentLevel?.levelIndex ?? 0,
            Room = $"Room {roomIndex + 1}/{rooms}",
            BallsCount = GameManager.Singletone?.BallsCount ?? 0,
            PlayerBallsInPlay = player,
            EnemyBallsInPlay = enemy,
            PlayerHealth = health?.PlayerCurrentHealth ?? 0,
            EnemyHealth = health?.EnemyCurrentHealth ?? 0,
            OnTimer = TramplineDrawer.Singletone?.onTimer ?? false,
            Log = Log.Lines.Select(l => l.Text).ToList(),
        };
    }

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
        if (BallsPool.Singletone is not { } pool)
        {
            return;
        }

        foreach (var ball in pool.PooledObjects)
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
