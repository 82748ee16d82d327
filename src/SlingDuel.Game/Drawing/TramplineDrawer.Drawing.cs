/*
 * Carries one trampoline drawing from press to release. The frame handler calls StartDrawing for a
 * press inside the build zone, Drag while the pointer is held and Release when it is let go;
 * mouseDown marks the drawing as open between them. Drag renews canBuild from the band's width,
 * zone and obstacles, and Release reads it to build or discard.
 */
using System.Numerics;
using SlingDuel.Game.Levels;
using SlingDuel.Game.Match;
using SlingDuel.Game.Slingshots;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Drawing;

/// <summary>The drawing itself: start, drag with its checks, and the release that builds or discards.</summary>
public sealed partial class TramplineDrawer
{
    private void StartDrawing(Vector3 point)
    {
        // A drawing whose release fell into a freeze is still open; it goes before a new one starts.
        if (mouseDown)
        {
            DestroyDrawZone();
            DestroyDrawingTrampline();
        }

        mouseDown = true;
        canBuild = true;
        _drawZone = _drawZoneTemplate is null ? null
            : _side == Fraction.Player ? Runtime.Instantiate(_drawZoneTemplate, DrawZonePosition, Quaternion.Identity)
            : Runtime.Instantiate(_drawZoneTemplate, EnemyDrawZonePosition, HalfTurn);
        _drawing = TramplineCreator.Singletone!.CreateDrawnTrampoline(point, _side);
        // Read together with the reference: DrawingStanding compares the two, so a later reuse of
        // the same object no longer counts as this drawing.
        _drawingLease = _drawing.Lease;
    }

    private void Drag()
    {
        // When the ray misses the surface, the peg and the last canBuild verdict stay as they
        // were.
        if (!CastMasked() || hit.SceneObject.Layer != GameLayers.DrawingSurface || DrawingStanding is not { } drawing)
        {
            return;
        }

        var settings = GameManager.Singletone!.GetCurrentGameSettings();
        var creator = TramplineCreator.Singletone!;
        var endPeg = drawing.EndPeg!;
        var rubble = drawing.Rubble!;
        Vector3 start = drawing.StartPeg!.Transform.Position;
        // Measured before the peg moves. With a minimum of 1, a peg at 0.2 and the pointer at 3,
        // this call moves the peg but still blocks; the next one measures 3 and can allow.
        float width = Vector3.Distance(start, endPeg.Transform.Position);
        if (width < settings.MinTramplineWidth)
        {
            endPeg.Transform.Position = hit.Point;
            creator.SizeRubble(rubble, start, hit.Point);
            BlockBuilding(true);
        }
        else
        {
            Vector3 target = Vector3.Distance(start, hit.Point) > settings.MaxTramplineWidth ? StrechRubbleOutOfBounds(drawing, hit.Point) : hit.Point;
            endPeg.Transform.Position = target;
            creator.SizeRubble(rubble, start, target);
            BlockBuilding(false);
        }

        Vector3 end = endPeg.Transform.Position;
        // This check and the next only block, so they must follow the width branch, which may have
        // just allowed building.
        if (!BuildingZoneController.CheckCoordinatePositionInZone(TopLeftAngle, TopRightAngle, BottomLeftAngle, end))
        {
            BlockBuilding(true);
        }

        if (Runtime.Physics.Linecast(start, end, ~_ignoreLayer))
        {
            BlockBuilding(true);
        }
    }

    private void Release()
    {
        DestroyDrawZone();
        if (!mouseDown)
        {
            return;
        }

        mouseDown = false;
        if (!canBuild)
        {
            // Raised before the removal because the position comes from the drawing's end peg.
            GameEvents.Raise(Runtime, new GameEvent(GameEventKind.DrawingBlocked, _side) { Position = _drawing?.EndPeg?.Transform.Position ?? default });
            DestroyDrawingTrampline();
            return;
        }

        // The standing trampoline goes only now, so a blocked drawing leaves it in place.
        if (_oldTrampoline is not null)
        {
            DestroyTrampline();
            _oldTrampoline = null;
        }

        if (_drawing is null)
        {
            return;
        }

        _oldTrampoline = _drawing;
        _oldLease = _drawingLease;
        if (DrawingStanding is not { } drawing)
        {
            return;
        }

        TramplineCreator.Singletone!.FinishDrawnTrampoline(drawing, _pegMaterial, _side);
        _builtTrampoline = drawing.Rubble!.GetComponent<StrechTrampline>();
        Vector3 start = drawing.StartPeg!.Transform.Position;
        Vector3 end = drawing.EndPeg!.Transform.Position;
        GameEvents.Raise(Runtime, new GameEvent(GameEventKind.TrampolineBuilt, _side) { Position = (start + end) / 2f });
        // The tutorial teaches the player's side.
        if (_side == Fraction.Player && Tuttorial.OnTuttorial())
        {
            Tuttorial.Singletone!.OnTramplineDrawedTuttorial();
        }
    }

    // Half a turn about +y: the enemy's marker faces its own zone.
    private static readonly Quaternion HalfTurn = new(0f, 1f, 0f, 0f);

    private void BlockBuilding(bool value)
    {
        var material = value ? _blockBuildMaterial : _canBuildMaterial;
        _drawing?.PaintDrawing(material, material);
        canBuild = !value;
    }

    /// <summary>
    /// Puts the end on the sphere whose diameter is the current band, so the width cannot grow.
    /// With start (0,0,0), end (4,0,0) and pointer (2,0,10), the middle is (2,0,0), half is 2 and
    /// the result is (2,0,2).
    /// </summary>
    private static Vector3 StrechRubbleOutOfBounds(Trampline drawing, Vector3 strechPoint)
    {
        Vector3 start = drawing.StartPeg!.Transform.Position;
        Vector3 middle = start + ((drawing.EndPeg!.Transform.Position - start) * 0.5f);
        float half = Vector3.Distance(middle, start);
        return middle + (VectorMath.Unit(strechPoint - middle) * half);
    }

    private void DestroyDrawZone()
    {
        if (_drawZone is { IsAlive: true })
        {
            Runtime.Destroy(_drawZone);
        }

        _drawZone = null;
    }
}
