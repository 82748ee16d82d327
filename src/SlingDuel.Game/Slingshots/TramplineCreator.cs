using System.Numerics;
using SlingDuel.Game.Match;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Slingshots;

/// <summary>Makes pegs and bands from their templates, stretches a band between two points and builds every trampoline of both sides, reusing those taken down.</summary>
public sealed partial class TramplineCreator : Component
{
    /// <summary>Thickness of a band across its length.</summary>
    public const float RubbleWidth = 0.1f;

    /// <summary>Height of a band.</summary>
    public const float RubbleHeight = 0.8f;

    /// <summary>How far a band stands above the line between its points.</summary>
    public const float RubbleLift = 0.5f;

    /// <summary>How far a finished trampoline's root is lifted.</summary>
    public const float TrampolineLift = 0.5f;

    /// <summary>The match's TramplineCreator, for the match of the caller: each runtime holds its own.</summary>
    public static TramplineCreator? Singletone
    {
        get => CallersMatch.Get<TramplineCreator>();
        set => CallersMatch.Set(value);
    }

    private readonly List<MeshRenderer> _renderers = new();
    private readonly Stack<Trampline> _spare = new();

    [Authored]
    internal Template? _sightPointerTemplate;
    [Authored]
    internal Template? _pegTemplate;
    [Authored]
    internal Template? _rubbleTemplate;

    /// <summary>A trampoline from <paramref name="startPosition"/> to <paramref name="endPosition"/>, lifted, its band initialised with where the lifted pegs stand.</summary>
    public SceneObject CreateTrampline(Vector3 startPosition, Vector3 endPosition, Fraction fraction)
    {
        var root = Build(startPosition, endPosition, fraction);
        var trampline = root.GetComponent<Trampline>()!;
        trampline.Rubble!.GetComponent<StrechTrampline>()?.Initialization(trampline.StartPeg!.Transform.Position, trampline.EndPeg!.Transform.Position, fraction);
        return root;
    }

    /// <summary>As the other overload, but the band is initialised, once, with <paramref name="bandStart"/> and <paramref name="bandEnd"/>: the points its builder brings the pegs to.</summary>
    public SceneObject CreateTrampline(Vector3 startPosition, Vector3 endPosition, Fraction fraction, Vector3 bandStart, Vector3 bandEnd)
    {
        var root = Build(startPosition, endPosition, fraction);
        root.GetComponent<Trampline>()!.Rubble!.GetComponent<StrechTrampline>()?.Initialization(bandStart, bandEnd, fraction);
        return root;
    }

    /// <summary>A new peg at <paramref name="position"/>; an empty object when no peg template is authored.</summary>
    public SceneObject CreatePeg(Vector3 position) => Make(_pegTemplate, "Peg", position);

    /// <summary>A new band at <paramref name="position"/> in the side's field material.</summary>
    public SceneObject CreateRubble(Vector3 position, Fraction fraction)
    {
        var rubble = Make(_rubbleTemplate, "Rubble", position);
        PaintRubble(rubble, fraction);
        return rubble;
    }

    /// <summary>Places, turns and scales a unit box so that it spans from one point to the other, raised above them.</summary>
    public void SizeRubble(SceneObject rubble, Vector3 startPosition, Vector3 endPosition)
    {
        var transform = rubble.Transform;
        Span(transform, startPosition, endPosition, RubbleHeight);
        transform.Position += new Vector3(0f, RubbleLift, 0f);
    }

    /// <summary>Centres a band-wide box of <paramref name="height"/> between two points, turned and stretched to span them; its lift is the caller's.</summary>
    internal static void Span(Transform transform, Vector3 startPosition, Vector3 endPosition, float height)
    {
        float length = Vector3.Distance(startPosition, endPosition);
        transform.Position = (startPosition + endPosition) / 2f;
        transform.LookAt(endPosition, Vector3.UnitY);
        transform.LocalScale = new Vector3(RubbleWidth, height, length);
    }

    public Template? GetSightPointer() => _sightPointerTemplate;

    protected override void OnCreate() => Runtime.Singles.Set(this);

    /// <summary>Takes back a trampoline this creator built, for the next build of either side.</summary>
    internal void Keep(Trampline trampline) => _spare.Push(trampline);

    // Everything of a build but the band's initialisation, whose points differ between callers.
    private SceneObject Build(Vector3 startPosition, Vector3 endPosition, Fraction fraction)
    {
        var trampline = Take();
        var root = trampline.SceneObject;
        root.Transform.Position = Vector3.Zero;
        trampline.StartPeg!.Transform.Position = startPosition;
        trampline.EndPeg!.Transform.Position = endPosition;
        var rubble = trampline.Rubble!;
        SizeRubble(rubble, startPosition, endPosition);
        root.Transform.Position = new Vector3(0f, TrampolineLift, 0f);
        trampline.TakeUp();
        trampline.TouchArea?.SetActive(false);
        PaintRubble(rubble, fraction);

        rubble.GetComponent<BouncyTrampoline>()?.SetForceOnScale();
        return root;
    }

    private Trampline Take() => _spare.Count > 0 ? _spare.Pop() : Assemble();

    // Built once and then reused: the enemy builds every few seconds and the player after every shot, and each build would otherwise make a dozen objects and their bodies.
    private Trampline Assemble()
    {
        var root = Runtime.CreateObject("Trampline");
        var startPeg = CreatePeg(Vector3.Zero);
        var endPeg = CreatePeg(Vector3.Zero);
        var rubble = Make(_rubbleTemplate, "Rubble", Vector3.Zero);
        startPeg.SetParent(root);
        endPeg.SetParent(root);
        rubble.SetParent(root);
        var trampline = root.AddComponent<Trampline>();
        trampline.Initialization(startPeg, endPeg, rubble);
        trampline.MadeBy(this);
        return trampline;
    }

    private void PaintRubble(SceneObject rubble, Fraction fraction)
    {
        var material = GameManager.Singletone!.GetFractionColor(fraction, ColorType.FieldMaterial);
        _renderers.Clear();
        rubble.GetComponentsInChildren(_renderers);
        for (int i = 0; i < _renderers.Count; i++)
        {
            if (_renderers[i].Enabled)
            {
                _renderers[i].Material = material;
            }
        }
    }

    private SceneObject Make(Template? template, string fallbackName, Vector3 position)
    {
        if (template is not null)
        {
            return Runtime.Instantiate(template, position, Quaternion.Identity);
        }

        var made = Runtime.CreateObject(fallbackName);
        made.Transform.Position = position;
        return made;
    }
}
