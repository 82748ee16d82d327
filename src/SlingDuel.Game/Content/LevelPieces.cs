using System.Numerics;
using SlingDuel.Game.Levels;
using SlingDuel.Host.Maths;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;
using SlingDuel.Host.UI;

namespace SlingDuel.Game.Content;

/// <summary>The room pieces of the level flow: the gate to the next room and the tutorial's hints.</summary>
public static class LevelPieces
{
    /// <summary>The tutorial's hints in the order they are shown.</summary>
    public static readonly IReadOnlyList<string> TutorialHints =
    [
        "<size=120%>Draw</size>  Drag a line in your zone to build a trampoline",
        "<size=120%>Shoot</size>  Press the band, pull it back and let go",
        "<size=120%>Rebuild</size>  Trampolines wear out: draw a new one",
        "<size=120%>Go on</size>  Send a ball through the gate",
        "<size=120%>Win</size>  Empty the enemy's health bar",
    ];

    /// <summary>Where a hint or a tutorial stage stands on the screen: under the enemy's bar, tall enough for two lines at the largest text size.</summary>
    public static readonly (Vector2 Min, Vector2 Max) HintBox = (new(0.04f, 0.755f), new(0.96f, 0.815f));

    private const float ArrowBar = 1.1f;
    /// <summary>
    /// Shared by the tutorial's stages and the room hint, so both look alike.
    /// </summary>
    private static readonly ColorRgba HintShade = new(0f, 0f, 0f, 0.55f);

    public const string GateKind = "Gate";
    /// <summary>
    /// Room data must use this exact spelling, because kinds are compared as plain strings.
    /// </summary>
    public const string TutorialKind = "Tuttorial";
    public const string HintKind = "Hint";
    public const int MaxHintLength = 100;
    public const int MaxGateHealth = 100;

    /// <summary>Checks the gates' hit counts and that a room holds one tutorial at most.</summary>
    public static void Validate(List<RoomPiece> pieces, Action<string, string> report)
    {
        int tutorials = 0;
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            // A closed gate needs at least one hit, while an open one may have 0. So health 0 is
            // reported only when the gate is closed, and 101 is reported once in either case, by
            // the first branch that fits.
            if (piece.kind == GateKind && piece.closed && piece.health is < 1 or > MaxGateHealth)
            {
                report($"pieces[{i}].health", $"a closed gate takes 1 to {MaxGateHealth} hits, not {piece.health}");
            }
            else if (piece.kind == GateKind && piece.health is < 0 or > MaxGateHealth)
            {
                report($"pieces[{i}].health", $"a gate takes 0 to {MaxGateHealth} hits, not {piece.health}");
            }

            // The pattern also fails on null, so a missing text is reported just like an empty one
            // or one of 101 characters.
            if (piece.kind == HintKind && piece.text is not { Length: > 0 and <= MaxHintLength })
            {
                report($"pieces[{i}].text", $"a hint needs a text of 1 to {MaxHintLength} characters");
            }

            // The counter rises only for tutorial pieces, as the kind is tested first. Comparing
            // with exactly 2 reports the second tutorial and stays quiet about a third.
            if (piece.kind == TutorialKind && ++tutorials == 2)
            {
                report($"pieces[{i}].kind", "a room holds one tutorial at most");
            }
        }
    }

    /// <summary>A gate across the lane: <c>closed</c> with <c>health</c> hits to take, or open.</summary>
    public static void Gate(SceneObject piece, RoomPiece data, GameContent content)
    {
        var collider = piece.AddComponent<BoxCollider>();
        // The size goes to the collider and the drawn boxes, not to the piece's own scale as in
        // FieldPieces. A scaled piece would stretch its children: the arrow, the label and the
        // burst.
        collider.Size = data.size;
        var gate = piece.AddComponent<LevelGate>();
        gate._closed = data.closed;
        gate.Health = data.health;

        var body = Box(piece, "Gate Body", Vector3.Zero, data.size, content.Materials.Get(data.material ?? "Gate"));
        gate._gate = body;

        // Slightly smaller than the body across and up, with a fixed depth: a gate 5 wide and 2
        // high gets a window of 4.8 by 1.92.
        var window = Box(piece, "Window", Vector3.Zero, new Vector3(data.size.X * 0.96f, data.size.Y * 0.96f, 0.05f), content.Materials.Get("GateWindow"));
        gate.windowGate = window;

        var breaking = piece.Runtime.CreateObject("Breaking Window", piece);
        var burst = breaking.AddComponent<ParticleEffect>();
        burst.Color = content.Materials.Get("GateWindow").Color;
        burst.Count = 28;
        burst.Speed = 4f;
        burst.Lifetime = 0.8f;
        // Inactive from the start, so a newly built gate doesn't show its window bursting.
        breaking.SetActive(false);
        gate.breakableWindow = breaking;

        var arrow = piece.Runtime.CreateObject("Arrow", piece);
        // The piece's origin lies at half its height, so the ground is size.Y / 2 below it. The
        // extra 0.02 is half a bar's thickness: at height 2 the bars' centres lie at -0.98 and
        // their undersides at -1, just on the ground.
        float floor = 0.02f - (data.size.Y / 2f);
        var arrowMaterial = content.Materials.Get("GateArrow");
        // The offset of 0.38 goes with the bar length: half of 1.1, turned by 45 degrees, reaches
        // about 0.39 sideways, so the front ends meet near x = 0. Changing ArrowBar means changing
        // both offsets.
        Bar(arrow, "Arrow Left", new Vector3(-0.38f, floor, 0f), 45f, arrowMaterial);
        Bar(arrow, "Arrow Right", new Vector3(0.38f, floor, 0f), -45f, arrowMaterial);
        gate._arrow = arrow;

        var label = piece.Runtime.CreateObject("Gate Health", piece);
        // Floats 0.7 above the top edge, so at 1.7 for a gate 2 high.
        label.Transform.LocalPosition = new Vector3(0f, (data.size.Y / 2f) + 0.7f, 0f);
        var text = label.AddComponent<Text>();
        text.FontSize = 40f;
        // The last of the gate's fields to be filled. Keep all these assignments ahead of the
        // ShowState call below.
        gate._gateHealthDisplay = text;

        // What the authoring shows before play: the state without a hit counted.
        gate.ShowState();
    }

    /// <summary>The tutorial with its own canvas; every hint starts hidden until the level shows the current one.</summary>
    public static void Tuttorial(SceneObject piece, RoomPiece data, GameContent content)
    {
        var tutorial = piece.AddComponent<Tuttorial>();
        var canvasObject = piece.Runtime.CreateObject("Tutorial Canvas", piece);
        tutorial._tuttorialCanvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<RectTransform>();

        for (int i = 0; i < TutorialHints.Count; i++)
        {
            var stage = piece.Runtime.CreateObject("Stage " + i, canvasObject);
            stage.AddComponent<RectTransform>().Place(HintBox.Min, HintBox.Max);
            var shade = stage.AddComponent<Image>();
            shade.Color = HintShade;
            var hint = stage.AddComponent<Text>();
            hint.Content = TutorialHints[i];
            hint.FontSize = 22f;
            stage.SetActive(false);
            tutorial._stages.Add(stage);
        }
    }

    /// <summary>A hint about the room's new piece, shown where the tutorial shows its hints, hidden until the room starts.</summary>
    public static void Hint(SceneObject piece, RoomPiece data, GameContent content)
    {
        var hint = piece.AddComponent<RoomHint>();
        var canvasObject = piece.Runtime.CreateObject("Hint Canvas", piece);
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<RectTransform>();
        var stage = piece.Runtime.CreateObject("Hint", canvasObject);
        stage.AddComponent<RectTransform>().Place(HintBox.Min, HintBox.Max);
        stage.AddComponent<Image>().Color = HintShade;
        var text = stage.AddComponent<Text>();
        text.Content = data.text ?? string.Empty;
        text.FontSize = 22f;
        hint._canvas = canvasObject;
        canvasObject.SetActive(false);
    }

    private static SceneObject Box(SceneObject parent, string name, Vector3 position, Vector3 size, Material material)
    {
        var box = parent.Runtime.CreateObject(name, parent);
        box.Transform.LocalPosition = position;
        // The size becomes the box's scale, so anything parented to a box would be stretched with
        // it. That is why the gate's parts hang from the piece or the arrow instead.
        box.Transform.LocalScale = size;
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.Material = material;
        renderer.CastsShadow = true;
        return box;
    }

    private static void Bar(SceneObject arrow, string name, Vector3 position, float turn, Material material)
    {
        // Two bars meeting at the front make a chevron on the ground pointing towards the enemy.
        var bar = Box(arrow, name, position, new Vector3(0.18f, 0.04f, ArrowBar), material);
        bar.Transform.LocalRotation = DeterministicRotation.AxisAngle(Vector3.UnitY, turn * MathF.PI / 180f);
    }
}
