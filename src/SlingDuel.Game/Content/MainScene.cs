using System.Numerics;
using SlingDuel.Game.Balls;
using SlingDuel.Game.Drawing;
using SlingDuel.Game.Levels;
using SlingDuel.Game.Match;
using SlingDuel.Game.UI;
using SlingDuel.Host;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;
using SlingDuel.Host.UI;

namespace SlingDuel.Game.Content;

/// <summary>Assembles the main scene: camera, managers, level parent, ball pool and UI.</summary>
public static class MainScene
{
    public static readonly Vector3 CameraPosition = new(0f, 23f, -27f);
    public static readonly Vector3 CameraTarget = new(0f, 0f, 0.5f);

    /// <summary>Builds the scene on <paramref name="runtime"/>; returns the main camera.</summary>
    public static Camera Build(Runtime runtime, GameContent content)
    {
        PhysicsLayers.Apply(runtime.Physics);
        runtime.CreateObject("Game Events").AddComponent<GameEvents>();

        var cameraObject = runtime.CreateObject("Main Camera");
        cameraObject.Transform.Position = CameraPosition;
        cameraObject.Transform.LookAt(CameraTarget, Vector3.UnitY);
        var camera = cameraObject.AddComponent<Camera>();
        var animator = cameraObject.AddComponent<Animator>();

        var managers = runtime.CreateObject("Managers");
        var gameManager = managers.AddComponent<GameManager>();
        gameManager._gameSettings = content.Settings;
        gameManager._colorsContainer = content.Colors;
        gameManager._materials = content.Materials;
        managers.AddComponent<HealthController>();
        managers.AddComponent<BallController>();

        var levelParent = runtime.CreateObject("Level");
        var levelManager = managers.AddComponent<LevelManager>();
        levelManager._levelParent = levelParent;
        levelManager._cameraAnimator = animator;
        levelManager._levels = content.Levels;

        var drawer = runtime.CreateObject("Trampline Drawer");
        drawer.AddComponent<TramplineDrawer>();

        var pool = runtime.CreateObject("Balls Pool").AddComponent<BallsPool>();
        pool._objectToPool = content.Templates.Ball;

        BuildUi(runtime);
        return camera;
    }

    private static void BuildUi(Runtime runtime)
    {
        var canvas = runtime.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        var eventSystem = runtime.CreateObject("Event System");
        eventSystem.AddComponent<EventSystem>();
        var ui = runtime.CreateObject("UI Manager").AddComponent<UIManager>();
        ui._canvas = canvas;
        ui._eventSystem = eventSystem;
    }
}
