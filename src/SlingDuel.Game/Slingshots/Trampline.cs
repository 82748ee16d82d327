using SlingDuel.Game.Match;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Slingshots;

/// <summary>On a trampoline's root: remembers its pegs and band, switches their colliders and materials, and goes back to its creator when taken down.</summary>
public sealed class Trampline : Component
{
    private readonly List<Collider> _colliders = new();
    private readonly List<MeshRenderer> _renderers = new();
    private TramplineCreator? _creator;
    private Material? _madePegMaterial;

    public SceneObject? StartPeg;
    public SceneObject? EndPeg;
    public SceneObject? Rubble;

    /// <summary>The touch area over a drawn band, made with the first drawing this trampoline serves; shown only on drawn builds.</summary>
    public SceneObject? TouchArea { get; internal set; }

    /// <summary>Counts the builds this trampoline has served; a holder keeps the count of its build to tell it from a later one.</summary>
    public int Lease { get; private set; }

    /// <summary>True from a build until the trampoline is taken down.</summary>
    public bool Standing => IsAlive && !SceneObject.IsDestroying && SceneObject.ActiveSelf;

    /// <summary>Takes down the trampoline rooted at <paramref name="root"/>, if it stands, and hands it back to its creator for a later build.</summary>
    public static void Remove(SceneObject root)
    {
        if (root.GetComponent<Trampline>() is { Standing: true } trampline)
        {
            trampline.TakeDown();
            trampline._creator!.Keep(trampline);
        }
    }

    public void Initialization(SceneObject startPeg, SceneObject endPeg, SceneObject rubble)
    {
        StartPeg = startPeg;
        EndPeg = endPeg;
        Rubble = rubble;
    }

    public void ActiveCollider(bool value) => SwitchColliders(value, false);

    public void SetFractionColor(Material? pegMaterial, Fraction fraction)
    {
        if (SceneObject.GetComponentInChildren<StrechTrampline>() is { } strech)
        {
            var material = GameManager.Singletone!.GetFractionColor(fraction, ColorType.FieldMaterial);
            SetRenderer(strech._leftRubble, material);
            SetRenderer(strech._rightRubble, material);
        }

        SetFirstRenderer(StartPeg, pegMaterial);
        SetFirstRenderer(EndPeg, pegMaterial);
    }

    public void SetMaterial(Material? material)
    {
        _renderers.Clear();
        SceneObject.GetComponentsInChildren(_renderers);
        for (int i = 0; i < _renderers.Count; i++)
        {
            _renderers[i].Material = material;
        }
    }

    /// <summary>Gives every shown renderer of the band <paramref name="bandMaterial"/> and each peg's first <paramref name="pegMaterial"/>: how a drawing shows whether it may be built.</summary>
    public void PaintDrawing(Material? bandMaterial, Material? pegMaterial)
    {
        if (Rubble is not null)
        {
            _renderers.Clear();
            Rubble.GetComponentsInChildren(_renderers);
            for (int i = 0; i < _renderers.Count; i++)
            {
                _renderers[i].Material = bandMaterial;
            }
        }

        SetFirstRenderer(StartPeg, pegMaterial);
        SetFirstRenderer(EndPeg, pegMaterial);
    }

    /// <summary>Ties a freshly assembled trampoline to the creator it returns to.</summary>
    internal void MadeBy(TramplineCreator creator)
    {
        _creator = creator;
        _madePegMaterial = StartPeg?.GetComponentInChildren<MeshRenderer>()?.Material;
    }

    /// <summary>Starts a new build: everything as the trampoline was made, colliders on.</summary>
    internal void TakeUp()
    {
        Lease++;
        SceneObject.SetActive(true);

        // A goal takes whatever enters it out of play, pegs and bands of a standing trampoline too.
        StartPeg?.SetActive(true);
        EndPeg?.SetActive(true);
        Rubble?.SetActive(true);
        SetFirstRenderer(StartPeg, _madePegMaterial);
        SetFirstRenderer(EndPeg, _madePegMaterial);
        // The halves wait inactive under the band until the build starts, so their colliders are switched too.
        SwitchColliders(true, true);
    }

    /// <summary>Switches what a drawing holds off until it is finished: each peg's first collider, the band's, and the touch area.</summary>
    internal void SetDrawingColliders(bool value)
    {
        SetFirstCollider(StartPeg, value);
        SetFirstCollider(EndPeg, value);
        if (Rubble is not null)
        {
            _colliders.Clear();
            Rubble.GetComponentsInChildren(_colliders);
            for (int i = 0; i < _colliders.Count; i++)
            {
                _colliders[i].Enabled = value;
            }
        }

        // Its box is switched on only once it has been laid over the finished band.
        if (!value && TouchArea?.GetComponent<BoxCollider>() is { } box)
        {
            box.Enabled = false;
        }
    }

    private void TakeDown()
    {
        Rubble?.GetComponent<StrechTrampline>()?.TakeDown();

        // The pull control stays on the band for its next drawn build, and off for any other.
        if (Rubble?.GetComponent<StrechTramplinePlayerController>() is { } control)
        {
            control.LetGo();
            control.Enabled = false;
        }

        SceneObject.SetActive(false);
    }

    private void SwitchColliders(bool value, bool includeInactive)
    {
        _colliders.Clear();
        SceneObject.GetComponentsInChildren(_colliders, includeInactive);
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

    private static void SetRenderer(SceneObject? target, Material? material)
    {
        if (target is { IsAlive: true } && target.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Material = material;
        }
    }

    private static void SetFirstRenderer(SceneObject? target, Material? material)
    {
        if (target is { IsAlive: true } && target.GetComponentInChildren<MeshRenderer>() is { } renderer)
        {
            renderer.Material = material;
        }
    }
}
