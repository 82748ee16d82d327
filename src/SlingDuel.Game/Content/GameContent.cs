/*
 * Reads the game's data files through an IAssets and joins them into one object, gathering faults
 * in a list so that one load can report many. Load, the only way to get an instance, reads all
 * files first and gives up if settings, colours or materials have no value. Otherwise it fills the
 * material library, makes the content with its templates, adds rooms and levels, and leaves names
 * that cross files to ContentChecks.
 */
using SlingDuel.Game.Levels;
using SlingDuel.Game.Match;
using SlingDuel.Host.Assets;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Content;

/// <summary>Every data asset of the game, loaded and checked together: settings, colours, materials, templates, rooms, levels.</summary>
public sealed class GameContent
{
    public const string SettingsFile = "GameSettings.json";
    public const string ColorsFile = "ColorsContainer.json";
    public const string MaterialsFileName = "Materials.json";
    public const string LevelsPath = "Levels/";
    public const string RoomsPath = "Rooms/";

    private GameContent(GameSettings settings, ColorsContainer colors, MaterialLibrary materials)
    {
        Settings = settings;
        Colors = colors;
        Materials = materials;
        Templates = new GameTemplates(materials);
    }

    public GameSettings Settings { get; }

    public ColorsContainer Colors { get; }

    public MaterialLibrary Materials { get; }

    public GameTemplates Templates { get; }

    /// <summary>The level set in file-name order.</summary>
    public List<GameLevel> Levels { get; } = new();

    public Dictionary<string, Template> Rooms { get; } = new(StringComparer.Ordinal);

    /// <summary>Loads everything; <paramref name="problems"/> names each fault by file and field, and the content is null when there is any.</summary>
    public static GameContent? Load(IAssets assets, out List<AssetProblem> problems)
    {
        problems = new List<AssetProblem>();
        var settings = Take(assets.Load<GameSettings>(SettingsFile), problems);
        var colors = Take(assets.Load<ColorsContainer>(ColorsFile), problems);
        var materialsFile = Take(assets.Load<MaterialsFile>(MaterialsFileName), problems);
        // Read before the null test below, so faults in rooms and levels are reported even when a
        // main file is unusable.
        var rooms = assets.LoadAll<RoomData>(RoomsPath);
        var levels = assets.LoadAll<GameLevel>(LevelsPath);
        problems.AddRange(rooms.Problems);
        problems.AddRange(levels.Problems);
        if (settings is null || colors is null || materialsFile is null)
        {
            return null;
        }

        var materials = new MaterialLibrary();
        foreach (var m in materialsFile.materials)
        {
            materials.Add(new Material(m.name, m.color, m.emission));
        }

        var content = new GameContent(settings, colors, materials);
        foreach (var (file, room) in rooms.Items)
        {
            // "Rooms/arena.json" is stored as "arena", the form a level uses in _levelsRooms.
            string name = Path.GetFileNameWithoutExtension(file);
            content.Rooms[name] = RoomBuilder.Build(name, room, content);
        }

        foreach (var (_, level) in levels.Items)
        {
            content.Levels.Add(level);
        }

        // Has to follow both loops: it looks rooms up in content.Rooms and fills each level's
        // RoomTemplates from them.
        ContentChecks.Run(content, rooms.Items, levels.Items, problems);
        return problems.Count == 0 ? content : null;
    }

    /// <summary>
    /// Keeps the faults whether or not there is a value, so a file that has both lets Load go on to
    /// further checks but still end in null.
    /// </summary>
    private static T? Take<T>(AssetResult<T> result, List<AssetProblem> problems) where T : class
    {
        problems.AddRange(result.Problems);
        return result.Value;
    }
}
