using System.Text.Json.Serialization;
using SlingDuel.Host.Assets;

namespace SlingDuel.Game.Levels;

/// <summary>A level: its number and its rooms, first room first, named by room file.</summary>
public sealed class GameLevel : IValidatedAsset
{
    // Neither has a sound default: a level without its number or its rooms is a broken file.
    /// <summary>The most rooms of a level: the HUD shows a marker for each.</summary>
    public const int MaxRooms = 3;

    [JsonRequired]
    public int levelIndex;

    [JsonRequired]
    public List<string> _levelsRooms = new();

    /// <summary>The rooms' templates, resolved by name once the room files are loaded.</summary>
    internal List<Host.Scene.Template> RoomTemplates { get; } = new();

    public List<string> GetAllRooms() => _levelsRooms;

    /// <summary>The room template at <paramref name="index"/>, or null past the last room.</summary>
    public Host.Scene.Template? GetRoom(int index) => index < RoomTemplates.Count ? RoomTemplates[index] : null;

    public void Validate(Action<string, string> report)
    {
        if (levelIndex is < 0 or > 100)
        {
            report(nameof(levelIndex), "must be from 0 to 100");
        }

        if (_levelsRooms.Count is 0 or > MaxRooms)
        {
            report(nameof(_levelsRooms), $"must name 1 to {MaxRooms} rooms, not {_levelsRooms.Count}");
            return;
        }

        for (int i = 0; i < _levelsRooms.Count; i++)
        {
            string room = _levelsRooms[i];
            if (string.IsNullOrWhiteSpace(room) || room.IndexOfAny(['/', '\\', ':']) >= 0 || room.Contains("..", StringComparison.Ordinal))
            {
                report($"{nameof(_levelsRooms)}[{i}]", "must be a room file name inside the Rooms folder, without \".json\"");
            }
        }
    }
}
