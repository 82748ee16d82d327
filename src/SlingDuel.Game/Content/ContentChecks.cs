/*
 * Checks loaded content for faults that a single file cannot show, adding each to the shared
 * problem list instead of stopping at the first. Run notes which files already had problems, then
 * goes through colours, bonus lists, room materials and levels. The level check also does work the
 * game depends on: it fills each level's RoomTemplates from the built rooms. So Run must come
 * after content.Rooms is filled, and a second run on the same levels would add the rooms again.
 */
using SlingDuel.Game.Levels;
using SlingDuel.Game.Match;
using SlingDuel.Host.Assets;

namespace SlingDuel.Game.Content;

/// <summary>The checks that span files: names that must resolve, the level numbering, a colour row per side.</summary>
internal static class ContentChecks
{
    public static void Run(
        GameContent content,
        IReadOnlyList<(string File, RoomData Room)> rooms,
        IReadOnlyList<(string File, GameLevel Level)> levels,
        List<AssetProblem> problems)
    {
        // A file that did not load is already named; the checks below would only echo it in other files.
        var broken = new HashSet<string>(StringComparer.Ordinal);
        // Taken before the checks below add their own entries, so only loading faults silence
        // later reports.
        foreach (var problem in problems)
        {
            broken.Add(problem.File);
        }

        CheckColors(content, problems);
        CheckBonusLists(content, problems);
        CheckRoomMaterials(content, rooms, problems);
        CheckLevels(content, levels, broken, problems);
    }

    private static void CheckRoomMaterials(GameContent content, IReadOnlyList<(string File, RoomData Room)> rooms, List<AssetProblem> problems)
    {
        foreach (var (file, room) in rooms)
        {
            for (int i = 0; i < room.pieces.Count; i++)
            {
                // A piece without a material passes, since builders such as FieldPieces.Wall then
                // use a default name.
                if (room.pieces[i].material is { } name && !content.Materials.Contains(name))
                {
                    problems.Add(new AssetProblem(file, $"pieces[{i}].material", $"names the unknown material {AssetText.Quote(name)}"));
                }
            }
        }
    }

    private static void CheckColors(GameContent content, List<AssetProblem> problems)
    {
        var rows = content.Colors.colorsArrays;
        foreach (var side in Enum.GetValues<Fraction>())
        {
            if (!rows.Exists(r => r.fraction == side))
            {
                problems.Add(new AssetProblem(GameContent.ColorsFile, "colorsArrays", $"has no row for {side}"));
            }
        }

        for (int i = 0; i < rows.Count; i++)
        {
            CheckMaterial(content, rows[i].StandartMaterial, $"colorsArrays[{i}].StandartMaterial", problems);
            CheckMaterial(content, rows[i].FieldMaterial, $"colorsArrays[{i}].FieldMaterial", problems);
        }
    }

    private static void CheckMaterial(GameContent content, string? name, string field, List<AssetProblem> problems)
    {
        if (name is not null && !content.Materials.Contains(name))
        {
            problems.Add(new AssetProblem(GameContent.ColorsFile, field, $"names the unknown material {AssetText.Quote(name)}"));
        }
    }

    private static void CheckBonusLists(GameContent content, List<AssetProblem> problems)
    {
        CheckTemplates(content, content.Settings.GoodBonus, nameof(GameSettings.GoodBonus), problems);
        CheckTemplates(content, content.Settings.BadBonus, nameof(GameSettings.BadBonus), problems);
    }

    private static void CheckTemplates(GameContent content, List<string> names, string field, List<AssetProblem> problems)
    {
        for (int i = 0; i < names.Count; i++)
        {
            // Names must match exactly, case included. The report points at the entry, so a bad
            // third name in GoodBonus appears as GoodBonus[2].
            if (content.Templates.Find(names[i]) is null)
            {
                problems.Add(new AssetProblem(GameContent.SettingsFile, $"{field}[{i}]", $"names the unknown template {AssetText.Quote(names[i])}"));
            }
        }
    }

    private static void CheckLevels(GameContent content, IReadOnlyList<(string File, GameLevel Level)> levels, HashSet<string> broken, List<AssetProblem> problems)
    {
        if (levels.Count == 0 && !broken.Contains(GameContent.LevelsPath))
        {
            problems.Add(new AssetProblem(GameContent.LevelsPath, string.Empty, "holds no level"));
        }

        var byIndex = new Dictionary<int, string>();
        foreach (var (file, level) in levels)
        {
            // The first file with an index keeps it, and each later one is reported against it. A
            // duplicate's rooms are still resolved below, so its other faults show in the same
            // pass.
            if (!byIndex.TryAdd(level.levelIndex, file))
            {
                problems.Add(new AssetProblem(file, "levelIndex", $"{level.levelIndex} is also the index of {byIndex[level.levelIndex]}"));
            }

            for (int i = 0; i < level._levelsRooms.Count; i++)
            {
                // Rooms are added in the order the level lists them. An unknown room "arena" is
                // not reported when "Rooms/arena.json" or the whole folder is already in broken.
                // Either way the problem list is not empty, so GameContent.Load does not return a
                // level with a room left out.
                if (content.Rooms.TryGetValue(level._levelsRooms[i], out var room))
                {
                    level.RoomTemplates.Add(room);
                }
                else if (!broken.Contains(GameContent.RoomsPath) && !broken.Contains(GameContent.RoomsPath + level._levelsRooms[i] + ".json"))
                {
                    problems.Add(new AssetProblem(file, $"_levelsRooms[{i}]", $"names the unknown room {AssetText.Quote(level._levelsRooms[i])}"));
                }
            }
        }

        // A level that failed to load would look like a gap in the numbering, so the gap check is
        // skipped when the folder or a file in it had a problem.
        if (broken.Any(file => file.StartsWith(GameContent.LevelsPath, StringComparison.Ordinal)))
        {
            return;
        }

        // Counting distinct indices keeps a duplicate from also showing up as a gap at the end.
        for (int index = 0; index < byIndex.Count; index++)
        {
            if (!byIndex.ContainsKey(index))
            {
                problems.Add(new AssetProblem(GameContent.LevelsPath, "levelIndex", $"no level has index {index}; indices must run from 0 without gaps"));
            }
        }
    }
}
