using System.Numerics;
using SlingDuel.Game.Content;
using SlingDuel.Game.Match;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Scene;

namespace SlingDuel.Tests.Game.Obstacles;

/// <summary>Places room pieces, bonuses and stand-in bands in a running game, away from the lanes the enemy plays in.</summary>
internal static class ObstacleField
{
    /// <summary>Beyond the side walls, so that no enemy ball can reach what stands here.</summary>
    public const float Aside = 15f;

    /// <summary>Builds one room piece the way a room file does and returns its scene object.</summary>
    public static SceneObject Place(GameTestHost game, RoomPiece piece)
    {
        var room = RoomBuilder.Build("Test Room", new RoomData { pieces = { piece } }, game.Session.Content);
        var root = game.Session.Runtime.Instantiate(room, Vector3.Zero, Quaternion.Identity);
        return root.Children[0];
    }

    public static SceneObject Wall(GameTestHost game, Vector3 position, int health) =>
        Place(game, new RoomPiece { kind = ObstaclePieces.WallKind, position = position, health = health });

    public static SceneObject Block(GameTestHost game, Vector3 position, int health) =>
        Place(game, new RoomPiece { kind = ObstaclePieces.BlockKind, position = position, size = new Vector3(1.2f), health = health });

    public static SceneObject Drop(GameTestHost game, Template bonus, Vector3 position) =>
        game.Session.Runtime.Instantiate(bonus, position, Quaternion.Identity);

    /// <summary>A solid box on <paramref name="layer"/>: on the band's layer it stands in for a trampoline's band.</summary>
    public static SceneObject Catcher(GameTestHost game, Vector3 position, int layer = GameLayers.Band)
    {
        var catcher = game.Session.Runtime.CreateObject("Catcher");
        catcher.Layer = layer;
        catcher.Transform.Position = position;
        catcher.AddComponent<BoxCollider>().Size = new Vector3(3f, 1f, 0.2f);
        return catcher;
    }
}
