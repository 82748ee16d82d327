/*
 * Checks which assets folder AssetFolder.Of picks for a program folder, using real directories
 * under a temporary root that is unique to each test and deleted afterwards. A folder beside the
 * program wins over the bundle's Resources, and its path is also the answer when neither exists.
 */
using SlingDuel.Desktop.Platform;

namespace SlingDuel.Tests.Desktop.Platform;

public sealed class AssetFolderTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "slingduel-asset-folder-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Resources counts only in the bundle layout: Other/MacOS ignores Other/Resources/assets and
    /// still answers Other/MacOS/assets.
    /// </summary>
    [Theory]
    [InlineData("SlingDuel", new[] { "SlingDuel/assets" }, "SlingDuel/assets")]
    [InlineData("SlingDuel.app/Contents/MacOS", new[] { "SlingDuel.app/Contents/Resources/assets" }, "SlingDuel.app/Contents/Resources/assets")]
    [InlineData("SlingDuel.app/Contents/MacOS/", new[] { "SlingDuel.app/Contents/Resources/assets" }, "SlingDuel.app/Contents/Resources/assets")]
    [InlineData("SlingDuel.app/Contents/MacOS", new[] { "SlingDuel.app/Contents/MacOS/assets", "SlingDuel.app/Contents/Resources/assets" }, "SlingDuel.app/Contents/MacOS/assets")]
    [InlineData("SlingDuel.app/Contents/MacOS", new string[0], "SlingDuel.app/Contents/MacOS/assets")]
    [InlineData("Other/MacOS", new[] { "Other/Resources/assets" }, "Other/MacOS/assets")]
    [InlineData("SlingDuel", new[] { "Resources/assets" }, "SlingDuel/assets")]
    public void Of_AProgramFolder_FindsTheAssetsBesideItOrInTheBundle(string program, string[] folders, string expected)
    {
        Directory.CreateDirectory(Path.Combine(_root, program));
        foreach (string folder in folders)
        {
            Directory.CreateDirectory(Path.Combine(_root, folder));
        }

        // Both sides are made full paths, so parent segments or differing separators in the result
        // cannot fail the comparison.
        Assert.Equal(Path.GetFullPath(Path.Combine(_root, expected)), Path.GetFullPath(AssetFolder.Of(Path.Combine(_root, program))));
    }
}
