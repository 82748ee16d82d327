using System.Globalization;
using System.Text.Json.Nodes;

namespace SlingDuel.Tests.Game.Levels;

/// <summary>The shipped assets with a room "GateRoom": the bare field of the shipped "Open" room and one gate across the middle.</summary>
internal static class GateRoomFixture
{
    public const string Room = "GateRoom";
    public const float GateZ = 0f;

    /// <summary>Writes the room, with a closed gate when <paramref name="health"/> is given, and a level of <paramref name="rooms"/> such rooms.</summary>
    public static AssetFixture Create(int? health, int rooms = 3)
    {
        var fixture = new AssetFixture();
        var open = JsonNode.Parse(File.ReadAllText(Path.Combine(fixture.Directory, "Rooms", "Open.json")))!;
        var pieces = new JsonArray();
        foreach (var piece in open["pieces"]!.AsArray())
        {
            string kind = piece!["kind"]!.GetValue<string>();
            if (kind is "Floor" or "Wall" or "Goal")
            {
                pieces.Add(piece.DeepClone());
            }
        }

        string closed = health is { } h ? string.Create(CultureInfo.InvariantCulture, $", \"closed\": true, \"health\": {h}") : string.Empty;
        pieces.Add(JsonNode.Parse($"{{ \"kind\": \"Gate\", \"position\": [0, 0.75, {GateZ}], \"size\": [4, 1.5, 0.5]{closed} }}"));
        fixture.Write($"Rooms/{Room}.json", new JsonObject { ["pieces"] = pieces }.ToJsonString());
        return fixture.Levels(1, Enumerable.Repeat(Room, rooms).ToArray());
    }
}
