using System.Numerics;
using SlingDuel.Game.AI;
using SlingDuel.Game.Balls;
using SlingDuel.Game.Drawing;
using SlingDuel.Game.Levels;
using SlingDuel.Game.Match;
using SlingDuel.Game.Slingshots;
using SlingDuel.Game.UI;
using SlingDuel.Host;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;
using SlingDuel.Host.UI;

namespace SlingDuel.Game.Content;

/// <summary>Assembles the main scene: camera, managers, level parent, ball pool and UI.</summary>
public static class MainScene
{
    /// <summary>
    /// Looking from here to the target drops 37 units over 19 along z, about 63 degrees below the
    /// horizon, so the view direction is never parallel to the UnitY up vector LookAt is given.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(0f, 37f, -17.5f);
    public static readonly Vector3 CameraTarget = new(0f, 0f, 1.5f);

    /// <summary>Builds the scene on <paramref name="runtime"/>; returns the main camera.</summary>
    /// <param name="duel">The enemy side is a person's, playing through the runtime's second pointer: it gets its own drawer and shot counter, and no AI.</param>
    public static Camera Build(Runtime runtime, GameContent content, bool duel = false)
    {
        if (duel && runtime.SecondPointer is null)
        {
            throw new ArgumentException("a duel needs the runtime's second pointer for the enemy side", nameof(runtime));
        }

        GameLayers.Apply(runtime.Physics);

        var cameraObject = runtime.CreateObject("Main Camera");
        cameraObject.Transform.Position = CameraPosition;
        cameraObject.Transform.LookAt(CameraTarget, Vector3.UnitY);
        var camera = cameraObject.AddComponent<Camera>();
        var animator = cameraObject.AddComponent<Animator>();
        cameraObject.AddComponent<LevelEndCamera>();

        var managers = runtime.CreateObject("Managers");
        var gameManager = managers.AddComponent<GameManager>();
        gameManager._gameSettings = content.Settings;
        gameManager._colorsContainer = content.Colors;
        gameManager._materials = content.Materials;
        managers.AddComponent<BallController>();

        var levelParent = runtime.CreateObject("Level");
        var levelManager = managers.AddComponent<LevelManager>();
        levelManager._levelParent = levelParent;
        levelManager._cameraAnimator = animator;
        levelManager._levels = content.Levels;

        var player = managers.AddComponent<Player>();
        var creator = managers.AddComponent<TramplineCreator>();
        creator._pegTemplate = content.Templates.Peg;
        creator._rubbleTemplate = content.Templates.Rubble;
        creator._sightPointerTemplate = content.Templates.SightPointer;

        // Created before any pull control, so the drawer's frame tick decides a press before a control reads canDraw.
        var drawer = MakeDrawer(runtime, content, "Trampline Drawer");
        if (duel)
        {
            var enemyDrawer = MakeDrawer(runtime, content, "Enemy Trampline Drawer");
            enemyDrawer._side = Fraction.Enemy;
            enemyDrawer._pegMaterial = content.Materials.Get(EnemyAI.PegMaterialName);
            var enemyPlayer = managers.AddComponent<Player>();
            enemyPlayer._side = Fraction.Enemy;

            // The managers' static names answer the player's side; the enemy's pieces are found through the duel.
            runtime.Singles.Set(drawer);
            runtime.Singles.Set(player);
            runtime.Singles.Set(new DuelMatch(enemyDrawer, enemyPlayer));
        }

        var pool = runtime.CreateObject("Balls Pool").AddComponent<BallsPool>();
        pool._objectToPool = content.Templates.Ball;

        if (!duel)
        {
            var enemy = runtime.CreateObject("Enemy AI").AddComponent<EnemyAI>();
            enemy._canBuildMaterial = content.Materials.Get(EnemyAI.BuildMaterialName);
            enemy._pegMaterial = content.Materials.Get(EnemyAI.PegMaterialName);
        }

        BuildUi(runtime, content);

        // A duel's end panel takes each side's choice through the session, never a click of the host's pointer alone.
        if (duel && runtime.Singles.Get<UIManager>()?._eventSystem?.GetComponent<EventSystem>() is { } events)
        {
            events.TakesPointer = false;
        }

        // Last, so the main camera stays the first the registry lists.
        runtime.CreateObject("Turned Camera").AddComponent<TurnedCamera>().Turn(camera);
        return camera;
    }

    private static TramplineDrawer MakeDrawer(Runtime runtime, GameContent content, string name)
    {
        var drawer = runtime.CreateObject(name).AddComponent<TramplineDrawer>();
        drawer._blockBuildMaterial = content.Materials.Get(SlingshotTemplates.BlockBuildMaterial);
        drawer._canBuildMaterial = content.Materials.Get(SlingshotTemplates.CanBuildMaterial);
        drawer._pegMaterial = content.Materials.Get(SlingshotTemplates.PegMaterial);
        drawer._drawZoneTemplate = content.Templates.DrawZone;
        return drawer;
    }

    private static void BuildUi(Runtime runtime, GameContent content) => UiCanvas.Build(runtime, content);
}
