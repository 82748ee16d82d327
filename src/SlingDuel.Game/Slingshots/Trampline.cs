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

    /// <summary>Counts the builds this trampoline has served; a holder keeps the count of its build to tell it from a later one.</summary>
    public int Lease { get; private set; }

    /// <summary>True from a build until the trampoline is taken down.</summary>
    public bool Standing => IsAlive && !SceneObject.IsDestroying && SceneObject.ActiveSelf;

    /// <summary>Takes down the trampoline rooted at <paramref name="root"/>: one a creator built waits in its pool, a drawn one is destroyed.</summary>
    public static void Remove(SceneObject root)
    {
        if (root.GetComponent<Trampline>() is { _creator: { } creator } trampline)
        {
            if (trampline.Standing)
            {
                trampline.TakeDown();
                creator.Keep(trampline);
            }

            return;
        }

        root.Runtime.Destroy(root);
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

    /// <summary>Ties a freshly assembled trampoline to the creator whose pool it returns to.</summary>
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

    private void TakeDown()
    {
        Rubble?.GetComponent<StrechTrampline>()?.TakeDown();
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
