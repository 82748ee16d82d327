using System.Numerics;
using SlingDuel.Game.Levels;
using SlingDuel.Game.Match;
using SlingDuel.Game.Slingshots;
using SlingDuel.Game.UI;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;
using SlingDuel.Host.Timing;

namespace SlingDuel.Game.Drawing;

/// <summary>A side's drawing of trampolines in its build zone, and the drawing timer after each shot: the player's, and in a duel the enemy's too.</summary>
public sealed partial class TramplineDrawer : Component
{
    /// <summary>How far the masked pointer ray looks for a drawing surface.</summary>
    public const float RayLength = 100f;

    /// <summary>One step of the drawing timer, in seconds.</summary>
    public const float TimerStep = 0.01f;

    public static readonly Vector3 DrawZonePosition = new(-5f, 0f, -8f);

    /// <summary>Where a duel's enemy drawer puts the marker, turned half a turn, so its area lies over the enemy's zone.</summary>
    public static readonly Vector3 EnemyDrawZonePosition = new(5f, 0f, 7f);

    /// <summary>The match's TramplineDrawer, for the match of the caller: each runtime holds its own.</summary>
    public static TramplineDrawer? Singletone
    {
        get => CallersMatch.Get<TramplineDrawer>();
        set => CallersMatch.Set(value);
    }

    [Authored]
    internal Material? _blockBuildMaterial;
    [Authored]
    internal Material? _canBuildMaterial;
    [Authored]
    internal Material? _pegMaterial;
    [Authored]
    internal Template? _drawZoneTemplate;
    private SceneObject? _drawZone;
    private RaycastHit hit;
    private Ray ray;

    // The trampoline being drawn, or the last one drawn; the creator reuses trampolines, so each is held with the lease of its build.
    private Trampline? _drawing;
    private int _drawingLease;
    private Trampline? _oldTrampoline;
    private int _oldLease;
    private bool canBuild = true;
    public bool onTimer;
    private bool mouseDown;
    public bool canDraw = true;
    public Vector3 TopLeftAngle;
    public Vector3 TopRightAngle;
    public Vector3 BottomLeftAngle;
    private int _ignoreLayer;
    private Camera? _camera;
    private StrechTrampline? _builtTrampoline;
    internal Fraction _side = Fraction.Player;
    private float _timerLeft;

    /// <summary>True while the drawing in progress is valid.</summary>
    public bool CanBuild => canBuild;

    /// <summary>True while a drawing is in progress.</summary>
    public bool Drawing => mouseDown;

    /// <summary>The side whose drawings these are.</summary>
    public Fraction Side => _side;

    /// <summary>Seconds the drawing timer has still to run; 0 when it is not running.</summary>
    public float TimerLeft => onTimer ? MathF.Max(_timerLeft, 0f) : 0f;

    /// <summary>The side's finished trampoline, while it stands.</summary>
    public StrechTrampline? PlayerTrampoline => _oldTrampoline is { Standing: true } old && old.Lease == _oldLease ? _builtTrampoline : null;

    public void StartTimer(float waitTime)
    {
        // Stops a countdown still running, so that two never count at once and the earlier one
        // cannot clear onTimer too soon.
        StopAllRoutines();
        StartRoutine(DrawTimer(waitTime));
    }

    public void DestroyTrampline()
    {
        if (_oldTrampoline is { } old && old.Lease == _oldLease)
        {
            Trampline.Remove(old.SceneObject);
        }
    }

    public void DestroyDrawingTrampline()
    {
        if (DrawingStanding is { } drawing)
        {
            Trampline.Remove(drawing.SceneObject);
        }
    }

    /// <summary>The trampoline being drawn, or the last one drawn, while it stands.</summary>
    private Trampline? DrawingStanding => _drawing is { Standing: true } drawing && drawing.Lease == _drawingLease ? drawing : null;

    protected override void OnCreate() => Runtime.Singles.Set(this);

    protected override void OnStart()
    {
        var zone = FieldGeometry.BuildZone(_side);
        TopLeftAngle = new Vector3(zone.MinX, 0f, zone.MaxZ);
        TopRightAngle = new Vector3(zone.MaxX, 0f, zone.MaxZ);
        BottomLeftAngle = new Vector3(zone.MinX, 0f, zone.MinZ);
        _ignoreLayer = GameManager.Singletone!.GetCurrentGameSettings().IgnoreRaycastLayers;
        _camera = MatchSides.Camera(Runtime, _side);
    }

    protected override void OnFrame()
    {
        var pointer = MatchSides.Pointer(Runtime, _side);
        if (onTimer)
        {
            if (pointer.Pressed)
            {
                GameEvents.Raise(Runtime, new GameEvent(GameEventKind.DrawingBlocked, _side));
            }

            return;
        }

        if (pointer.Pressed)
        {
            bool onBand = CastPointer(float.MaxValue, ~(1 << GameLayers.EnemyOuterHalf))
                && hit.SceneObject.Layer is GameLayers.Band or GameLayers.TouchArea;
            canDraw = !onBand;
            if (onBand)
            {
                return;
            }

            if (CastMasked() && hit.SceneObject.Layer == GameLayers.DrawingSurface
                && BuildingZoneController.CheckCoordinatePositionInZone(TopLeftAngle, TopRightAngle, BottomLeftAngle, hit.Point))
            {
                StartDrawing(hit.Point);
            }
        }
        else if (!canDraw)
        {
            return;
        }

        if (pointer.Held && mouseDown)
        {
            Drag();
        }

        if (pointer.Released)
        {
            Release();
        }
    }

    private IEnumerator<Wait> DrawTimer(float waitTime)
    {
        float remaining = waitTime;
        onTimer = true;
        while (remaining > 0f)
        {
            remaining -= TimerStep;
            _timerLeft = remaining;

            // The HUD's gauge is the player's; the enemy's timer is read through the match view.
            if (_side == Fraction.Player)
            {
                UIManager.Singletone!.RefreshDrawTimer(remaining);
            }

            yield return Wait.ForSeconds(TimerStep);
        }

        onTimer = false;
    }

    private bool CastMasked() => CastPointer(RayLength, ~_ignoreLayer);

    private bool CastPointer(float distance, int mask)
    {
        // The turned camera follows the main one, which moves in a room change.
        var camera = _side == Fraction.Player ? _camera : MatchSides.Camera(Runtime, _side);
        if (camera is null)
        {
            return false;
        }

        var screen = Runtime.Screen;
        ray = camera.ScreenPointToRay(MatchSides.Pointer(Runtime, _side).Position, screen.Width, screen.Height);
        return Runtime.Physics.Raycast(ray, distance, mask, out hit);
    }
}
