namespace SlingDuel.Tests.Game;

/// <summary>The shipped assets with one level of one bare room: floor, side walls and the two goals, nothing else in the way.</summary>
public sealed class BareAssets : IDisposable
{
    public const string Room = """
        { "pieces": [
          { "kind": "Floor", "position": [0, -0.25, 0], "size": [12, 0.5, 34] },
          { "kind": "Wall", "position": [-6, 0.75, 0], "size": [1, 1.5, 34] },
          { "kind": "Wall", "position": [6, 0.75, 0], "size": [1, 1.5, 34] },
          { "kind": "Goal", "fraction": "Player", "position": [0, 0.75, -16], "size": [11, 1.5, 1.5] },
          { "kind": "Goal", "fraction": "Enemy", "position": [0, 0.75, 16], "size": [11, 1.5, 1.5] }
        ] }
        """;

    /// <summary>The bare room with more pieces after the frame: each piece text starts with a comma.</summary>
    public static string RoomWith(string morePieces) => Room.Insert(Room.LastIndexOf(']'), morePieces + "\n");

    private readonly AssetFixture _fixture = new AssetFixture().Write("Rooms/Bare.json", Room).Levels(1, "Bare");

    public string Directory => _fixture.Directory;

    public void Dispose() => _fixture.Dispose();
}
