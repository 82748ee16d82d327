using SlingDuel.Desktop;
using SlingDuel.Game.Balls;
using SlingDuel.Game.Match;
using SlingDuel.Tests.Game;

namespace SlingDuel.Tests.Reliability;

public sealed class BadDataTests
{
    private const string Wall = "{ \"kind\": \"DefenceWall\", \"position\": [0, 0.3, 7], \"health\": HEALTH }";

    /// <summary>A broken file (null text: the file removed) and the start of the one line that must name it.</summary>
    public static TheoryData<string, string?, string> BrokenFiles => new()
    {
        { "ColorsContainer.json", "{ \"colorsArrays\": [ ", "ColorsContainer.json: " },
        { "Levels/Level02.json", "{ \"levelIndex\": 2, \"_levelsRooms\": [\"Open\" }", "Levels/Level02.json: " },
        { "Rooms/Open.json", "{ \"pieces\": [ { \"kind\": ", "Rooms/Open.json: " },
        { "Materials.json", "not json at all", "Materials.json: " },
        { "GameSettings.json", "[1, 2, 3]", "GameSettings.json: " },
        { "Levels/Level02.json", "{ \"_levelsRooms\": [\"Open\"] }", "Levels/Level02.json: levelIndex: is missing" },
        { "Levels/Level02.json", "{ \"levelIndex\": 2 }", "Levels/Level02.json: _levelsRooms: is missing" },
        { "Levels/Level02.json", "{ \"levelIndex\": \"two\", \"_levelsRooms\": [\"Open\"] }", "Levels/Level02.json: levelIndex: " },
        { "Levels/Level02.json", "{ \"levelIndex\": 2, \"_levelsRooms\": \"Open\" }", "Levels/Level02.json: _levelsRooms: " },
        { "Rooms/Open.json", "{ \"pieces\": [ { \"position\": [0, 0, 0] } ] }", "Rooms/Open.json: pieces[0].kind: " },
        { "Rooms/Open.json", "{ \"pieces\": [ { \"kind\": \"Floor\", \"position\": \"here\" } ] }", "Rooms/Open.json: pieces[0].position: " },
        { "Rooms/Open.json", "{ \"pieces\": [ { \"kind\": \"Trapdoor\" } ] }", "Rooms/Open.json: pieces[0].kind: " },
        { "Rooms/Open.json", "{ \"pieces\": [ " + Wall.Replace("HEALTH", "0") + " ] }", "Rooms/Open.json: pieces[0].health: " },
        { "Rooms/Open.json", "{ \"pieces\": [ " + Wall.Replace("HEALTH", "11") + " ] }", "Rooms/Open.json: pieces[0].health: " },
        { "Rooms/Open.json", "{ \"pieces\": [ { \"kind\": \"Floor\", \"position\": [0, 1e40, 0] } ] }", "Rooms/Open.json: pieces[0].position" },
        { "GameSettings.json", Settings("\"BallMaxSpeed\": -15"), "GameSettings.json: BallMaxSpeed: " },
        { "GameSettings.json", Settings("\"BonusSpawnPercent\": 101"), "GameSettings.json: BonusSpawnPercent: " },
        { "GameSettings.json", Settings("\"TramplineLiveTime\": \"long\""), "GameSettings.json: TramplineLiveTime: " },
        { "GameSettings.json", Settings("\"Gravity\": 3"), "GameSettings.json: Gravity: " },
        { "GameSettings.json", null, "GameSettings.json: " },
        { "ColorsContainer.json", "{ \"colorsArrays\": [ { \"fraction\": \"Enemy\", \"StandartMaterial\": \"EnemyBall\" } ] }", "ColorsContainer.json: colorsArrays: has no row for Player" },
        { "ColorsContainer.json", "{ \"colorsArrays\": [ { \"fraction\": \"Enemy\" }, { \"fraction\": \"Player\", \"FieldMaterial\": \"Gold\" } ] }", "ColorsContainer.json: colorsArrays[1].FieldMaterial: " },
        { "Levels/Level08.json", "{ \"levelIndex\": 3, \"_levelsRooms\": [\"Open\"] }", "Levels/Level08.json: levelIndex: " },
        { "Levels/Level03.json", null, "Levels/: levelIndex: no level has index 3" },
        { "Levels/Level03.json", "{ \"levelIndex\": -3, \"_levelsRooms\": [\"Open\"] }", "Levels/Level03.json: levelIndex: " },
        { "Levels/Level01.json", "{ \"levelIndex\": 1, \"_levelsRooms\": [\"Open\", \"Hall\"] }", "Levels/Level01.json: _levelsRooms[1]: " },
        { "Levels/Level01.json", "{ \"levelIndex\": 1, \"_levelsRooms\": [\"../GameSettings\"] }", "Levels/Level01.json: _levelsRooms[0]: " },
        { "Levels/Level01.json", "{ \"levelIndex\": 1, \"_levelsRooms\": [\"../../../../etc/passwd\"] }", "Levels/Level01.json: _levelsRooms[0]: " },
        { "Levels/Level01.json", "{ \"levelIndex\": 1, \"_levelsRooms\": [] }", "Levels/Level01.json: _levelsRooms: " },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Run_WithABrokenAsset_RefusesToStartWithOneLineNamingFileAndField(string file, string? json, string line)
    {
        using var assets = new AssetFixture();
        if (json is null)
        {
            assets.Delete(file);
        }
        else
        {
            assets.Write(file, json);
        }

        // Beside the asset folder: an output inside it is refused before the assets are read.
        string trace = assets.Directory + "-trace.jsonl";
        BallsPool.Singletone = null;
        GameManager.Singletone = null;
        var (code, stdout, stderr) = Run("--headless", "--seconds", "1", "--assets", assets.Directory, "--summary", "-", "--trace", trace);

        Assert.True(code == 1 && stdout.Length == 0, $"exit {code}: {stderr}");
        string[] lines = stderr.TrimEnd('\n').Split('\n');
        Assert.True(lines.Length == 1, stderr);
        Assert.StartsWith(line, lines[0]);
        Assert.DoesNotContain("   at ", stderr);

        // Nothing of the game was built: no scene, no trace event.
        Assert.Null(BallsPool.Singletone);
        Assert.Null(GameManager.Singletone);
        Assert.False(File.Exists(trace));
    }

    [Theory]
    [InlineData("Levels", "Levels/: folder not found")]
    [InlineData("Rooms", "Rooms/: folder not found")]
    public void Run_WithoutAnAssetSubfolder_RefusesToStartWithOneLineNamingIt(string folder, string line)
    {
        using var assets = new AssetFixture();
        Directory.Delete(Path.Combine(assets.Directory, folder), recursive: true);

        var (code, stdout, stderr) = Run("--headless", "--seconds", "1", "--assets", assets.Directory);

        Assert.Equal(1, code);
        Assert.Equal(string.Empty, stdout);
        Assert.Equal(line + "\n", stderr);
    }

    [Fact]
    public void Run_WithAnAssetFolderThatIsAFile_RefusesToStartNamingIt()
    {
        using var assets = new AssetFixture();
        string file = Path.Combine(assets.Directory, "GameSettings.json");

        var (code, _, stderr) = Run("--headless", "--assets", file);

        Assert.Equal(1, code);
        Assert.Equal($"{file}: asset folder not found\n", stderr);
    }

    private static string Settings(string change)
    {
        string shipped = File.ReadAllText(Path.Combine(GameTestHost.ShippedAssets, "GameSettings.json"));
        string name = change[..(change.IndexOf(':') + 1)];
        int at = shipped.IndexOf(name, StringComparison.Ordinal);
        if (at < 0)
        {
            return shipped.Replace("{", "{ " + change + ",");
        }

        int end = shipped.IndexOfAny([',', '\n'], at + name.Length);
        return shipped[..at] + change + shipped[end..];
    }

    private static (int Code, string Stdout, string Stderr) Run(params string[] args)
    {
        var stdout = new StringWriter { NewLine = "\n" };
        var stderr = new StringWriter { NewLine = "\n" };
        int code = Program.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }
}
