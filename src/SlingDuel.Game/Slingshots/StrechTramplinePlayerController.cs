/*
 * Polls the side's pointer each frame and drives the band on the same object through press, drag
 * and release. A press takes a pooled ball and hands it to the band, a drag bends the band to the
 * field point under the pointer, and a release starts the run back; the band's physics tick then
 * launches the ball. mouseDown marks a pull in progress, and hit holds a usable point only after
 * CastPointer returns true.
 */
using System.Numerics;
using SlingDuel.Game.Balls;
using SlingDuel.Game.Drawing;
using SlingDuel.Game.Levels;
using SlingDuel.Game.Match;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Slingshots;

/// <summary>Turns a side's finger into a shot: a press loads a ball into the band, a drag pulls, lifting the finger releases.</summary>
public sealed class StrechTramplinePlayerController : Component
{
    /// <summary>How far the pointer ray looks for the field.</summary>
    public const float RayLength = 100f;

    private StrechTrampline? _strechTrampline;
    private RaycastHit hit;
    private Ray ray;
    private bool mouseDown;
    private int _ignoreLayer;
    private SceneObject? _ball;
    private Camera? _camera;
    internal Fraction _side = Fraction.Player;

    protected override void OnStart()
    {
        int settingsMask = GameManager.Singletone!.GetCurrentGameSettings().IgnoreRaycastLayers;
        int defaultLayer = Runtime.Physics.NameToLayer("Default");
        // The mask lists layers to ignore and is inverted in the raycast. The default layer joins
        // it, index 0 adding bit value 1; a negative index would not be a usable shift.
        _ignoreLayer = defaultLayer >= 0 ? settingsMask | (1 << defaultLayer) : settingsMask;
        _strechTrampline = SceneObject.GetComponent<StrechTrampline>();
        var cameras = Runtime.Registry.Of<Camera>();
        _camera = cameras.Count > 0 ? cameras[0] : null;
    }

    protected override void OnFrame()
    {
        var drawer = MatchSides.Drawer(Runtime, _side)!;
        var manager = GameManager.Singletone!;
        if (drawer.canDraw || drawer.onTimer || manager.BallsCountOf(_side) <= 0 || _strechTrampline is null)
        {
            return;
        }

        var pointer = MatchSides.Pointer(Runtime, _side);
        if (pointer.Pressed && CastPointer())
        {
            TakeBall(hit.Point + new Vector3(0f, StrechTrampline.BallLift, 0f));
        }

        // TakeBall sets mouseDown only when the pool gave a ball, so a press with an empty pool
        // starts no pull.
        if (pointer.Held && mouseDown && CastPointer())
        {
            _strechTrampline.StrechRubble(hit.Point);
        }

        if (pointer.Released && mouseDown)
        {
            // Off the field the ball's own position stands in, then the band's middle, which means
            // no pull; the launch drops any height difference.
            Vector3 releasePoint = CastPointer() ? hit.Point : _ball?.Transform.Position ?? _strechTrampline._middlePoint;
            _strechTrampline.BackRubbleToStartPoint(releasePoint);
            MatchSides.Shooter(Runtime, _side)!.AddShootCount(1);
            // The band owns the ball from here. Forgetting it keeps LetGo from pooling a ball that
            // is being launched.
            _ball = null;
            mouseDown = false;
            // The ball is counted on release, so a pull dropped through LetGo costs none.
            manager.SpendBall(_side);
            if (_side == Fraction.Player && Tuttorial.OnTuttorial() && Tuttorial.Singletone!.TramplineInfinityLifeTime)
            {
                Tuttorial.Singletone.OnTramplineShootTuttorial();
                // Initialization skipped the timer while the tutorial's endless lifetime was on,
                // so the shot starts it.
                _strechTrampline.StartTramplineLifeTimer();
            }
        }
    }

    protected override void OnDestroyed() => LetGo();

    /// <summary>Drops the pull in progress: a ball still held goes back to the pool.</summary>
    internal void LetGo()
    {
        mouseDown = false;
        if (_ball is null)
        {
            return;
        }

        if (_ball.GetComponent<Ball>() is { } ball)
        {
            ball.InSlingshot = false;
        }

        _ball.SetActive(false);
        _ball = null;
    }

    private void TakeBall(Vector3 position)
    {
        if (BallsPool.Singletone!.GetObjectFromPool(position) is not { } taken)
        {
            return;
        }

        _ball = taken;
        if (taken.GetComponent<Ball>() is { } ball)
        {
            ball.SetFraction(_side);
            ball.InSlingshot = true;
            if (ball.Collider is { } collider)
            {
                // The collider stays off while the band carries the ball; the launch switches it
                // on again.
                collider.Enabled = false;
            }
        }

        _strechTrampline!.AddBall(taken);
        mouseDown = true;
    }

    private bool CastPointer()
    {
        var camera = _side == Fraction.Player ? _camera : MatchSides.Camera(Runtime, _side);
        if (camera is null)
        {
            return false;
        }

        var screen = Runtime.Screen;
        ray = camera.ScreenPointToRay(MatchSides.Pointer(Runtime, _side).Position, screen.Width, screen.Height);
        return Runtime.Physics.Raycast(ray, RayLength, ~_ignoreLayer, out hit);
    }
}
