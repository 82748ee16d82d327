using System.Numerics;
using SlingDuel.Game.Match;
using SlingDuel.Game.Obstacles;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;
using SlingDuel.Host.UI;

namespace SlingDuel.Game.Content;

/// <summary>The room pieces that balls wear down: defence walls of bricks and breakable blocks.</summary>
public static class ObstaclePieces
{
    public const string WallKind = "DefenceWall";
    public const string BlockKind = "BreakableBlock";

    /// <summary>A wall whose <c>health</c> (1 to 10) is its number of bricks; its position is the bottom brick's centre.</summary>
    public static void Wall(SceneObject piece, RoomPiece data, GameContent content)
    {
        piece.Layer = GameLayers.Obstacle;

        // Centred on the bottom brick, the box reaches as high as the stack: a ball touching any brick touches the wall.
        var brick = ObstacleTemplates.BrickSize;
        piece.AddComponent<BoxCollider>().Size = new Vector3(brick.X, brick.Y * ((2 * Math.Max(data.health, 1)) - 1), brick.Z);
        var wall = piece.AddComponent<DefenceBrick>();
        wall.BrickHealth = data.health;
        wall._brickTemplate = content.Templates.Brick;
        wall._bonusBrickTemplate = content.Templates.BonusBox;

        // The wall hides the label's holder when play starts, so the label sits on one of its own.
        var holder = piece.Runtime.CreateObject("Health Label", piece);
        holder.Transform.LocalPosition = new Vector3(0f, ObstacleTemplates.BrickSize.Y * data.health, 0f);
        wall._healthDisplay = Label(piece.Runtime.CreateObject("Label", holder));
        wall.ShowAuthoredHealth();
    }

    /// <summary>A block of <c>size</c> with <c>health</c> (1 to 100) hit points on a label above it.</summary>
    public static void Block(SceneObject piece, RoomPiece data, GameContent content)
    {
        piece.Layer = GameLayers.Obstacle;
        piece.AddComponent<BoxCollider>().Size = data.size;
        var block = piece.AddComponent<BreakableBlock>();
        block._health = data.health;
        block._animator = piece.AddComponent<Animator>();
        block._onDestroyParticle = content.Templates.BlockBurst;

        var box = Part(piece, "Box", Vector3.Zero, data.size, content.Materials.Get(data.material ?? "Block"));
        block._box = box;

        var broken = piece.Runtime.CreateObject("Broken Box", piece);
        var animation = broken.AddComponent<BreakApartAnimation>();
        animation._animator = block._animator;
        var quarter = new Vector3(data.size.X / 2f, data.size.Y, data.size.Z / 2f) * 0.92f;
        var brokenLook = content.Materials.Get("BlockBroken");
        for (int i = 0; i < 4; i++)
        {
            var at = new Vector3((i % 2 == 0 ? -0.25f : 0.25f) * data.size.X, 0f, (i < 2 ? -0.25f : 0.25f) * data.size.Z);
            animation._pieces.Add(Part(broken, "Piece " + i, at, quarter, brokenLook).Transform);
        }

        broken.SetActive(false);
        block._destroyBox = broken;

        var label = piece.Runtime.CreateObject("Health Label", piece);
        label.Transform.LocalPosition = new Vector3(0f, (data.size.Y / 2f) + 0.6f, 0f);
        block._healthDisplay = Label(label);
        block.ShowAuthoredHealth();
    }

    /// <summary>Reports walls and blocks whose hit points lie outside what they can carry.</summary>
    public static void Validate(RoomPiece piece, string at, Action<string, string> report)
    {
        if (piece.kind == WallKind && piece.health is < 1 or > DefenceBrick.MaxBrickHealth)
        {
            report($"{at}.health", $"a defence wall has 1 to {DefenceBrick.MaxBrickHealth} bricks, not {piece.health}");
        }
        else if (piece.kind == BlockKind && piece.health is < 1 or > BreakableBlock.MaxHealth)
        {
            report($"{at}.health", $"a breakable block has 1 to {BreakableBlock.MaxHealth} hit points, not {piece.health}");
        }
    }

    private static Text Label(SceneObject holder)
    {
        var text = holder.AddComponent<Text>();
        text.FontSize = 36f;
        return text;
    }

    private static SceneObject Part(SceneObject parent, string name, Vector3 position, Vector3 scale, Material look)
    {
        var part = parent.Runtime.CreateObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Material = look;
        renderer.CastsShadow = true;
        return part;
    }
}
