/*
 * Checks which path is chosen for the progress file on each system, one table row per situation.
 * The environment lookup and home folder are passed in, so the result does not depend on the
 * machine that runs the tests.
 */
using SlingDuel.Desktop.Platform;
using SlingDuel.Desktop.Shell;

namespace SlingDuel.Tests.Desktop.Shell;

public sealed class ProgressLocationTests
{
    /// <summary>
    /// The columns are system, XDG_DATA_HOME, LOCALAPPDATA, home and expected path. On Linux a
    /// null, empty or relative XDG value falls back to .local/share under home, and with an empty
    /// home as well the answer is null. The macOS row sets XDG_DATA_HOME to show that it is ignored
    /// there.
    /// </summary>
    public static TheoryData<OsFamily, string?, string?, string, string?> Cases => new()
    {
        { OsFamily.Linux, "/data/xdg", null, "/home/ana", "/data/xdg/slingduel/progress.json" },
        { OsFamily.Linux, null, null, "/home/ana", "/home/ana/.local/share/slingduel/progress.json" },
        { OsFamily.Linux, "", null, "/home/ana", "/home/ana/.local/share/slingduel/progress.json" },
        { OsFamily.Linux, "relative/xdg", null, "/home/ana", "/home/ana/.local/share/slingduel/progress.json" },
        { OsFamily.Linux, null, null, "", null },
        { OsFamily.Windows, null, "/users/ana/appdata/local", "/users/ana", "/users/ana/appdata/local/slingduel/progress.json" },
        { OsFamily.Windows, null, null, "/users/ana", "/users/ana/AppData/Local/slingduel/progress.json" },
        { OsFamily.MacOS, "/data/xdg", null, "/Users/ana", "/Users/ana/Library/Application Support/slingduel/progress.json" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Default_ForASystemAndItsEnvironment_IsThatSystemsUserDataFolder(OsFamily os, string? xdg, string? local, string home, string? expected)
    {
        string? Environment(string name) => name switch
        {
            "XDG_DATA_HOME" => xdg,
            "LOCALAPPDATA" => local,
            _ => null,
        };

        Assert.Equal(expected, ProgressLocation.Default(os, Environment, home));
    }
}
