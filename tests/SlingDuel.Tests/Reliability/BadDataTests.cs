/*
 * Runs the whole program in process against damaged asset folders and checks that it refuses them
 * with exit code 1 and one line naming the file, and the field where there is one. Each test makes
 * its own AssetFixture, damages that folder, and calls Run, which captures both output streams. A
 * game start reports the fault on standard error, while --check-assets reports it on standard
 * output. Settings, Room and Materials build the bad JSON by editing the shipped files, so the
 * rest of the content stays valid and the expected line can point at the edit.
 */
using SlingDuel.Desktop;
using SlingDuel.Game.Balls;
using SlingDuel.Game.Match;
using SlingDuel.Tests.Game;

namespace SlingDuel.Tests.Reliability;

public sealed class BadDataTests
{
    /// <summary>
    /// HEALTH is a placeholder and not valid JSON, so the text must go through Replace before use.
    /// The rows put in 0 and 11, and both must be refused at pieces[0].health.
    /// </summary>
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
        { "Levels/Level12.json", "{ \"levelIndex\": 3, \"_levelsRooms\": [\"Open\"] }", "Levels/Level12.json: levelIndex: " },
        { "Levels/Level03.json", null, "Levels/: levelIndex: no level has index 3" },
        { "Levels/Level03.json", "{ \"levelIndex\": -3, \"_levelsRooms\": [\"Open\"] }", "Levels/Level03.json: levelIndex: " },
        { "Levels/Level01.json", "{ \"levelIndex\": 1, \"_levelsRooms\": [\"Open\", \"Hall\"] }", "Levels/Level01.json: _levelsRooms[1]: " },
        { "Levels/Level01.json", "{ \"levelIndex\": 1, \"_levelsRooms\": [\"../GameSettings\"] }", "Levels/Level01.json: _levelsRooms[0]: " },
        { "Levels/Level01.json", "{ \"levelIndex\": 1, \"_levelsRooms\": [\"../../../../etc/passwd\"] }", "Levels/Level01.json: _levelsRooms[0]: " },
        { "Levels/Level01.json", "{ \"levelIndex\": 1, \"_levelsRooms\": [] }", "Levels/Level01.json: _levelsRooms: " },

        // Null entries in lists.
        { "Rooms/Open.json", "{ \"pieces\": [ null ] }", "Rooms/Open.json: pieces[0]: must be an object" },
        { "Materials.json", "{ \"materials\": [ null ] }", "Materials.json: materials[0]: must be an object" },
        { "ColorsContainer.json", "{ \"colorsArrays\": [ null ] }", "ColorsContainer.json: colorsArrays[0]: must be an object" },
        { "GameSettings.json", Settings("\"GoodBonus\": [null, \"SpeedUpBonus\"]"), "GameSettings.json: GoodBonus[0]: must be text, not null" },
        { "GameSettings.json", Settings("\"BadBonus\": [\"SpeedDownBonus\", null]"), "GameSettings.json: BadBonus[1]: must be text, not null" },

        // Numbers the game cannot play.
        { "GameSettings.json", Settings("\"MaxTramplineForce\": 1e20"), "GameSettings.json: MaxTramplineForce: must be from 0 to 50, not 1E+20" },
        { "GameSettings.json", Settings("\"MinTramplineForce\": -1e20"), "GameSettings.json: MinTramplineForce: must be from 0 to 50" },
        { "GameSettings.json", Settings("\"MinTramplineForce\": 7"), "GameSettings.json: MinTramplineForce: must not be above MaxTramplineForce" },
        { "GameSettings.json", Settings("\"MinTramplineWidth\": 8"), "GameSettings.json: MinTramplineWidth: must not be above MaxTramplineWidth" },
        { "GameSettings.json", Settings("\"MaxTramplineWidth\": 1e30"), "GameSettings.json: MaxTramplineWidth: must be from 0.1 to 10" },
        { "GameSettings.json", Settings("\"BallMaxSpeed\": 1e6"), "GameSettings.json: BallMaxSpeed: must be from 1 to 40" },
        { "GameSettings.json", Settings("\"TramplineLiveTime\": 1e30"), "GameSettings.json: TramplineLiveTime: must be from 1 to 600" },
        { "GameSettings.json", Settings("\"TramplineRoceveryTime\": 1e30"), "GameSettings.json: TramplineRoceveryTime: must be from 0.1 to 60" },
        { "GameSettings.json", Settings("\"FlasingFrequency\": 1e9"), "GameSettings.json: FlasingFrequency: must be from 0.1 to 10" },
        { "GameSettings.json", Settings("\"IgnoreRaycastLayers\": -1"), "GameSettings.json: IgnoreRaycastLayers: " },
        { "GameSettings.json", Settings("\"IgnoreRaycastLayers\": 2147483647"), "GameSettings.json: IgnoreRaycastLayers: must not hide layer 6 (DrawingSurface)" },
        { "GameSettings.json", Settings("\"IgnoreRaycastLayers\": 64"), "GameSettings.json: IgnoreRaycastLayers: must not hide layer 6 (DrawingSurface)" },
        { "GameSettings.json", Settings("\"IgnoreRaycastLayers\": 1988"), "GameSettings.json: IgnoreRaycastLayers: must not hide layer 6 (DrawingSurface)" },
        { "Rooms/Open.json", Room("{ \"kind\": \"Wall\", \"position\": [0, 0.5, 0], \"size\": [1e-9, 1, 1] }"), "Rooms/Open.json: pieces[0].size: every extent must be from 0.05 to 60" },
        { "Rooms/Open.json", Room("{ \"kind\": \"Wall\", \"position\": [0, 0.5, 0], \"rotationY\": 1e30 }"), "Rooms/Open.json: pieces[0].rotationY: must be from -360 to 360" },
        { "Rooms/Open.json", Room("{ \"kind\": \"Floor\", \"position\": [0, 0.5, 0], \"health\": 2000000000 }"), "Rooms/Open.json: pieces[0].health: must be from 0 to 100" },
        { "Rooms/Open.json", Room("{ \"kind\": \"Gate\", \"position\": [0, 0.5, 0], \"health\": -4 }"), "Rooms/Open.json: pieces[0].health: a gate takes 0 to 100 hits" },
        { "Rooms/Open.json", Room("{ \"kind\": \"Multipliers\", \"candidates\": [" + string.Join(", ", Enumerable.Repeat("[0, 0, 0]", 9)) + "] }"), "Rooms/Open.json: pieces[0].candidates: a multiplier placement takes at most 8 candidates, not 9" },
        { "Rooms/Open.json", "{ \"pieces\": [" + string.Join(", ", Enumerable.Repeat("{ \"kind\": \"Floor\" }", 501)) + "] }", "Rooms/Open.json: pieces: a room holds at most 500 pieces" },
        { "Rooms/Open.json", Room("{ \"kind\": \"Multipliers\", \"candidates\": [[0, 0, 0]] }", copies: 251), "Rooms/Open.json: pieces: a room holds at most 500 pieces, multiplier candidates counted, not 508" },
        { "ColorsContainer.json", "{ \"colorsArrays\": [ { \"fraction\": \"Player\", \"StandartColor\": [5, 0, 0] }, { \"fraction\": \"Enemy\" } ] }", "ColorsContainer.json: colorsArrays[0].StandartColor: every channel must be from 0 to 1" },
        { "Materials.json", Materials("{ \"name\": \"Floor\", \"color\": [0.82, 0.85, 0.9], \"emission\": 50 }"), "Materials.json: materials[0].emission: must be from 0 to 1" },
        { "Materials.json", Materials("{ \"name\": \"Floor\", \"color\": [-1, 0.85, 0.9] }"), "Materials.json: materials[0].color: every channel must be from 0 to 1" },

        // Side values written as numbers, keys given twice.
        { "Rooms/Open.json", Room("{ \"kind\": \"Goal\", \"fraction\": 5, \"position\": [0, 0.5, 0] }"), "Rooms/Open.json: pieces[0].fraction: must be one of \"Player\", \"Enemy\"" },
        { "ColorsContainer.json", "{ \"colorsArrays\": [ { \"fraction\": 9 } ] }", "ColorsContainer.json: colorsArrays[0].fraction: must be one of \"Player\", \"Enemy\"" },
        { "GameSettings.json", Settings("\"BallMaxSpeed\": 15, \"BallMaxSpeed\": 20"), "GameSettings.json: BallMaxSpeed: is given twice" },
        { "Rooms/Open.json", Room("{ \"kind\": \"Wall\", \"kind\": \"Floor\" }"), "Rooms/Open.json: pieces[0].kind: is given twice" },

        // What the README rules out.
        { "Levels/Level01.json", "{ \"levelIndex\": 1, \"_levelsRooms\": [\"Open\", \"Open\", \"Open\", \"Open\"] }", "Levels/Level01.json: _levelsRooms: must name 1 to 3 rooms, not 4" },
        { "Rooms/Open.json", Room("{ \"kind\": \"Wall\", \"position\": [0, 0.75, -12], \"size\": [1, 1.5, 1] }"), "Rooms/Open.json: pieces[0].position: a solid piece stands over a build zone" },
        { "Rooms/Open.json", Room("{ \"kind\": \"DefenceWall\", \"position\": [3, 0.3, 12], \"health\": 3 }"), "Rooms/Open.json: pieces[0].position: a solid piece stands over a build zone" },
        { "Rooms/Open.json", Room("{ \"kind\": \"BreakableBlock\", \"position\": [-5.5, 0.6, -9.5], \"size\": [1.2, 1.2, 1.2], \"health\": 3 }"), "Rooms/Open.json: pieces[0].position: a solid piece stands over a build zone" },
        { "Rooms/Open.json", Room("{ \"kind\": \"Wall\", \"position\": [2, 0.75, 16], \"size\": [1, 1.5, 1] }"), "Rooms/Open.json: pieces[0].position: a solid piece stands over a goal" },
        { "Rooms/Open.json", Room("{ \"kind\": \"BouncyTrampoline\", \"position\": [-3, 0.5, -15.6], \"size\": [0.4, 1, 3], \"rotationY\": 90 }"), "Rooms/Open.json: pieces[0].position: a solid piece stands over a goal" },
    };

    /// <summary>Hostile text and the start of the one line that must name it.</summary>
    public static TheoryData<string, string, string> HostileText => new()
    {
        { "Rooms/Open.json", Room("{ \"kind\": \"\\u001b[2J\\u0000" + new string('x', 100_000) + "\" }"), "Rooms/Open.json: pieces[0].kind: unknown kind \"\\u001B[2J\\0xxx" },
        { "Rooms/Open.json", Room("{ \"kind\": \"Wall\", \"position\": [0, 0.5, 0], \"material\": \"" + new string('m', 300_000) + "\\n\" }"), "Rooms/Open.json: pieces[0].material: names the unknown material \"mmm" },
        { "Rooms/Open.json", "{ \"pieces\": [], \"\\u0007" + new string('f', 50_000) + "\": 1 }", "Rooms/Open.json: \\u0007fff" },
        { "Rooms/Open.json", "{ \"pieces\": { \"kind\": \"Floor\" } }", "Rooms/Open.json: pieces: must be a list" },
        { "GameSettings.json", Settings("\"GoodBonus\": \"DoubleBallsBonus\""), "GameSettings.json: GoodBonus: must be a list" },
        { "GameSettings.json", Settings("\"BallMaxSpeed\": [15]"), "GameSettings.json: BallMaxSpeed: must be a finite number" },
        { "Levels/Level01.json", "{ \"levelIndex\": 1e40, \"_levelsRooms\": [\"Open\"] }", "Levels/Level01.json: levelIndex: must be a whole number" },
        { "Levels/Level01.json", "{ \"levelIndex\": 1, \"_levelsRooms\": [\"Open\"], \"_levelsRooms\": [\"\\u001b]0;owned\\u0007" + new string('r', 10_000) + "\"] }", "Levels/Level01.json: _levelsRooms: is given twice" },
        { "Levels/Level01.json", "{ \"levelIndex\": 1, \"_levelsRooms\": [\"\\u001b]0;owned\\u0007" + new string('r', 10_000) + "\"] }", "Levels/Level01.json: _levelsRooms[0]: names the unknown room \"\\u001B]0;owned\\u0007rrr" },
        { "GameSettings.json", Settings("\"BadBonus\": [\"\\u202e" + new string('b', 10_000) + "\"]"), "GameSettings.json: BadBonus[0]: names the unknown template \"\\u202Ebbb" },
    };

    /// <summary>
    /// A row changes one file and leaves the others as the fixture made them. Some rows break a
    /// rule between two fields: 7 lies within 0 to 50 for MinTramplineForce, yet is refused for
    /// being above MaxTramplineForce. The IgnoreRaycastLayers rows are bit masks: 64 is 1 &lt;&lt;
    /// 6, and 1988 = 1024 + 512 + 256 + 128 + 64 + 4 contains the same bit, so both would hide
    /// layer 6.
    /// </summary>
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
        // Both singletons are static and outlive a test in the same process. Clearing them here
        // means that a value found after the run was set by this run and not left by an earlier
        // test.
        BallsPool.Singletone = null;
        GameManager.Singletone = null;
        // Asks for a summary and a trace, so that a run which got past loading would have
        // something to leave behind.
        var (code, stdout, stderr) = Run("--headless", "--seconds", "1", "--assets", assets.Directory, "--summary", "-", "--trace", trace);

        // The message carries the exit code and the error text, because the row's data alone would
        // not show why the program failed to refuse it.
        Assert.True(code == 1 && stdout.Length == 0, $"exit {code}: {stderr}");
        // Splitting empty text still gives one empty string, so the count below does not catch a
        // silent failure; the StartsWith check does.
        string[] lines = stderr.TrimEnd('\n').Split('\n');
        Assert.True(lines.Length == 1, stderr);
        // Compares the start alone. Rows that stop after the file name leave the wording of the
        // reason open, as for JSON that cannot be parsed, while longer rows also pin the field and
        // the rule.
        Assert.StartsWith(line, lines[0]);
        // This is how a line of a .NET stack trace begins, so an exception dumped to the user
        // fails the test.
        Assert.DoesNotContain("   at ", stderr);

        // Nothing of the game was built: no scene, no trace event.
        Assert.Null(BallsPool.Singletone);
        Assert.Null(GameManager.Singletone);
        // The trace file must not exist at all; an empty one would mean the output was opened
        // before the assets were accepted.
        Assert.False(File.Exists(trace));

        // The check mode must give the very same line as the game start, on standard output this
        // time. This keeps the two ways of loading from drifting apart in what they report.
        var check = Run("--check-assets", "--assets", assets.Directory);
        Assert.Equal(1, check.Code);
        Assert.Equal(lines[0] + "\n", check.Stdout);
    }

    [Theory]
    [MemberData(nameof(HostileText))]
    public void Run_WithHostileTextInTheData_NamesItOnOneShortLineWithControlsEscaped(string file, string json, string line)
    {
        using var assets = new AssetFixture().Write(file, json);

        var (code, stdout, stderr) = Run("--check-assets", "--assets", assets.Directory);

        Assert.Equal(1, code);
        Assert.Equal(string.Empty, stderr);
        // Fails unless there is exactly one line, and returns it. A raw line break copied from the
        // data into the message would make it two.
        string shown = Assert.Single(stdout.TrimEnd('\n').Split('\n'));
        Assert.StartsWith(line, shown);
        // The limit holds for the whole line with file and field included, so a name of 300,000
        // letters has to be cut before it is shown.
        Assert.True(shown.Length <= 600, $"{shown.Length} characters");
        // U+202E is tested by itself because char.IsControl returns false for it: it is a format
        // character. Printed raw, it would make a terminal show the text after it from right to
        // left.
        Assert.DoesNotContain(shown, c => char.IsControl(c) || c == '\u202e');
        // Catches .NET type names that slip in from the text of an exception.
        Assert.DoesNotContain("System.", shown);
    }

    /// <summary>
    /// The expected lines are compared in full here, not by their start, so a change of wording in
    /// the program must be repeated in these rows. A name ending in a slash stands for a folder.
    /// </summary>
    [Theory]
    [InlineData("pipe", "Rooms/Pipe.json: is a named pipe, not a regular file")]
    [InlineData("huge", "Rooms/Open.json: is larger than the 1024 KiB an asset file may hold")]
    [InlineData("link out", "Rooms/Evil.json: links to a place outside the asset folder")]
    [InlineData("folder link out", "Levels/: links to a place outside the asset folder")]
    [InlineData("link loop", "Rooms/Loop.json: has a loop of links")]
    public void Run_WithAnAssetThatIsNoPlainFileInTheFolder_RefusesItByNameWithoutReadingIt(string kind, string line)
    {
        using var assets = new AssetFixture();
        // The link targets lie in a second complete asset folder. They exist and hold valid
        // content, so the refusal has to come from where they are and not from what is in them.
        using var outside = new AssetFixture();
        Make(kind, assets.Directory, outside.Directory);

        // Opening a named pipe for reading normally waits until someone opens it for writing, and
        // nobody does here. A loader that opened it before checking its type would hang in this
        // call instead of failing.
        var game = Run("--headless", "--seconds", "1", "--assets", assets.Directory);
        var check = Run("--check-assets", "--assets", assets.Directory);

        Assert.Equal(1, game.Code);
        // Same text on both paths, but the stream differs: standard error for the game, standard
        // output for the check.
        Assert.Equal(line + "\n", game.Stderr);
        Assert.Equal(1, check.Code);
        Assert.Equal(line + "\n", check.Stdout);
    }

    [Fact]
    public void Check_WithALinkThatStaysInTheFolder_FollowsIt()
    {
        using var assets = new AssetFixture();
        // A relative target is resolved from the folder that holds the link, so this points at
        // Rooms/Open.json.
        File.CreateSymbolicLink(Path.Combine(assets.Directory, "Rooms", "Again.json"), "Open.json");
        // From Rooms the target .. is the asset folder itself, which still counts as inside. It
        // also makes a cycle, since Rooms can be reached again through Rooms/Nested, and the check
        // must finish in spite of it.
        Directory.CreateSymbolicLink(Path.Combine(assets.Directory, "Rooms", "Nested"), "..");

        var check = Run("--check-assets", "--assets", assets.Directory);

        // Comparing code and text as one pair shows both values when the test fails.
        Assert.Equal((0, "assets ok\n"), (check.Code, check.Stdout));
    }

    /// <summary>
    /// Puts one kind of unusable entry into the asset folder, using the second folder as the target
    /// for links that lead out. A kind with no case here changes nothing; the assets then stay
    /// valid and the caller's exit code check fails.
    /// </summary>
    private static void Make(string kind, string folder, string outside)
    {
        switch (kind)
        {
            case "pipe":
                // 0x1b6 is octal 666, read and write for everybody before the process's umask is
                // applied; C# has no octal literals. A return value of 0 means the pipe was made,
                // so a failure shows here and not as a puzzling result later.
                Assert.Equal(0, Mkfifo(Path.Combine(folder, "Rooms", "Pipe.json"), 0x1b6));
                break;
            case "huge":
                // 1024 KiB is 1,048,576 bytes, and the run of x alone is 1,048,577, so the file is
                // over the limit however long the text around it is. The JSON is well formed,
                // which leaves the size as the expected reason.
                File.WriteAllText(Path.Combine(folder, "Rooms", "Open.json"), "{ \"pieces\": [], \"x\": \"" + new string('x', (1 << 20) + 1) + "\" }");
                break;
            case "link out":
                File.CreateSymbolicLink(Path.Combine(folder, "Rooms", "Evil.json"), Path.Combine(outside, "Rooms", "Open.json"));
                break;
            case "folder link out":
                // The real folder has to go first, because a link cannot be created under a name
                // that is taken.
                Directory.Delete(Path.Combine(folder, "Levels"), recursive: true);
                Directory.CreateSymbolicLink(Path.Combine(folder, "Levels"), Path.Combine(outside, "Levels"));
                break;
            case "link loop":
                // The link names itself, so following it never arrives at a file.
                File.CreateSymbolicLink(Path.Combine(folder, "Rooms", "Loop.json"), "Loop.json");
                break;
        }
    }

    /// <summary>
    /// Binds the C library call directly, so the pipe row needs a system whose libc has mkfifo. On
    /// failure it returns -1, and SetLastError keeps the error code for the marshaller to hand out.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int Mkfifo(string path, uint mode);

    [Theory]
    [InlineData("Levels", "Levels/: folder not found")]
    [InlineData("Rooms", "Rooms/: folder not found")]
    public void Run_WithoutAnAssetSubfolder_RefusesToStartWithOneLineNamingIt(string folder, string line)
    {
        using var assets = new AssetFixture();
        // The folder holds files, so the delete must be recursive. The other subfolder stays in
        // place, which means the message has to name the one that is really missing.
        Directory.Delete(Path.Combine(assets.Directory, folder), recursive: true);

        var (code, stdout, stderr) = Run("--headless", "--seconds", "1", "--assets", assets.Directory);

        Assert.Equal(1, code);
        Assert.Equal(string.Empty, stdout);
        // Full equality also proves that one line is written and no follow-up errors about the
        // files that went with the folder.
        Assert.Equal(line + "\n", stderr);
    }

    [Fact]
    public void Run_WithAnAssetFolderThatIsAFile_RefusesToStartNamingIt()
    {
        using var assets = new AssetFixture();
        // The path exists but is a regular file, so a test for existence alone would let it
        // through. The message repeats the path as it was given, since there is no asset folder
        // yet that a relative name could start from.
        string file = Path.Combine(assets.Directory, "GameSettings.json");

        var (code, _, stderr) = Run("--headless", "--assets", file);

        Assert.Equal(1, code);
        Assert.Equal($"{file}: asset folder not found\n", stderr);
    }

    /// <summary>The shipped settings with the line of the changed field replaced (or the field added).</summary>
    private static string Settings(string change)
    {
        // Read each time a row is built. The rows come from static properties, so the shipped
        // assets must be in place before the theory's cases can be listed, not just when they run.
        string shipped = File.ReadAllText(Path.Combine(GameTestHost.ShippedAssets, "GameSettings.json"));
        // Takes the key with its quotes and first colon, such as "BallMaxSpeed":, so a longer key
        // that ends in the same word does not match. When the change gives a key twice, just the
        // first is looked up, and both land on the replaced line.
        string name = change[..(change.IndexOf(':') + 1)];
        int at = shipped.IndexOf(name, StringComparison.Ordinal);
        if (at < 0)
        {
            // The field is not in the shipped file, so it goes in right after the opening brace.
            // Replace acts on each brace it finds, so the settings must stay one flat object, and
            // the added comma needs at least one field to follow.
            return shipped.Replace("{", "{ " + change + ",");
        }

        // Assumes that the whole value stands on one line and that a line break follows it. A list
        // spread over several lines would lose its first line and leave the rest behind as broken
        // JSON.
        int end = shipped.IndexOf('\n', at);
        // The old line's comma is put back if it had one. The last field has none, and adding one
        // there would make the file fail as bad JSON before the changed value is looked at.
        // TrimEnd also drops a carriage return before the comparison.
        string comma = shipped[..end].TrimEnd().EndsWith(',') ? "," : string.Empty;
        return shipped[..at] + change + comma + shipped[end..];
    }

    /// <summary>The shipped room Open with <paramref name="piece"/> put first, <paramref name="copies"/> times.</summary>
    private static string Room(string piece, int copies = 1)
    {
        // The first bracket in the file must be the one that opens the pieces list. Putting the
        // new piece directly after it makes it pieces[0], the index the expected lines name.
        string shipped = File.ReadAllText(Path.Combine(GameTestHost.ShippedAssets, "Rooms", "Open.json"));
        int at = shipped.IndexOf('[', StringComparison.Ordinal) + 1;
        // A comma follows each copy, so the shipped list must not be empty. With 251 copies of a
        // piece that has one candidate, the expected total of 508 is 2 * 251 = 502 for the copies
        // and 6 for the shipped room.
        return shipped[..at] + string.Concat(Enumerable.Repeat(piece + ",", copies)) + shipped[at..];
    }

    /// <summary>The shipped materials with the first one replaced by <paramref name="material"/>.</summary>
    private static string Materials(string material)
    {
        string shipped = File.ReadAllText(Path.Combine(GameTestHost.ShippedAssets, "Materials.json"));
        // Finds the first material by its exact spelling, spaces included. If the shipped file
        // were laid out differently the result would be -1, and the next search would throw
        // instead of building a wrong row.
        int start = shipped.IndexOf("{ \"name\"", StringComparison.Ordinal);
        // Cuts at the next closing brace, so the material must not contain a nested object. The
        // comma after it is kept, and the replacement stays at materials[0].
        int end = shipped.IndexOf('}', start) + 1;
        return shipped[..start] + material + shipped[end..];
    }

    /// <summary>
    /// Calls the program's entry method in this process, without starting a new one, which is what
    /// lets a test look at the game's static singletons afterwards. The writers use \n on every
    /// platform, so the expected texts need no variant for Windows line ends.
    /// </summary>
    private static (int Code, string Stdout, string Stderr) Run(params string[] args)
    {
        var stdout = new StringWriter { NewLine = "\n" };
        var stderr = new StringWriter { NewLine = "\n" };
        int code = Program.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }
}
