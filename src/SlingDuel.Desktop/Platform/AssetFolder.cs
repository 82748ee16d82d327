namespace SlingDuel.Desktop.Platform;

/// <summary>Where the shipped data assets are: beside the program, or in the macOS bundle's Resources.</summary>
public static class AssetFolder
{
    public const string Name = "assets";

    /// <summary>The asset folder of a program in <paramref name="programFolder"/>; the one beside it when neither is there, so the message names it.</summary>
    public static string Of(string programFolder)
    {
        string beside = Path.Combine(programFolder, Name);
        if (Directory.Exists(beside))
        {
            return beside;
        }

        // SlingDuel.app/Contents/MacOS holds the program, SlingDuel.app/Contents/Resources what it reads.
        var folder = new DirectoryInfo(Path.TrimEndingDirectorySeparator(programFolder));
        if (folder.Name == "MacOS" && folder.Parent is { Name: "Contents" } contents)
        {
            string resources = Path.Combine(contents.FullName, "Resources", Name);
            if (Directory.Exists(resources))
            {
                return resources;
            }
        }

        return beside;
    }
}
