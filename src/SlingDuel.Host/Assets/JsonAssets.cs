/*
 * Loads JSON files below one root folder into typed objects and gathers what is wrong with them as
 * AssetProblem entries. LoadAll lists a folder and hands each file to Load, which resolves the
 * path, reads the bytes, parses them, looks for null list entries and lets the asset validate
 * itself. A stage runs only if the ones before it reported nothing, so later stages can rely on
 * earlier ones. When the serializer refuses a file, JsonFaults works out the field and the
 * wording.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using SlingDuel.Host.Files;

namespace SlingDuel.Host.Assets;

/// <summary>Data assets stored as JSON files in a folder; every problem is named by file and field.</summary>
public sealed class JsonAssets : IAssets
{
    /// <summary>No asset file may be larger: the biggest room the game plays is far smaller.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>
    /// Strict on purpose of the messages: unknown fields, repeated fields, numbers given for enums
    /// and nulls in non-nullable members all make Deserialize throw, and JsonFaults then names the
    /// field. Loosening a setting here lets such data through silently.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        IncludeFields = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false), new Vector3ArrayConverter(), new ColorArrayConverter() },
    };

    /// <summary>
    /// Must accept the comments and trailing commas that Options accepts, or the first parse in
    /// Parse would refuse files the serializer can read. Repeated fields still pass here, which
    /// lets JsonFaults count them in the document.
    /// </summary>
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Made absolute once, so a later change of the current directory does not move the assets.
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

        // Gives each file one separator after the folder, whichever way the path was written:
        // "Levels", "Levels/" and "Levels\" all become "Levels/".
        string prefix = path.Replace('\\', '/').TrimEnd('/') + "/";
        // GetFiles promises no order; the ordinal sort makes the result the same on every machine
        // and culture.
        foreach (string file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            // Load resolves the path again, so a link inside the folder is checked for each file
            // as well.
            var result = Load<T>(prefix + Path.GetFileName(file));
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
        void Report(string field, string problem) => problems.Add(new AssetProblem(name, field, problem));

        // Each failing branch reports before it falls through to the last return; Read and Parse
        // do the same before they return null, so a null value comes with at least one problem.
        if (Resolve(file, out string unusable) is not { } full)
        {
            Report(string.Empty, unusable);
        }
        else if (!File.Exists(full))
        {
            Report(string.Empty, "file not found");
        }
        else if (Read(full, Report) is { } bytes && Parse<T>(WithoutByteOrderMark(bytes), Report) is { } value)
        {
            NullEntries.Find(value, Options.GetTypeInfo(typeof(T)), string.Empty, Report);
            // Validate is skipped after a null entry was found, so an asset's own checks need not
            // guard against nulls in the lists that NullEntries searches.
            if (problems.Count == 0 && value is IValidatedAsset validated)
            {
                validated.Validate(Report);
            }

            // Validate may have added problems, so the count is looked at again: a value is handed
            // out only with an empty list.
            return new AssetResult<T>(name, problems.Count == 0 ? value : null, problems);
        }

        return new AssetResult<T>(name, null, problems);
    }

    /// <summary>The file's bytes, or null after reporting why they cannot be had.</summary>
    private static byte[]? Read(string full, Action<string, string> report)
    {
        // An empty string stands for success here. Missing is still possible after the File.Exists
        // check in Load, since the file can vanish in between.
        string problem = BoundedFile.TryRead(full, MaxFileBytes, out byte[] bytes, out string detail) switch
        {
            ReadOutcome.Read when bytes.Length > 0 => string.Empty,
            ReadOutcome.Read => "is empty",
            ReadOutcome.Missing => "file not found",
            ReadOutcome.NotRegular => $"is {detail}, not a regular file",
            ReadOutcome.TooLarge => $"is larger than the {MaxFileBytes / 1024} KiB an asset file may hold",
            _ => "cannot be read: " + detail,
        };
        if (problem.Length > 0)
        {
            report(string.Empty, problem);
            return null;
        }

        return bytes;
    }

    /// <summary>The text after a UTF-8 byte order mark, which some editors write and the JSON reader does not skip.</summary>
    private static ReadOnlyMemory<byte> WithoutByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes.AsMemory(3) : bytes;

    private static T? Parse<T>(ReadOnlyMemory<byte> bytes, Action<string, string> report) where T : class
    {
        JsonDocument document;
        try
        {
            // The bytes are parsed twice. This pass separates broken syntax from data that does
            // not fit the type, and keeps the document for JsonFaults to search.
            document = JsonDocument.Parse(bytes, DocumentOptions);
        }
        catch (JsonException e)
        {
            report(string.Empty, $"is not valid JSON (line {e.LineNumber + 1}, column {e.BytePositionInLine + 1})");
            return null;
        }

        using (document)
        {
            try
            {
                var value = JsonSerializer.Deserialize<T>(bytes.Span, Options);
                // A file holding just the word null is valid JSON and deserializes without an
                // exception.
                if (value is null)
                {
                    report(string.Empty, "is empty (null)");
                }

                return value;
            }
            catch (JsonException e)
            {
                JsonFaults.Describe(e.Path, document.RootElement, Options.GetTypeInfo(typeof(T)), report);
                return null;
            }
        }
    }

    /// <summary>The real path of <paramref name="relative"/>, or null and the reason when it is malformed or leads out of the root.</summary>
    private string? Resolve(string relative, out string problem)
    {
        string full;
        try
        {
            // Combine drops Root when the second path is absolute, and GetFullPath folds "..", so
            // the result can lie anywhere until it is checked below.
            full = Path.GetFullPath(Path.Combine(Root, relative));
        }
        catch (ArgumentException)
        {
            problem = "is not a valid path";
            return null;
        }

        if (!AssetPath.IsInside(Root, full))
        {
            problem = "lies outside the asset folder";
            return null;
        }

        // Checked on the real path, which is also the one read: a link cannot lead out between check and read.
        if (AssetPath.Real(full) is not { } real || AssetPath.Real(Root) is not { } root)
        {
            problem = "has a loop of links";
            return null;
        }

        // Real path is compared with real root: if Root is itself reached through a link, its
        // files would otherwise seem to lie outside it.
        if (!AssetPath.IsInside(root, real))
        {
            problem = "links to a place outside the asset folder";
            return null;
        }

        problem = string.Empty;
        return real;
    }
}
