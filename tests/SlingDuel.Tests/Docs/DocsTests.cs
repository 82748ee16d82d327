/*
 * Reads the repository's Markdown pages as text, picks out links, commands, paths and tables, and
 * holds each against its source: the file tree, the option table, the command-line parser, the
 * balance writer or the level files. Pages lists the documents and ProgramCommands draws the
 * commands from them, so a new page placed directly in docs is covered without a change here.
 * Commands are parsed, not run.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using SlingDuel.Desktop.CommandLine;
using SlingDuel.Desktop.Output;
using SlingDuel.Game.Bot;

namespace SlingDuel.Tests.Docs;

/// <summary>The README and the docs stay true to the program: links lead somewhere, commands parse, tables match what it prints.</summary>
public sealed partial class DocsTests
{
    public static TheoryData<string> Pages()
    {
        var pages = new TheoryData<string> { "README.md", "CONTRIBUTING.md", "CHANGELOG.md", "THIRD-PARTY-NOTICES.md" };
        // Takes the docs folder itself, not its subfolders, in an order that does not depend on
        // the file system or the culture.
        foreach (string page in Directory.GetFiles(Path.Combine(Repository.Root, "docs"), "*.md").Order(StringComparer.Ordinal))
        {
            // Forward slashes give a page the same name on every platform.
            pages.Add(Path.GetRelativePath(Repository.Root, page).Replace('\\', '/'));
        }

        return pages;
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public void Page_EveryRelativeLinkAndAnchor_Resolves(string page)
    {
        string text = Repository.Read(page);
        foreach (Match link in Link().Matches(text))
        {
            string target = link.Groups["target"].Value;
            // Web addresses are passed over, so the test needs no network.
            if (target.Contains("://", StringComparison.Ordinal))
            {
                continue;
            }

            // "levels.md#rooms" gives a file and an anchor; "#rooms" gives an empty first part,
            // which means the page itself.
            string[] parts = target.Split('#', 2);
            string file = parts[0].Length == 0 ? page : Path.Combine(Path.GetDirectoryName(page)!, parts[0]);
            // Links are relative to their page: "../README.md" in docs/levels.md becomes
            // docs/../README.md, which GetFullPath folds to the root's README.md.
            string full = Path.GetFullPath(Path.Combine(Repository.Root, file));
            Assert.True(File.Exists(full) || Directory.Exists(full), $"{page}: link to {target}: nothing there");
            if (parts.Length == 2)
            {
                Assert.Contains(parts[1], Anchors(File.ReadAllText(full)));
            }
        }
    }

    [Fact]
    public void CommandLinePage_NamesEveryOptionOfTheTable()
    {
        string page = Repository.Read("docs/command-line.md");
        // The option column of every row of the table, where the options stand as words of their own.
        var named = page.Split('\n')
            .Where(l => l.StartsWith("| `-", StringComparison.Ordinal))
            .SelectMany(l => OptionWord().Matches(l.Split('|')[1]).Select(m => m.Value))
            .ToHashSet();

        // Checked in one direction: an option missing from the page fails, while a name on the
        // page that the table lacks goes unnoticed here.
        foreach (var option in CommandLineOptions.Table)
        {
            Assert.Contains(option.Name, named);
            if (option.Short is { } shortName)
            {
                Assert.Contains(shortName, named);
            }
        }
    }

    public static TheoryData<string, string> ProgramCommands()
    {
        var commands = new TheoryData<string, string>();
        foreach (string page in Pages())
        {
            foreach (string line in Repository.Read(page).Split('\n'))
            {
                // Matched line by line, so a command has to stand on one line to be found.
                foreach (Match run in ProgramRun().Matches(line))
                {
                    commands.Add(page, run.Groups["args"].Value);
                }
            }
        }

        // The gallery's table gives the program's arguments alone, after a command in its heading.
        foreach (string row in Repository.Read("docs/gallery.md").Split('\n').Where(l => l.StartsWith("| ![", StringComparison.Ordinal)))
        {
            // A row ends with a bar, which leaves an empty last piece, so the last cell is second
            // from the end: "| x | `--bot` |" gives --bot.
            commands.Add("docs/gallery.md", row.Split('|')[^2].Trim().Trim('`'));
        }

        return commands;
    }

    [Theory]
    [MemberData(nameof(ProgramCommands))]
    public void Page_EveryCommandOfTheProgram_IsOneTheProgramTakes(string page, string arguments)
    {
        // Placeholders (N, FILE) stand for a value; a shell substitution for a folder name.
        string[] args = ShellSubstitution().Replace(arguments, "folder")
            .Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(a => Placeholder().IsMatch(a) ? "1" : a)
            .ToArray();

        // By now "--seed N --record FILE" reads "--seed 1 --record 1"; only a word made wholly of
        // capitals is replaced.
        Assert.True(CommandLineParser.TryParse(args, out _, out string error), $"{page}: {arguments}: {error}");
    }

    [Fact]
    public void Pages_NameOnlyProjectsScriptsAndFilesThatExist()
    {
        foreach (string page in Pages())
        {
            foreach (Match path in RepositoryPath().Matches(Repository.Read(page)))
            {
                string name = path.Groups["path"].Value.TrimEnd('.', ',', ')', ':');
                Assert.True(
                    File.Exists(Path.Combine(Repository.Root, name)) || Directory.Exists(Path.Combine(Repository.Root, name)),
                    $"{page} names {name}, which is not in the repository");
            }
        }
    }

    [Fact]
    public void LevelsPage_BalanceTablesHaveTheColumnsTheProgramPrints()
    {
        var printed = new StringWriter { NewLine = "\n" };
        // With no levels the writer prints just the heading row and the rule under it, which is
        // all the comparison needs.
        BalanceTable.Write(Array.Empty<LevelBalance>(), printed);
        string[] heading = printed.ToString().TrimEnd('\n').Split('\n');
        var page = Repository.Read("docs/levels.md").Split('\n').ToList();

        var tables = page.Select((line, i) => (line, i)).Where(l => l.line.StartsWith("| level | matches |", StringComparison.Ordinal)).ToList();
        // The count is fixed, so adding or removing a balance table on the page means changing it
        // here.
        Assert.Equal(2, tables.Count);
        foreach (var (line, i) in tables)
        {
            Assert.Equal(heading[0], line);
            Assert.Equal(heading[1], page[i + 1]);
            // Rows are held to the number of bars alone; their figures are not checked.
            int columns = heading[0].Count(c => c == '|');
            for (int row = i + 2; row < page.Count && page[row].StartsWith('|'); row++)
            {
                Assert.Equal(columns, page[row].Count(c => c == '|'));
            }
        }
    }

    [Fact]
    public void LevelsPage_LevelTableListsTheShippedLevelsAndTheirRooms()
    {
        // Each level file is turned into the row the page should have: level 3 with rooms A and B
        // gives "| 3 | A, B |". Both lists are sorted before comparing, so the order of rows is
        // free, but the order of rooms within a row counts.
        var shipped = Directory.GetFiles(Path.Combine(Repository.Root, "assets", "Levels"), "*.json")
            .Select(f => JsonDocument.Parse(File.ReadAllText(f)).RootElement)
            .Select(l => $"| {l.GetProperty("levelIndex").GetInt32()} | {string.Join(", ", l.GetProperty("_levelsRooms").EnumerateArray().Select(r => r.GetString()))} |")
            .Order(StringComparer.Ordinal)
            .ToList();
        var page = Repository.Read("docs/levels.md").Split('\n');
        int start = Array.IndexOf(page, "| level | rooms |");

        Assert.True(start >= 0, "docs/levels.md has no table of levels and rooms");
        // Skips the heading and the rule, then reads to the first line that is not a table row.
        var rows = page.Skip(start + 2).TakeWhile(l => l.StartsWith('|')).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(shipped, rows);
    }

    // GitHub's anchors: headings lower-cased, punctuation dropped, spaces as hyphens.
    private static List<string> Anchors(string markdown) =>
        markdown.Split('\n')
            .Where(l => l.StartsWith('#'))
            .Select(l => Regex.Replace(l.TrimStart('#').Trim().ToLowerInvariant(), @"[^\p{L}\p{Nd} _-]", "").Replace(' ', '-'))
            .ToList();

    /// <summary>
    /// A dash after a letter, digit or another dash starts no option, so "half-size" gives nothing
    /// and "--no-sound" is one word.
    /// </summary>
    [GeneratedRegex(@"(?<![\w-])--?[\w][\w-]*")]
    private static partial Regex OptionWord();

    [GeneratedRegex(@"\]\((?<target>[^)\s]+)\)")]
    private static partial Regex Link();

    /// <summary>
    /// The arguments end before a backtick or a #, without trailing spaces: "-- --bot  # watch"
    /// gives --bot.
    /// </summary>
    [GeneratedRegex(@"dotnet run [^`]*--project src/SlingDuel\.Desktop[^`]*? -- (?<args>[^`#]*[^`#\s])")]
    private static partial Regex ProgramRun();

    [GeneratedRegex(@"\$\([^)]*\)")]
    private static partial Regex ShellSubstitution();

    [GeneratedRegex(@"^[A-Z]+$")]
    private static partial Regex Placeholder();

    /// <summary>
    /// The path may follow other words in the same code span: "cat docs/levels.md" gives
    /// docs/levels.md.
    /// </summary>
    [GeneratedRegex(@"`(?:[^`]*\s)?(?<path>(?:src|tests|bench|packaging|docs|assets|\.ci)/[\w./-]*)")]
    private static partial Regex RepositoryPath();
}
