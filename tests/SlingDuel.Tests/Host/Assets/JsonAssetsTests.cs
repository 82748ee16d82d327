/*
 * Checks that JsonAssets turns files below a root folder into typed objects, and that it reports
 * broken, missing or outside files as problems and does not throw. xUnit builds a new instance for
 * each test case, so the constructor lays out a fresh folder tree before the case and Dispose
 * removes it afterwards. Tests write extra files into that tree, load them as SampleAsset through
 * Load or LoadAll, and look at the value and the problem list together.
 */
using SlingDuel.Host.Assets;

namespace SlingDuel.Tests.Host.Assets;

public sealed class JsonAssetsTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps cases and test runs that overlap in time out of each
    /// other's folders.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "slingduel-assets-" + Guid.NewGuid().ToString("N"));

    public JsonAssetsTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Set"));
        File.WriteAllText(Path.Combine(_root, "Set", "a.json"), """{ "count": 3, "name": "first", "values": [1, 2.5] }""");
        // Valid JSON with a wrong type, so LoadAll on Set has exactly one file to report.
        File.WriteAllText(Path.Combine(_root, "Set", "b.json"), """{ "count": "three" }""");
        // LoadAll must pass over this file: if it were read, it would add a second problem to the
        // folder's result.
        File.WriteAllText(Path.Combine(_root, "Set", "notes.txt"), "not an asset");
        // Really exists one level above Set, so a loader rooted at Set has to refuse it for where
        // it lies, not because it is missing.
        File.WriteAllText(Path.Combine(_root, "outside.json"), """{ "count": 1 }""");
    }

    public void Dispose() => Directory.Delete(_root, true);

    [Theory]
    [InlineData("")]
    [InlineData("/")]
    public void Load_AValidFile_GivesItsValuesWhateverTheRootSpelling(string rootEnding)
    {
        var assets = new JsonAssets(_root + rootEnding);

        var result = assets.Load<SampleAsset>("Set/a.json");

        Assert.True(result.Ok, string.Join("; ", result.Problems));
        Assert.Equal(3, result.Value!.count);
        Assert.Equal("first", result.Value.name);
        // The list mixes 1 and 2.5 in the JSON, so a number without a decimal point must also be
        // accepted as a float.
        Assert.Equal(new[] { 1f, 2.5f }, result.Value.values);
    }

    /// <summary>
    /// The row with -1 parses without trouble and is turned down by SampleAsset.Validate, which
    /// shows that an asset's own checks end up in the same problem list as parse errors.
    /// </summary>
    [Theory]
    [InlineData("""{ "count": 1, "extra": true }""", "extra")]
    [InlineData("""{ "count": "three" }""", "count")]
    [InlineData("""{ "count": 1, "values": [1, "x"] }""", "values")]
    [InlineData("""{ "count": 1, "name": null }""", "name")]
    [InlineData("""{ "count": -1 }""", "count")]
    [InlineData("""{ "count": 1, """, "")]
    [InlineData("", "")]
    [InlineData("null", "")]
    public void Load_ABrokenFile_NamesTheFileAndTheFieldWithoutThrowing(string json, string field)
    {
        File.WriteAllText(Path.Combine(_root, "broken.json"), json);

        var result = new JsonAssets(_root).Load<SampleAsset>("broken.json");

        Assert.False(result.Ok);
        Assert.Null(result.Value);
        var problem = Assert.Single(result.Problems);
        Assert.Equal("broken.json", problem.File);
        // A prefix is enough here because a problem inside a list names the element: "values"
        // accepts "values[1]".
        Assert.StartsWith(field, problem.Field, StringComparison.Ordinal);
        Assert.NotEmpty(problem.Problem);
        Assert.Contains("broken.json", problem.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// These rows pin the exact wording. In the last one the text is 14 characters long and stops
    /// after the comma and space, so the parser fails at column 15, counted from one.
    /// </summary>
    [Theory]
    [InlineData("""{ "count": 1, "count": 2 }""", "count", "is given twice")]
    [InlineData("""{ "count": "three" }""", "count", "must be a whole number")]
    [InlineData("""{ "count": 1, "values": [1, "x"] }""", "values[1]", "must be a finite number")]
    [InlineData("""{ "count": 1, "values": { "a": 1 } }""", "values", "must be a list [...]")]
    [InlineData("""{ "count": 1, "extra": true }""", "extra", "is not a known field")]
    [InlineData("""{ "count": 1, "name": null }""", "name", "must be text, not null")]
    [InlineData("""[1]""", "", "must be an object { ... }")]
    [InlineData("""{ "count": 1, """, "", "is not valid JSON (line 1, column 15)")]
    public void Load_ABrokenFile_SaysWhatIsWrongInTheDataWords(string json, string field, string problem)
    {
        File.WriteAllText(Path.Combine(_root, "broken.json"), json);

        var reported = Assert.Single(new JsonAssets(_root).Load<SampleAsset>("broken.json").Problems);

        Assert.Equal((field, problem), (reported.Field, reported.Problem));
    }

    [Fact]
    public void Load_AFileWithAByteOrderMark_ReadsIt()
    {
        // WriteAllText puts no byte order mark in front unless the encoding asks for one, so the
        // encoding has to be passed for this case to test anything.
        File.WriteAllText(Path.Combine(_root, "marked.json"), """{ "count": 4 }""", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var result = new JsonAssets(_root).Load<SampleAsset>("marked.json");

        Assert.True(result.Ok, string.Join("; ", result.Problems));
        Assert.Equal(4, result.Value!.count);
    }

    [Fact]
    public void Load_ThroughARootThatIsALink_ReadsTheFilesItLeadsTo()
    {
        // The link lies beside the root and not in it, so Dispose does not reach it and the test
        // has to remove it itself.
        string link = _root + "-link";
        Directory.CreateSymbolicLink(link, _root);
        try
        {
            var result = new JsonAssets(link).Load<SampleAsset>("Set/a.json");

            Assert.True(result.Ok, string.Join("; ", result.Problems));
            Assert.Equal(3, result.Value!.count);
        }
        finally
        {
            // Deletes only the link. The folder it leads to stays for Dispose to delete.
            Directory.Delete(link);
        }
    }

    /// <summary>
    /// The loader is rooted at Set, so "Set/../../x.json" goes down one level and up two and ends
    /// outside. The null character is not allowed in a path, and the error this causes must come
    /// back as a problem too.
    /// </summary>
    [Theory]
    [InlineData("missing.json", "not found")]
    [InlineData("Set/../../x.json", "outside")]
    [InlineData("../outside.json", "outside")]
    [InlineData("/etc/hostname", "outside")]
    [InlineData("Set", "not found")]
    [InlineData("bad\0name.json", "not a valid path")]
    public void Load_AFileThatCannotBeRead_ReportsAProblemNamingIt(string file, string problem)
    {
        var assets = new JsonAssets(Path.Combine(_root, "Set"));

        var result = assets.Load<SampleAsset>(file);

        var reported = Assert.Single(result.Problems);
        // The problem carries the name as the caller gave it, with forward slashes and with its
        // ".." parts unresolved.
        Assert.Equal(file.Replace('\\', '/'), reported.File);
        Assert.Contains(problem, reported.Problem, StringComparison.Ordinal);
        Assert.Null(result.Value);
    }

    [Fact]
    public void LoadAll_AFolderWithAGoodAndABadFile_ReturnsTheGoodOneAndNamesTheBadOne()
    {
        var set = new JsonAssets(_root).LoadAll<SampleAsset>("Set/");

        var (file, value) = Assert.Single(set.Items);
        // The item is named relative to the root, folder included, so the name can be passed to
        // Load as it is.
        Assert.Equal("Set/a.json", file);
        Assert.Equal(3, value.count);
        var problem = Assert.Single(set.Problems);
        Assert.Equal("Set/b.json", problem.File);
        Assert.Equal("count", problem.Field);
    }

    /// <summary>
    /// From Set, "../" leads to a folder that does exist, so that row tests the border of the root
    /// and "Nothing/" tests absence.
    /// </summary>
    [Theory]
    [InlineData("Nothing/")]
    [InlineData("../")]
    public void LoadAll_AMissingOrOutsideFolder_ReportsOneProblemAndNoItems(string path)
    {
        var set = new JsonAssets(Path.Combine(_root, "Set")).LoadAll<SampleAsset>(path);

        Assert.Empty(set.Items);
        Assert.Equal(path, Assert.Single(set.Problems).File);
    }
}
