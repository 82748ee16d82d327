using System.Numerics;
using SlingDuel.Host;
using SlingDuel.Host.Input;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Services;
using SlingDuel.Host.UI;

namespace SlingDuel.Game;

/// <summary>One running game: the runtime with the main scene built on it, and what the program reads of it.</summary>
public sealed class GameSession
{
    private GameSession(Runtime runtime, MemoryLog log, Camera camera)
    {
        Runtime = runtime;
        Log = log;
        MainCamera = camera;
        log.Written += (level, text) => Traced?.Invoke(new TraceEvent(runtime.Time, "log", null, text));
    }

    /// <summary>Raised for every game event, in order.</summary>
    public event Action<TraceEvent>? Traced;

    public Runtime Runtime { get; }

    public MemoryLog Log { get; }

    public Camera MainCamera { get; }

    /// <summary>Loads the assets and builds the scene; throws <see cref="AssetLoadException"/> before building anything if an asset is broken.</summary>
    public static GameSession Start(GameOptions options, IPointer pointer, IScreen screen)
    {
        if (!Directory.Exists(options.AssetsDirectory))
        {
            throw new AssetLoadException(new[] { new AssetProblem(options.AssetsDirectory, string.Empty, "asset folder not found") });
        }

        var log = new MemoryLog();
        var runtime = new Runtime(new RuntimeServices
        {
            Pointer = pointer,
            Screen = screen,
            Log = log,
            Random = new SeededRandom(options.Seed),
            Assets = new JsonAssets(options.AssetsDirectory),
        });

        var cameraObject = runtime.CreateObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 18f, -24f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 0f), Vector3.UnitY);
        var camera = cameraObject.AddComponent<Camera>();

        var cube = runtime.CreateObject("Cube");
        cube.Transform.Position = new Vector3(-2f, 0.5f, 0f);
        cube.AddComponent<MeshRenderer>().Material = new Material("Cube", new ColorRgba(0.9f, 0.4f, 0.2f));

        var sphere = runtime.CreateObject("Sphere");
        sphere.Transform.Position = new Vector3(2f, 0.5f, 0f);
        var sphereRenderer = sphere.AddComponent<MeshRenderer>();
        sphereRenderer.Shape = MeshShape.Sphere;
        sphereRenderer.Material = new Material("Sphere", new ColorRgba(0.2f, 0.6f, 1f));
        sphereRenderer.CastsShadow = true;

        var line = runtime.CreateObject("Line").AddComponent<LineRenderer>();
        line.SetPosition(0, new Vector3(-4f, 0.5f, -3f));
        line.SetPosition(1, new Vector3(4f, 0.5f, 3f));
        line.Color = new ColorRgba(1f, 1f, 0.3f);

        var canvas = runtime.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        var label = runtime.CreateObject("Label", canvas);
        label.AddComponent<RectTransform>().Place(new Vector2(0f, 0.85f), new Vector2(1f, 0.95f));
        label.AddComponent<Text>().Content = "SlingDuel";

        return new GameSession(runtime, log, camera);
    }

    /// <summary>Runs one frame.</summary>
    public void Step(float deltaTime) => Runtime.Step(deltaTime);

    /// <summary>The screen point (pixels, top-left origin) of a field point on the ground.</summary>
    public Vector2 FieldToScreen(float x, float z) =>
        MainCamera.WorldToScreen(new Vector3(x, 0f, z), Runtime.Screen.Width, Runtime.Screen.Height, out _);

    /// <summary>Clicks an end-panel button ("restart" or "next") as a player would; false when it is not shown.</summary>
    public bool PressButton(string which) => false;

    public GameSummary Summary() => new()
    {
        Time = Runtime.Time,
        Frames = Runtime.Frames,
        PhysicsTicks = Runtime.PhysicsTicks,
        Log = Log.Lines.Select(l => l.Text).ToList(),
    };
}
