using System.Numerics;
using SlingDuel.Game.Levels;
using SlingDuel.Game.Match;
using SlingDuel.Game.Slingshots;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Rendering;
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
        _drawZone = _drawZoneTemplate is null ? null : Runtime.Instantiate(_drawZoneTemplate, DrawZonePosition, Quaternion.Identity);
        var creator = TramplineCreator.Singletone;
        if (creator is null)
        {
            mouseDown = false;
            DestroyDrawZone();
            return;
        }

        _startPeg = creator.CreatePeg(point);
        _endPeg = creator.CreatePeg(point);
        _rubble = creator.CreateRubble(point, Fraction.Player);
        SetPieceColliders(false);

        var root = Runtime.CreateObject("Trampline");
        _startPeg.SetParent(root);
        _endPeg.SetParent(root);
        _rubble.SetParent(root);
        _touchCollider = Runtime.CreateObject("TouchCollider", root);
        _touchCollider.Layer = GameLayers.TouchArea;
    }

    private void Drag()
    {
        if (!CastMasked() || hit.SceneObject.Layer != GameLayers.DrawingSurface
            || _startPeg is not { IsAlive: true } startPeg || _endPeg is not { IsAlive: true } endPeg
            || _rubble is not { IsAlive: true } rubble)
        {
            return;
        }

        var settings = GameManager.Singletone!.GetCurrentGameSettings();
        var creator = TramplineCreator.Singletone!;
        Vector3 start = startPeg.Transform.Position;
        float width = Vector3.Distance(start, endPeg.Transform.Position);
        if (width < settings.MinTramplineWidth)
        {
            endPeg.Transform.Position = hit.Point;
            creator.SizeRubble(rubble, start, hit.Point);
            BlockBuilding(true);
        }
        else
        {
            Vector3 target = Vector3.Distance(start, hit.Point) > settings.MaxTramplineWidth ? StrechRubbleOutOfBounds(hit.Point) : hit.Point;
            endPeg.Transform.Position = target;
            creator.SizeRubble(rubble, start, target);
            BlockBuilding(false);
        }

        Vector3 end = endPeg.Transform.Position;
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
            GameEvents.Raise(Runtime, new GameEvent(GameEventKind.DrawingBlocked, Fraction.Player) { Position = _endPeg?.Transform.Position ?? default });
            DestroyDrawingTrampline();
            return;
        }

        if (_oldTramplines.Count > 0)
        {
            DestroyTrampline();
            _oldTramplines.Clear();
        }

        if (_rubble is null || _startPeg is null || _endPeg is null)
        {
            return;
        }

        _oldTramplines.Add(_rubble);
        _oldTramplines.Add(_startPeg);
        _oldTramplines.Add(_endPeg);
        if (_rubble.Parent is { } root)
        {
            _oldTramplines.Add(root);
        }

        if (!_startPeg.IsAlive || _startPeg.IsDestroying || !_endPeg.IsAlive || !_rubble.IsAlive)
        {
            return;
        }

        SetPieceColliders(true);
        SetBandMaterial(GameManager.Singletone!.GetFractionColor(Fraction.Player, ColorType.FieldMaterial), _pegMaterial);
        _rubble.GetComponent<BouncyTrampoline>()?.SetForceOnScale();
        Vector3 start = _startPeg.Transform.Position;
        Vector3 end = _endPeg.Transform.Position;
        if (_rubble.GetComponent<StrechTrampline>() is { } strech)
        {
            strech.Initialization(start, end, Fraction.Player);
            _builtTrampline = strech;
        }

        var control = _rubble.AddComponent<StrechTramplinePlayerController>();
        Player.Singletone!.Initialization(control);

        if (_touchCollider is { IsAlive: true } touch)
        {
            TramplineCreator.Singletone!.SizeRubble(touch, start, end);
            var box = touch.AddComponent<BoxCollider>();
            box.Size += new Vector3(TouchAreaExtraWidth, 0f, 0f);
        }

        GameEvents.Raise(Runtime, new GameEvent(GameEventKind.TrampolineBuilt, Fraction.Player) { Position = (start + end) / 2f });
        if (Tuttorial.OnTuttorial())
        {
            Tuttorial.Singletone!.OnTramplineDrawedTuttorial();
        }
    }

    private void BlockBuilding(bool value)
    {
        SetBandMaterial(value ? _blockBuildMaterial : _canBuildMaterial, value ? _blockBuildMaterial : _canBuildMaterial);
        canBuild = !value;
    }

    private Vector3 StrechRubbleOutOfBounds(Vector3 strechPoint)
    {
        Vector3 start = _startPeg!.Transform.Position;
        Vector3 middle = start + ((_endPeg!.Transform.Position - start) * 0.5f);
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

    // The pegs lend their first collider and the band all of its own; the same ones come back on release.
    private void SetPieceColliders(bool value)
    {
        SetFirstCollider(_startPeg, value);
        SetFirstCollider(_endPeg, value);
        if (_rubble is null)
        {
            return;
        }

        _colliders.Clear();
        _rubble.GetComponentsInChildren(_colliders);
        for (int i = 0; i < _colliders.Count; i++)
        {
            _colliders[i].Enabled = value;
        }
    }

    private static void SetFirstCollider(SceneObject? peg, bool value)
    {
        if (peg?.GetComponentInChildren<Collider>() is { } collider)
        {
            collider.Enabled = value;
        }
    }

    private void SetBandMaterial(Material? bandMaterial, Material? pegMaterial)
    {
        if (_rubble is not null)
        {
            _renderers.Clear();
            _rubble.GetComponentsInChildren(_renderers);
            for (int i = 0; i < _renderers.Count; i++)
            {
                _renderers[i].Material = bandMaterial;
            }
        }

        SetFirstRenderer(_startPeg, pegMaterial);
        SetFirstRenderer(_endPeg, pegMaterial);
    }

    private static void SetFirstRenderer(SceneObject? peg, Material? material)
    {
        if (peg?.GetComponentInChildren<MeshRenderer>() is { } renderer)
        {
            renderer.Material = material;
        }
    }
}
