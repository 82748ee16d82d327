using SlingDuel.Game.Match;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Slingshots;

/// <summary>On a trampoline's root: remembers its pegs and band and switches their colliders and materials.</summary>
public sealed class Trampline : Component
{
    private readonly List<Collider> _colliders = new();
    private readonly List<MeshRenderer> _renderers = new();

    public SceneObject? StartPeg;
    public SceneObject? EndPeg;
    public SceneObject? Rubble;

    public void Initialization(SceneObject startPeg, SceneObject endPeg, SceneObject rubble)
    {
        StartPeg = startPeg;
        EndPeg = endPeg;
        Rubble = rubble;
    }

    public void ActiveCollider(bool value)
    {
        _colliders.Clear();
        SceneObject.GetComponentsInChildren(_colliders);
        for (int i = 0; i < _colliders.Count; i++)
        {
            _colliders[i].Enabled = value;
        }
    }

    public void SetFractionColor(Material? pegMaterial, Fraction fraction)
    {
        if (SceneObject.GetComponentInChildren<StrechTrampline>() is { } strech)
        {
            var material = GameManager.Singletone?.GetFractionColor(fraction, ColorType.FieldMaterial);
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
