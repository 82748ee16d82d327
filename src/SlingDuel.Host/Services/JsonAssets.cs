/*
 * Reads data assets from JSON under one root folder and reports missing, malformed or unreadable
 * files as problems. LoadAll lists a folder and hands its files to Load one by one, so a bad file
 * adds problems without stopping the others. Both first pass the given path through Resolve, which
 * rejects one that leads out of the root. Load then deserializes, lets the value validate itself,
 * and returns it only if no problem was recorded.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace SlingDuel.Host.Services;

/// <summary>Data assets stored as JSON files in a folder; every problem is named by file and field.</summary>
public sealed class JsonAssets : IAssets
{
    /// <summary>
    /// An unknown field, a null in a non-nullable member or a missing constructor parameter makes
    /// deserialization throw, so a misspelt name is reported instead of silently leaving a default.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        IncludeFields = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: true), new Vector3ArrayConverter(), new ColorArrayConverter() },
    };

    /// <summary>
    /// Made absolute once, so a later change of working directory doesn't move the root that
    /// Resolve compares against.
    /// </summary>
    public JsonAssets(string root) => Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));

    public string Root { get; }

    public AssetSet<T> LoadAll<T>(string path) where T : class
    {
        var items = new List<(string, T)>();
        var problems = new List<AssetProblem>();
        if (Resolve(path, out string unusable) is not { } folder)
        {
            problems.Add(new AssetProblem(path, string.Empty, unusable));
            return new AssetSet<T>(items, problems);
        }

        if (!Directory.Exists(folder))
        {
            problems.Add(new AssetProblem(path, string.Empty, "folder not found"));
            return new AssetSet<T>(items, problems);
        }

        // GetFiles promises no order; the ordinal sort gives the same item order whatever the
        // culture. Subfolders are not searched.
        foreach (string file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            var result = Load<T>(Path.GetRelativePath(Root, file));
            problems.AddRange(result.Problems);
            if (result.Ok)
            {
                items.Add((result.File, result.Value!));
            }
        }

        return new AssetSet<T>(items, problems);
    }

    public AssetResult<T> Load<T>(string file) where T : class
    {
        string name = file.Replace('\\', '/');
        var problems = new List<AssetProblem>();
        if (Resolve(file, out string unusable) is not { } full)
        {
            problems.Add(new AssetProblem(name, string.Empty, unusable));
            return new AssetResult<T>(name, null, problems);
        }

        if (!File.Exists(full))
        {
            problems.Add(new AssetProblem(name, string.Empty, "file not found"));
            return new AssetResult<T>(name, null, problems);
        }

        T? value = null;
        try
        {
            using var stream = File.OpenRead(full);
            value = JsonSerializer.Deserialize<T>(stream, Options);
            if (value is null)
            {
                problems.Add(new AssetProblem(name, string.Empty, "is empty (null)"));
            }
        }
        catch (JsonException e) when (MissingFields(e) is { } missing)
        {
            problems.Add(new AssetProblem(name, missing, "is missing"));
        }
        catch (JsonException e)
        {
            problems.Add(new AssetProblem(name, FieldOf(e.Path), Describe(e)));
        }
        catch (IOException e)
        {
            problems.Add(new AssetProblem(name, string.Empty, e.Message));
        }
        catch (UnauthorizedAccessException e)
        {
            problems.Add(new AssetProblem(name, string.Empty, e.Message));
        }

        // Null doesn't match this pattern, so a failed read skips validation. Complaints join the
        // same list, which decides below whether the value is handed out.
        if (value is IValidatedAsset validated)
        {
            validated.Validate((field, problem) => problems.Add(new AssetProblem(name, field, problem)));
        }

        return new AssetResult<T>(name, problems.Count == 0 ? value : null, problems);
    }

    /// <summary>The full path of <paramref name="relative"/>, or null and the reason when it is malformed or leads out of the root.</summary>
    private string? Resolve(string relative, out string problem)
    {
        string full;
        try
        {
            full = Path.GetFullPath(Path.Combine(Root, relative));
        }
        catch (ArgumentException)
        {
            problem = "is not a valid path";
            return null;
        }

        // Seen from the root, a path that climbed out starts with a parent step, and one on
        // another drive stays rooted. The separator is part of the test so that a name like
        // ..notes inside the root still passes.
        string inside = Path.GetRelativePath(Root, full);
        if (inside == ".." || inside.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal) || Path.IsPathRooted(inside))
        {
            problem = "lies outside the asset folder";
            return null;
        }

        problem = string.Empty;
        return full;
    }

    /// <summary>The names of required fields the file left out, or null for any other fault.</summary>
    private static string? MissingFields(JsonException e)
    {
        // The names are taken from the exception's text, so this depends on the library's wording;
        // when it differs, Load's general JsonException handler reports the message instead.
        const string Marker = "missing required properties including: ";
        int at = e.Message.IndexOf(Marker, StringComparison.Ordinal);
        if (at < 0)
        {
            return null;
        }

        // Names 'a', 'b' at path $.items[0] come out as items[0].a, b.
        string names = e.Message[(at + Marker.Length)..].TrimEnd('.').Replace("'", string.Empty, StringComparison.Ordinal);
        string inside = FieldOf(e.Path);
        return inside.Length == 0 ? names : $"{inside}.{names}";
    }

    /// <summary>
    /// $.items[0].name becomes items[0].name; the root itself becomes empty, which stands for the
    /// whole file.
    /// </summary>
    private static string FieldOf(string? path) => path is null or "$" ? string.Empty : path.TrimStart('$', '.');

    private static string Describe(JsonException e)
    {
        // The serializer's message repeats the path and position; keep the first sentence.
        string message = e.Message;
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut > 0)
        {
            message = message[..cut];
        }

        return e.LineNumber is { } line ? $"{message} (line {line + 1})" : message;
    }
}
