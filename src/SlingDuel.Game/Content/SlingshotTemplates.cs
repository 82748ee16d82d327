using System.Numerics;
using SlingDuel.Game.Match;
using SlingDuel.Game.Slingshots;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Content;

/// <summary>Builders of the trampoline's templates: peg, band with its four halves, aiming line and build-zone marker.</summary>
public static class SlingshotTemplates
{
    public const string CanBuildMaterial = "CanBuild";
    public const string BlockBuildMaterial = "BlockBuild";
    public const string PegMaterial = "Peg";
    public const string RedBlinkMaterial = "RedBlink";

    /// <summary>The player's band warns in a light shade of its own blue: red is the enemy's colour.</summary>
    public const string PlayerBlinkMaterial = "PlayerBlink";
    public const string DrawZoneMaterial = "DrawZone";

    /// <summary>The band's drawn thickness as a share of its own: inside the halves that run along it.</summary>
    private const float BandMeshWidth = 0.7f;

    /// <summary>Thin enough that a band pulled along its own line still clears the far peg.</summary>
    private const float PegColliderWidth = 0.16f;

    // In the band's own units (0.1 x 0.8 x length): the halves stand 0.65 above its centre, each half as long as half the band.
    private const float HalfLocalY = 0.65f / TramplineCreator.RubbleHeight;
    private const float HalfLocalHeight = StrechTrampline.HalfHeight / TramplineCreator.RubbleHeight;

    /// <summary>A peg standing on the point it is made at, its collider reaching below the floor.</summary>
    public static void Peg(SceneObject root, MaterialLibrary materials)
    {
        root.AddComponent<BoxCollider>().Size = new Vector3(PegColliderWidth, 2f, PegColliderWidth);
        var mesh = root.Runtime.CreateObject("Peg Mesh", root);
        mesh.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f);
        mesh.Transform.LocalScale = new Vector3(0.3f, 1.5f, 0.3f);
        var renderer = mesh.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Cylinder;
        renderer.Material = materials.Get(PegMaterial);
        renderer.CastsShadow = true;
    }

    /// <summary>The band: a unit box on the band layer that balls bounce off, with the halves that show a pull.</summary>
    public static void Rubble(SceneObject root, MaterialLibrary materials)
    {
        root.Layer = GameLayers.Band;
        root.AddComponent<BoxCollider>();

        // Drawn a little thinner than the band, so that the halves laid along it never share a face with it.
        var mesh = root.Runtime.CreateObject("Rubble Mesh", root);
        mesh.Layer = GameLayers.Band;
        mesh.Transform.LocalScale = new Vector3(BandMeshWidth, 1f, 1f);
        mesh.AddComponent<MeshRenderer>().CastsShadow = true;
        root.AddComponent<BouncyTrampoline>().ForceOnScaleOnStart = true;
        var strech = root.AddComponent<StrechTrampline>();
        strech._redMaterial = materials.Get(RedBlinkMaterial);
        strech._playerBlinkMaterial = materials.Get(PlayerBlinkMaterial);
        strech._leftRubble = Half(root, "Left Rubble", -0.25f, out strech._leftRubbleIn);
        strech._rightRubble = Half(root, "Right Rubble", 0.25f, out strech._rightRubbleIn);
    }

    /// <summary>The aiming line.</summary>
    public static void SightPointer(SceneObject root)
    {
        var line = root.AddComponent<LineRenderer>();
        line.Width = 0.08f;
        line.Color = new ColorRgba(1f, 1f, 1f, 0.8f);
    }

    /// <summary>The build-zone marker, placed at the zone's left edge two units in front of it.</summary>
    public static void DrawZone(SceneObject root, MaterialLibrary materials)
    {
        var area = root.Runtime.CreateObject("Zone Area", root);
        area.Transform.LocalPosition = new Vector3(5f, 0.02f, -4f);
        area.Transform.LocalScale = new Vector3(10f, 0.02f, 4f);
        area.AddComponent<MeshRenderer>().Material = materials.Get(DrawZoneMaterial);
    }

    private static SceneObject Half(SceneObject band, string name, float localZ, out SceneObject inner)
    {
        var half = band.Runtime.CreateObject(name, band);
        half.Layer = GameLayers.Band;
        half.Transform.LocalPosition = new Vector3(0f, HalfLocalY, localZ);
        half.Transform.LocalScale = new Vector3(1f, HalfLocalHeight, 0.5f);
        var halfRenderer = half.AddComponent<MeshRenderer>();
        halfRenderer.CastsShadow = true;
        // Kept above ball height so that a launched ball never scrapes the halves.
        half.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.5f, 1f);

        inner = band.Runtime.CreateObject(name + " In", half);
        inner.Layer = GameLayers.Band;
        inner.Transform.LocalPosition = new Vector3(0f, -0.35f, 0f);
        inner.Transform.LocalScale = new Vector3(1.4f, 0.3f, 1f);
        inner.AddComponent<MeshRenderer>();
        inner.AddComponent<RubbleInnerFace>()._half = halfRenderer;
        half.SetActive(false);
        return half;
    }
}
