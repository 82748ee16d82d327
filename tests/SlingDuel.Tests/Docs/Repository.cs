namespace SlingDuel.Tests.Docs;

/// <summary>The source tree the tests were built from: its README, docs and build files.</summary>
public static class Repository
{
    public static string Root { get; } = FindRoot();

    public static string Read(string relativePath) => File.ReadAllText(Path.Combine(Root, relativePath));

    /// <summary>The program's version as Directory.Build.props writes it.</summary>
    public static string Version =>
        System.Xml.Linq.XDocument.Parse(Read("Directory.Build.props")).Descendants("Version").Single().Value;

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "SlingDuel.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("no SlingDuel.sln above " + AppContext.BaseDirectory);
    }
}
