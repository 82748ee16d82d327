using System.Globalization;
using System.Text;
using System.Text.Json;

namespace SlingDuel.Desktop.Shell;

/// <summary>Reads and writes the progress file; a missing file is a fresh start, a broken one a warning, and a save never leaves half a file.</summary>
public sealed class ProgressFile
{
    public ProgressFile(string path) => FilePath = path;

    public string FilePath { get; }

    /// <summary>The kept progress, or a fresh one with a one-line warning when the file cannot be read or makes no sense.</summary>
    public Progress Load(out string? warning)
    {
        warning = null;
        var progress = new Progress();
        string text;
        try
        {
            if (!File.Exists(FilePath) && !Directory.Exists(FilePath))
            {
                return progress;
            }

            text = File.ReadAllText(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            warning = Warning($"cannot read: {e.Message}");
            return progress;
        }

        if (!TryRead(text, progress, out string problem))
        {
            warning = Warning(problem);
            return new Progress();
        }

        return progress;
    }

    /// <summary>Writes the progress to a temporary file beside the target, then renames it over the target.</summary>
    public bool TrySave(Progress progress, out string error)
    {
        error = string.Empty;
        string? temporary = null;
        try
        {
            string full = Path.GetFullPath(FilePath);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            temporary = full + ".tmp-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Encoding.UTF8.GetBytes(Write(progress)));

                // On the disk before the rename, so a crash leaves the old file or the new one, never an empty one.
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, full, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"progress {FilePath}: cannot save: {e.Message}";
            TryDelete(temporary);
            return false;
        }
    }

    /// <summary>The file's text: one JSON object, the settings and the stars nested.</summary>
    public static string Write(Progress progress)
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("reached", progress.Reached);
            json.WriteStartObject("sound");
            json.WriteBoolean("muted", progress.Sound.Muted);
            json.WriteNumber("volume", progress.Sound.Volume);
            json.WriteNumber("musicVolume", progress.Sound.MusicVolume);
            json.WriteNumber("effectsVolume", progress.Sound.EffectsVolume);
            json.WriteEndObject();
            json.WriteStartObject("view");
            json.WriteBoolean("fullScreen", progress.View.FullScreen);
            json.WriteBoolean("reducedMotion", progress.View.ReducedMotion);
            json.WriteNumber("textSize", progress.View.TextSize);
            json.WriteEndObject();
            json.WriteStartObject("stars");
            foreach (var (level, stars) in progress.Stars)
            {
                json.WriteNumber(level.ToString(CultureInfo.InvariantCulture), stars);
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    private static bool TryRead(string text, Progress progress, out string problem)
    {
        problem = string.Empty;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            problem = NotValidJson(text, e);
            return false;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object";
                return false;
            }

            if (root.TryGetProperty("reached", out var reached))
            {
                if (reached.ValueKind != JsonValueKind.Number || !reached.TryGetInt32(out int level) || level < 0)
                {
                    problem = "reached: not a level index, 0 or more";
                    return false;
                }

                progress.Reach(level);
            }

            // Files written before the view settings and the stars lack those parts: they read as the defaults.
            if (root.TryGetProperty("sound", out var sound) && !TryReadSound(sound, progress.Sound, out problem))
            {
                return false;
            }

            if (root.TryGetProperty("view", out var view) && !TryReadView(view, progress.View, out problem))
            {
                return false;
            }

            if (root.TryGetProperty("stars", out var stars))
            {
                return TryReadStars(stars, progress, out problem);
            }
        }

        return true;
    }

    private static bool TryReadView(JsonElement view, ViewSettings settings, out string problem)
    {
        problem = string.Empty;
        if (view.ValueKind != JsonValueKind.Object)
        {
            problem = "view: not a JSON object";
            return false;
        }

        if (!TryReadSwitch(view, "fullScreen", out bool? fullScreen, out problem)
            || !TryReadSwitch(view, "reducedMotion", out bool? reducedMotion, out problem))
        {
            return false;
        }

        settings.FullScreen = fullScreen ?? settings.FullScreen;
        settings.ReducedMotion = reducedMotion ?? settings.ReducedMotion;
        if (view.TryGetProperty("textSize", out var size))
        {
            if (size.ValueKind != JsonValueKind.Number || !size.TryGetInt32(out int percent) || !ViewSettings.TextSizes.Contains(percent))
            {
                problem = "view.textSize: not one of 100, 125 or 150";
                return false;
            }

            settings.TextSize = percent;
        }

        return true;
    }

    private static bool TryReadSwitch(JsonElement view, string name, out bool? value, out string problem)
    {
        value = null;
        problem = string.Empty;
        if (!view.TryGetProperty(name, out var element))
        {
            return true;
        }

        if (element.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            problem = $"view.{name}: not true or false";
            return false;
        }

        value = element.GetBoolean();
        return true;
    }

    private static bool TryReadStars(JsonElement stars, Progress progress, out string problem)
    {
        problem = string.Empty;
        if (stars.ValueKind != JsonValueKind.Object)
        {
            problem = "stars: not a JSON object";
            return false;
        }

        foreach (var level in stars.EnumerateObject())
        {
            if (!int.TryParse(level.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int index)
                || level.Value.ValueKind != JsonValueKind.Number
                || !level.Value.TryGetInt32(out int count)
                || count < 1
                || count > Progress.MaxStars)
            {
                problem = $"stars.{level.Name}: not a level index with 1 to {Progress.MaxStars} stars";
                return false;
            }

            progress.Earn(index, count);
        }

        return true;
    }

    private static bool TryReadSound(JsonElement sound, SoundSettings settings, out string problem)
    {
        problem = string.Empty;
        if (sound.ValueKind != JsonValueKind.Object)
        {
            problem = "sound: not a JSON object";
            return false;
        }

        if (sound.TryGetProperty("muted", out var muted))
        {
            if (muted.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            {
                problem = "sound.muted: not true or false";
                return false;
            }

            settings.Muted = muted.GetBoolean();
        }

        return TryReadVolume(sound, "volume", v => settings.Volume = v, out problem)
            && TryReadVolume(sound, "musicVolume", v => settings.MusicVolume = v, out problem)
            && TryReadVolume(sound, "effectsVolume", v => settings.EffectsVolume = v, out problem);
    }

    /// <summary>Reads a volume when the file has it; a file from before it simply keeps the default.</summary>
    private static bool TryReadVolume(JsonElement sound, string name, Action<float> set, out string problem)
    {
        problem = string.Empty;
        if (sound.TryGetProperty(name, out var volume))
        {
            if (volume.ValueKind != JsonValueKind.Number || !volume.TryGetSingle(out float value) || !float.IsFinite(value) || value < 0f || value > 1f)
            {
                problem = $"sound.{name}: not a number from 0 to 1";
                return false;
            }

            set(value);
        }

        return true;
    }

    /// <summary>Where the parser stopped, in the lines and columns an editor shows (from 1, columns in characters).</summary>
    private static string NotValidJson(string text, JsonException e)
    {
        long line = (e.LineNumber ?? 0) + 1;
        long column = (e.BytePositionInLine ?? 0) + 1;
        string[] lines = text.Split('\n');
        if (e.LineNumber is { } index && index < lines.Length && e.BytePositionInLine is { } bytes)
        {
            byte[] encoded = Encoding.UTF8.GetBytes(lines[index]);
            column = Encoding.UTF8.GetCharCount(encoded, 0, (int)Math.Min(bytes, encoded.Length)) + 1;
        }

        return string.Create(CultureInfo.InvariantCulture, $"not valid JSON at line {line}, column {column}");
    }

    private static void TryDelete(string? file)
    {
        if (file is null)
        {
            return;
        }

        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the target file itself was not touched.
        }
    }

    private string Warning(string problem) => $"progress {FilePath}: {problem}; starting fresh";
}
