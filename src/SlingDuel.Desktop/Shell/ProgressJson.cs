using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace SlingDuel.Desktop.Shell;

/// <summary>
/// The progress file's text: one JSON object with "reached", the settings in "sound" and "view", and the stars per
/// level. Saving merges field by field into what the file holds now, so two windows open at once lose nothing: the
/// higher level, the best stars of each level, and of each setting the one a window changed last. Fields this version
/// does not know stay as they are.
/// </summary>
public static class ProgressJson
{
    private static readonly ProgressSetting[] Settings =
    [
        ProgressSetting.Switch("sound", "muted", p => p.Sound.Muted, (p, v) => p.Sound.Muted = v),
        ProgressSetting.Volume("volume", p => p.Sound.Volume, (p, v) => p.Sound.Volume = v),
        ProgressSetting.Volume("musicVolume", p => p.Sound.MusicVolume, (p, v) => p.Sound.MusicVolume = v),
        ProgressSetting.Volume("effectsVolume", p => p.Sound.EffectsVolume, (p, v) => p.Sound.EffectsVolume = v),
        ProgressSetting.Switch("view", "fullScreen", p => p.View.FullScreen, (p, v) => p.View.FullScreen = v),
        ProgressSetting.Switch("view", "reducedMotion", p => p.View.ReducedMotion, (p, v) => p.View.ReducedMotion = v),
        ProgressSetting.Switch("view", "simpleLook", p => p.View.SimpleLook, (p, v) => p.View.SimpleLook = v),
        ProgressSetting.TextSize(),
    ];

    /// <summary>Reads the text into <paramref name="progress"/>; false with the first problem when it makes no sense as progress.</summary>
    /// <remarks>Files written before a setting or the stars existed lack those parts: they read as the defaults.</remarks>
    public static bool TryRead(ReadOnlySpan<byte> text, Progress progress, out string problem)
    {
        if (!TryParse(text, out var root, out problem))
        {
            return false;
        }

        if (!root.ContainsKey("reached"))
        {
            problem = "reached: missing; this is not a progress file";
            return false;
        }

        if (!TryReached(root, out int reached, out problem))
        {
            return false;
        }

        progress.Reach(reached);
        foreach (string section in new[] { "sound", "view" })
        {
            if (root.TryGetPropertyValue(section, out var node) && node is not JsonObject)
            {
                problem = $"{section}: not a JSON object";
                return false;
            }
        }

        foreach (var setting in Settings)
        {
            if (root[setting.Section] is JsonObject section && section.TryGetPropertyValue(setting.Name, out var value)
                && setting.Read(value, progress) is { } wrong)
            {
                problem = $"{setting.Section}.{setting.Name}: {wrong}";
                return false;
            }
        }

        return !root.TryGetPropertyValue("stars", out var stars) || TryReadStars(stars, progress, out problem);
    }

    /// <summary>
    /// What to save when the file now holds <paramref name="onDisk"/>: the higher level, the best stars, and for each
    /// setting the one this run changed since <paramref name="known"/> (what it last read or wrote), else the file's.
    /// The progress in play takes the merged values too.
    /// </summary>
    public static string Merge(ReadOnlySpan<byte> onDisk, Progress progress, Progress known)
    {
        // A file that is no progress (broken, another program's) was a fresh start when read: the run's own replaces it.
        var disk = new Progress();
        var root = TryRead(onDisk, disk, out _) && TryParse(onDisk, out var parsed, out _) ? parsed : null;
        if (root is null)
        {
            disk = new Progress();
        }
        else
        {
            foreach (var (level, stars) in disk.Stars)
            {
                progress.Earn(level, stars);
            }

            foreach (var setting in Settings)
            {
                if (setting.Same(progress, known))
                {
                    setting.Copy(disk, progress);
                }
            }
        }

        root ??= new JsonObject();

        // Beyond this game's levels is kept too: the file may be shared with an asset folder that has more.
        root["reached"] = Math.Max(disk.Reached, progress.Reached);
        progress.Reach(disk.Reached);
        foreach (var setting in Settings)
        {
            if (root[setting.Section] is not JsonObject section)
            {
                root[setting.Section] = section = new JsonObject();
            }

            section[setting.Name] = setting.Write(progress);
        }

        var starsNode = new JsonObject();
        foreach (var (level, stars) in progress.Stars)
        {
            starsNode[level.ToString(CultureInfo.InvariantCulture)] = stars;
        }

        root["stars"] = starsNode;
        return root.ToJsonString() + "\n";
    }

    /// <summary>Makes <paramref name="to"/> hold the level and settings of <paramref name="from"/>.</summary>
    public static void CopySettings(Progress from, Progress to)
    {
        to.Reach(from.Reached);
        foreach (var setting in Settings)
        {
            setting.Copy(from, to);
        }
    }

    private static bool TryParse(ReadOnlySpan<byte> text, out JsonObject root, out string problem)
    {
        root = new JsonObject();
        problem = string.Empty;
        var json = text.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? text[3..] : text;
        try
        {
            // Looked at whole first: a key given twice would break the editable tree when it is reached.
            using (var document = JsonDocument.Parse(json.ToArray()))
            {
                if (Twice(document.RootElement, string.Empty) is { } path)
                {
                    problem = $"{Echo.Quote(path)}: is given twice";
                    return false;
                }
            }

            if (JsonNode.Parse(json) is not JsonObject value)
            {
                problem = "not a JSON object";
                return false;
            }

            root = value;
            return true;
        }
        catch (JsonException e)
        {
            problem = NotValidJson(text, e);
            return false;
        }
    }

    /// <summary>The first key given twice in one object, as a dotted path; null when there is none.</summary>
    private static string? Twice(JsonElement element, string path)
    {
        if (element.ValueKind == JsonValueKind.Array)
        {
            int i = 0;
            foreach (var item in element.EnumerateArray())
            {
                if (Twice(item, $"{path}[{i++}]") is { } found)
                {
                    return found;
                }
            }
        }
        else if (element.ValueKind == JsonValueKind.Object)
        {
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var property in element.EnumerateObject())
            {
                string at = path.Length == 0 ? property.Name : $"{path}.{property.Name}";
                if (!seen.Add(property.Name))
                {
                    return at;
                }

                if (Twice(property.Value, at) is { } found)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>Where the parser stopped, in the lines and columns an editor shows (from 1, columns in characters).</summary>
    private static string NotValidJson(ReadOnlySpan<byte> text, JsonException e)
    {
        long line = (e.LineNumber ?? 0) + 1;
        long column = (e.BytePositionInLine ?? 0) + 1;
        string[] lines = Encoding.UTF8.GetString(text).Split('\n');
        if (e.LineNumber is { } index && index < lines.Length && e.BytePositionInLine is { } bytes)
        {
            byte[] encoded = Encoding.UTF8.GetBytes(lines[index]);
            column = Encoding.UTF8.GetCharCount(encoded, 0, (int)Math.Min(bytes, encoded.Length)) + 1;
        }

        return string.Create(CultureInfo.InvariantCulture, $"not valid JSON at line {line}, column {column}");
    }

    private static bool TryReached(JsonObject root, out int level, out string problem)
    {
        level = 0;
        problem = string.Empty;
        if (!root.TryGetPropertyValue("reached", out var reached))
        {
            return true;
        }

        if (reached?.GetValueKind() != JsonValueKind.Number || !reached.AsValue().TryGetValue(out level) || level < 0)
        {
            problem = "reached: not a level index, 0 or more";
            return false;
        }

        return true;
    }

    private static bool TryReadStars(JsonNode? stars, Progress progress, out string problem)
    {
        problem = string.Empty;
        if (stars is not JsonObject levels)
        {
            problem = "stars: not a JSON object";
            return false;
        }

        foreach (var (name, value) in levels)
        {
            if (!int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out int index)
                || value?.GetValueKind() != JsonValueKind.Number
                || !value.AsValue().TryGetValue(out int count)
                || count < 1
                || count > Progress.MaxStars)
            {
                problem = $"stars.{name}: not a level index with 1 to {Progress.MaxStars} stars";
                return false;
            }

            progress.Earn(index, count);
        }

        return true;
    }
}
