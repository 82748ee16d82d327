using System.Numerics;
using SlingDuel.Game.Match;
using SlingDuel.Game.Multipliers;
using SlingDuel.Host.Maths;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;
using SlingDuel.Host.UI;

namespace SlingDuel.Game.Content;

/// <summary>The multiplier gate template and the room piece that places candidate gates.</summary>
public static class MultiplierPieces
{
    /// <summary>Gap between the pegs; the trigger spans it.</summary>
    public const float GateWidth = 3f;

    /// <summary>The room piece kind of a multiplier placement.</summary>
    public const string PlacementKind = "Multipliers";

    /// <summary>Each candidate is a whole gate built with the room; more than this is no choice a player sees.</summary>
    public const int MaxCandidates = 8;

    private const int LowestValue = 2;
    private const int HighestValue = 5;

    /// <summary>Material names of one value's pegs and middle piece.</summary>
    public static string PegMaterialName(int value) => $"MultiplierPeg{value}";

    public static string MiddleMaterialName(int value) => $"MultiplierMiddle{value}";

    /// <summary>Builds a gate whose origin sits at ball height: a trigger between two pegs, a crossbar and a label above it.</summary>
    public static void Gate(SceneObject root, MaterialLibrary materials)
    {
        root.Layer = GameLayers.Trigger;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(GateWidth, 1f, 0.6f);

        var gate = root.AddComponent<Multiplier>();
        gate._pegRenderer = Part(root, "Left Peg", MeshShape.Cylinder, new Vector3(-GateWidth / 2f - 0.15f, 0.25f, 0f), new Vector3(0.3f, 1.5f, 0.3f));
        gate._secondPegRenderer = Part(root, "Right Peg", MeshShape.Cylinder, new Vector3(GateWidth / 2f + 0.15f, 0.25f, 0f), new Vector3(0.3f, 1.5f, 0.3f));
        gate._middleRenderer = Part(root, "Middle", MeshShape.Cube, new Vector3(0f, 0.9f, 0f), new Vector3(GateWidth, 0.2f, 0.2f));
        for (int value = LowestValue; value <= HighestValue; value++)
        {
            gate.materials.Add(new MultiplierMaterial(materials.Get(PegMaterialName(value)), materials.Get(MiddleMaterialName(value))));
        }

        var label = root.Runtime.CreateObject("Label", root);
        label.Transform.LocalPosition = new Vector3(0f, 1.7f, 0f);
        var text = label.AddComponent<Text>();
        text.FontSize = 40f;
        gate._multiplierText = text;
    }

    /// <summary>A placement: one gate per candidate position (relative to the piece), of which one is shown.</summary>
    public static void Placement(SceneObject piece, RoomPiece data, GameContent content)
    {
        var controler = piece.AddComponent<MultiplierControler>();
        for (int i = 0; i < data.candidates.Count; i++)
        {
            var gate = piece.Runtime.Instantiate(content.Templates.Multiplier, piece);
            gate.Transform.LocalPosition = data.candidates[i];
            controler._multipliers.Add(gate.GetComponent<Multiplier>()!);
        }
    }

    /// <summary>Reports a placement without candidates, candidates outside the field, and candidates on other kinds.</summary>
    public static void Validate(RoomPiece piece, string at, Action<string, string> report)
    {
        if (piece.kind != PlacementKind)
        {
            if (piece.candidates.Count > 0)
            {
                report($"{at}.candidates", $"only \"{PlacementKind}\" pieces take candidates");
            }

            return;
        }

        if (piece.candidates.Count == 0)
        {
            report($"{at}.candidates", "a multiplier placement needs at least one candidate");
        }
        else if (piece.candidates.Count > MaxCandidates)
        {
            report($"{at}.candidates", $"a multiplier placement takes at most {MaxCandidates} candidates, not {piece.candidates.Count}");
            return;
        }

        var turn = DeterministicRotation.AxisAngle(Vector3.UnitY, piece.rotationY * MathF.PI / 180f);
        for (int i = 0; i < piece.candidates.Count; i++)
        {
            if ((piece.position + Vector3.Transform(piece.candidates[i], turn)).Length() > FieldGeometry.OutOfPlayDistance)
            {
                report($"{at}.candidates[{i}]", $"lies outside the field ({FieldGeometry.OutOfPlayDistance} units from the centre)");
            }
        }
    }

    private static MeshRenderer Part(SceneObject root, string name, MeshShape shape, Vector3 position, Vector3 scale)
    {
        var part = root.Runtime.CreateObject(name, root);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.CastsShadow = true;
        return renderer;
    }
}
