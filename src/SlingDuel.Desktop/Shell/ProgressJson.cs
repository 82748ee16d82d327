using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace SlingDuel.Desktop.Shell;

/// <summary>
/// The progress file's text: one JSON object with "reached" and the sound settings nested. Saving merges field by
/// field into what the file holds now, so two windows open at once lose nothing and fields this version does not know
/// stay as they are.
/// </summary>
public static class ProgressJson
{
    /// <summary>Reads the text into <paramref name="progress"/>; false with the first problem when it makes no sense as progress.</summary>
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

        if (!TryReached(root, out int reached, out problem) || !TrySound(root, progress.Sound, out problem))
        {
            return false;
        }

        progress.Reach(reached);
        return true;
    }

    /// <summary>
    /// What to save when the file now holds <paramref name="onDisk"/>: the higher level, and for each setting the one
    /// this run changed since <paramref name="known"/> (what it last read or wrote), else the file's. The progress in
    /// play takes the merged values too.
    /// </summary>
    public static string Merge(ReadOnlySpan<byte> onDisk, Progress progress, Progress known)
    {
        // A file that is no progress (broken, another program's) was a fresh start when read: the run's own progress replaces it.
        var root = TryRead(onDisk, new Progress(), out _) && TryParse(onDisk, out var parsed, out _) ? parsed : new JsonObject();
        int kept = TryReached(root, out int reached, out _) ? Math.Max(reached, progress.Reached) : progress.Reached;
        progress.Reach(reached);

        var disk = new SoundSettings { Muted = progress.Sound.Muted, Volume = progress.Sound.Volume };
        var sound = root["sound"] as JsonObject;
        if (sound is not null && TrySound(root, disk, out _))
        {
            if (progress.Sound.Muted == known.Sound.Muted)
            {
                progress.Sound.Muted = disk.Muted;
            }

            if (progress.Sound.Volume == known.Sound.Volume)
            {
                progress.Sound.Volume = disk.Volume;
            }
        }
        else
        {
            sound = new JsonObject();
        }

        // Beyond this game's levels is kept too: the file may be shared with an asset folder that has more.
        root["reached"] = kept;
        sound["muted"] = progress.Sound.Muted;
        sound["volume"] = progress.Sound.Volume;
        root["sound"] = sound;
        return root.ToJsonString() + "\n";
    }

    private static bool TryParse(ReadOnlySpan<byte> text, out JsonObject root, out string problem)
    {
        root = new JsonObject();
        problem = string.Empty;
        JsonNode? node;
        try
        {
            node = JsonNode.Parse(text.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? text[3..] : text);
        }
        catch (JsonException e)
        {
            problem = NotValidJson(text, e);
            return false;
        }

        if (node is not JsonObject value)
        {
            problem = "not a JSON object";
            return false;
        }

        root = value;
        return true;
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
        if (root["reached"] is not { } reached)
        {
            return true;
        }

        if (reached.GetValueKind() != JsonValueKind.Number || !reached.AsValue().TryGetValue(out level) || level < 0)
        {
            problem = "reached: not a level index, 0 or more";
            return false;
        }

        return true;
    }

    private static bool TrySound(JsonObject root, SoundSettings settings, out string problem)
    {
        problem = string.Empty;
        if (!root.TryGetPropertyValue("sound", out var node))
        {
            return true;
        }

        if (node is not JsonObject sound)
        {
            problem = "sound: not a JSON object";
            return false;
        }

        if (sound.TryGetPropertyValue("muted", out var muted))
        {
            if (muted?.GetValueKind() is not (JsonValueKind.True or JsonValueKind.False))
            {
                problem = "sound.muted: not true or false";
                return false;
            }

            settings.Muted = muted.GetValue<bool>();
        }

        if (sound.TryGetPropertyValue("volume", out var volume))
        {
            if (volume?.GetValueKind() != JsonValueKind.Number || !volume.AsValue().TryGetValue(out double value) || !double.IsFinite(value) || value < 0 || value > 1)
            {
                problem = "sound.volume: not a number from 0 to 1";
                return false;
            }

            settings.Volume = (float)value;
        }

        return true;
    }
}
