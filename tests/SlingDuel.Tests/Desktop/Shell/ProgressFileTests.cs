/*
 * Tests how progress is kept on disk, using real files in a temporary folder. Load returns the
 * progress with a warning that is null when all went well, and TrySave returns whether it saved,
 * with an error text. A new ProgressFile on the same path stands for another run or another open
 * window; one instance used for both Load and TrySave stands for a single window, whose save is
 * merged with what others wrote meanwhile. The cases cover round trips, older and broken files,
 * failing saves, links and special files, and the merging of two windows' changes.
 */
using SlingDuel.Desktop.Shell;
using SlingDuel.Tests.Desktop;

namespace SlingDuel.Tests.Desktop.Shell;

public sealed class ProgressFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "slingduel-progress-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// A fresh folder for each test case, under a random name, so cases running at the same time
    /// cannot meet in one file.
    /// </summary>
    public ProgressFileTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// Neither of the two folders above the file exists at first, so a plain save also checks that
    /// they are created. A test that writes the file by hand has to create them itself.
    /// </summary>
    private string Target => Path.Combine(_folder, "data", "slingduel", "progress.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Load_NoFileYet_IsAFreshStartWithoutWarning()
    {
        var progress = new ProgressFile(Target).Load(out string? warning);

        // A missing file is the normal first start and must stay apart from a broken one, which
        // gives a warning.
        Assert.Null(warning);
        Assert.Equal(0, progress.Reached);
        Assert.False(progress.Sound.Muted);
        Assert.Equal(SoundSettings.DefaultVolume, progress.Sound.Volume);
    }

    [Fact]
    public void Save_ThenLoadInAnotherRun_ReadsBackWhatWasKeptAndLeavesNoTemporaryFile()
    {
        var progress = new Progress();
        progress.Reach(4);
        progress.Sound.Muted = true;
        // The three volumes differ, so values swapped between fields would show, and as exact
        // binary fractions they can be compared without a tolerance.
        progress.Sound.Volume = 0.25f;
        progress.Sound.MusicVolume = 0.5f;
        progress.Sound.EffectsVolume = 0.75f;

        Assert.True(new ProgressFile(Target).TrySave(progress, out string error), error);
        var back = new ProgressFile(Target).Load(out string? warning);

        Assert.Null(warning);
        Assert.Equal(4, back.Reached);
        Assert.True(back.Sound.Muted);
        Assert.Equal(0.25f, back.Sound.Volume);
        Assert.Equal(0.5f, back.Sound.MusicVolume);
        Assert.Equal(0.75f, back.Sound.EffectsVolume);
        // The progress file is the only file in its folder after a save, so no helper file has
        // stayed behind.
        Assert.Equal([Target], Directory.GetFiles(Path.GetDirectoryName(Target)!));
    }

    [Fact]
    public void Load_AFileFromBeforeTheMusicAndEffectsVolumes_KeepsItsVolumeAndHasBothAtFull()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Target)!);
        // Holds the older fields only. The general volume must come through as 0.4 while the two
        // missing volumes take the default.
        File.WriteAllText(Target, "{\"reached\": 2, \"sound\": {\"muted\": false, \"volume\": 0.4}}");

        var progress = new ProgressFile(Target).Load(out string? warning);

        Assert.Null(warning);
        Assert.Equal(0.4f, progress.Sound.Volume);
        Assert.Equal(SoundSettings.DefaultVolume, progress.Sound.MusicVolume);
        Assert.Equal(SoundSettings.DefaultVolume, progress.Sound.EffectsVolume);
    }

    [Fact]
    public void Save_ThenLoad_KeepsTheViewSettingsAndEveryLevelsStars()
    {
        var progress = new Progress();
        progress.Reach(5);
        progress.View.FullScreen = true;
        progress.View.ReducedMotion = true;
        // Text size takes only certain values: 125 is accepted here, while 120 is refused among
        // the broken files below.
        progress.View.TextSize = 125;
        progress.Earn(0, 3);
        progress.Earn(4, 1);
        progress.Sound.MusicVolume = 0.4f;

        Assert.True(new ProgressFile(Target).TrySave(progress, out string error), error);
        var back = new ProgressFile(Target).Load(out string? warning);

        Assert.Null(warning);
        Assert.True(back.View.FullScreen);
        Assert.True(back.View.ReducedMotion);
        Assert.Equal(125, back.View.TextSize);
        // Only levels with stars have an entry, so levels 1 to 3 are absent instead of stored as
        // 0.
        Assert.Equal(new Dictionary<int, int> { [0] = 3, [4] = 1 }, back.Stars);
        Assert.Equal(0.4f, back.Sound.MusicVolume);
    }

    /// <summary>
    /// The second row shows that "reached" alone makes a valid file; a missing section means
    /// defaults and no warning.
    /// </summary>
    [Theory]
    [InlineData("{\"reached\": 4, \"sound\": {\"muted\": true, \"volume\": 0.5}}")]
    [InlineData("{\"reached\": 4}")]
    public void Load_AFileFromBeforeTheViewSettingsAndStars_ReadsWithTheirDefaults(string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Target)!);
        File.WriteAllText(Target, text);

        var progress = new ProgressFile(Target).Load(out string? warning);

        Assert.Null(warning);
        Assert.Equal(4, progress.Reached);
        Assert.False(progress.View.FullScreen);
        Assert.False(progress.View.ReducedMotion);
        Assert.Equal(ViewSettings.DefaultTextSize, progress.View.TextSize);
        Assert.Empty(progress.Stars);
    }

    [Fact]
    public void Save_OverAnOlderFile_ReplacesIt()
    {
        var file = new ProgressFile(Target);
        var first = new Progress();
        first.Reach(2);
        // Neither save follows a Load, so TrySave must work on an instance that has not read the
        // file before.
        Assert.True(file.TrySave(first, out _));
        var second = new Progress();
        second.Reach(5);

        Assert.True(file.TrySave(second, out string error), error);

        Assert.Equal(5, file.Load(out _).Reached);
    }

    /// <summary>
    /// Each row breaks one rule: whole JSON with an object at the root, a "reached" that is a whole
    /// number from 0 up, the right type for each field, volumes within 0 to 1, an accepted text
    /// size, stars from 1 to 3 under a level index, and no name given twice in an object. Many rows
    /// hold a good "reached", so they also show that one bad field discards the whole file.
    /// </summary>
    [Theory]
    [InlineData("{\"reached\": 3")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"reached\": -1}")]
    [InlineData("{\"reached\": 2.5}")]
    [InlineData("{\"reached\": \"3\"}")]
    [InlineData("{\"reached\": 3, \"sound\": 1}")]
    [InlineData("{\"reached\": 3, \"sound\": {\"muted\": \"yes\"}}")]
    [InlineData("{\"reached\": 3, \"sound\": {\"volume\": 7}}")]
    [InlineData("{\"reached\": 3, \"sound\": {\"musicVolume\": -0.5}}")]
    [InlineData("{\"reached\": 3, \"sound\": {\"effectsVolume\": \"loud\"}}")]
    [InlineData("\u0000\u0001binary")]
    [InlineData("{\"sound\": {\"muted\": true}}")]
    [InlineData("{\"time\": 1, \"progress\": {\"reached\": 1}}")]
    [InlineData("{\"reached\": 1, \"reached\": 11}")]
    [InlineData("{\"reached\": 1, \"sound\": {\"muted\": true, \"muted\": false}}")]
    [InlineData("{\"reached\": 1, \"stars\": {\"0\": 1, \"0\": 3}}")]
    [InlineData("{\"reached\": 3, \"view\": []}")]
    [InlineData("{\"reached\": 3, \"view\": {\"fullScreen\": 1}}")]
    [InlineData("{\"reached\": 3, \"view\": {\"reducedMotion\": null}}")]
    [InlineData("{\"reached\": 3, \"view\": {\"textSize\": 120}}")]
    [InlineData("{\"reached\": 3, \"view\": {\"textSize\": \"150\"}}")]
    [InlineData("{\"reached\": 3, \"stars\": [3]}")]
    [InlineData("{\"reached\": 3, \"stars\": {\"0\": 4}}")]
    [InlineData("{\"reached\": 3, \"stars\": {\"0\": 0}}")]
    [InlineData("{\"reached\": 3, \"stars\": {\"-1\": 2}}")]
    [InlineData("{\"reached\": 3, \"stars\": {\"one\": 2}}")]
    [InlineData("{\"reached\": 3, \"stars\": {\"1\": 2.5}}")]
    public void Load_BrokenFile_WarnsOnceNamingTheFileStartsFreshAndTheNextSaveReplacesIt(string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Target)!);
        File.WriteAllText(Target, text);
        var file = new ProgressFile(Target);

        var progress = file.Load(out string? warning);

        Assert.NotNull(warning);
        Assert.StartsWith($"progress {Target}: ", warning);
        Assert.DoesNotContain('\n', warning);
        Assert.Equal(0, progress.Reached);
        // One row has a valid muted setting but no "reached"; its sound must be dropped too
        // instead of half the file being used.
        Assert.False(progress.Sound.Muted);

        // A file that could not be read must not block saving. The second load has to give the new
        // value without a warning, so the broken text is gone.
        progress.Reach(1);
        Assert.True(file.TrySave(progress, out string error), error);
        Assert.Equal(1, file.Load(out string? again).Reached);
        Assert.Null(again);
    }

    /// <summary>
    /// Lines and columns count from 1. The cut-off object has 13 characters, so the fault is at
    /// column 14, just past its end. For "tru" the column is that of the brace after it, where the
    /// word breaks off. The row with "é" expects 21, which counts characters; counting UTF-8 bytes
    /// would give 22.
    /// </summary>
    [Theory]
    [InlineData("garbage", 1, 1)]
    [InlineData("", 1, 1)]
    [InlineData("{\"reached\": 3", 1, 14)]
    [InlineData("{\n  \"reached\": 3,\n  \"sound\": {\"muted\": tru}\n}", 3, 25)]
    [InlineData("{\"é\": 1, \"reached\": x}", 1, 21)]
    public void Load_FileThatIsNotJson_SaysWhereInPlainWords(string text, int line, int column)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Target)!);
        File.WriteAllText(Target, text);

        new ProgressFile(Target).Load(out string? warning);

        Assert.Equal($"progress {Target}: not valid JSON at line {line}, column {column}; starting fresh", warning);
    }

    [Fact]
    public void Load_TheNameIsAFolder_WarnsAndStartsFresh()
    {
        // Makes a folder under the progress file's own name, so the path exists but cannot be read
        // as a file.
        Directory.CreateDirectory(Target);

        var progress = new ProgressFile(Target).Load(out string? warning);

        Assert.NotNull(warning);
        Assert.Contains(Target, warning);
        Assert.Equal(0, progress.Reached);
    }

    [Fact]
    public void Save_WhereNoFolderCanBeMade_FailsWithOneLineAndLeavesNothingBehind()
    {
        // A plain file where the folder should be: no user can create the folder, root included.
        string blocker = Path.Combine(_folder, "blocker");
        File.WriteAllText(blocker, "not a folder");
        var file = new ProgressFile(Path.Combine(blocker, "slingduel", "progress.json"));

        // The failure has to come back as a result with a message; an exception here would fail
        // the test.
        bool saved = file.TrySave(new Progress(), out string error);

        Assert.False(saved);
        Assert.StartsWith($"progress {file.FilePath}: cannot save", error);
        Assert.DoesNotContain('\n', error);
        Assert.Equal("not a folder", File.ReadAllText(blocker));
    }

    [Fact]
    public void Save_WhenTheRenameFails_KeepsWhatWasThereAndLeavesNoTemporaryFile()
    {
        // A folder in the file's place cannot be renamed over: the write happened, the swap did not.
        Directory.CreateDirectory(Target);
        // The file inside shows whether the folder survives: a save that cleared the way by
        // deleting it would lose this text.
        File.WriteAllText(Path.Combine(Target, "inside"), "kept");

        bool saved = new ProgressFile(Target).TrySave(new Progress(), out string error);

        Assert.False(saved, "a save over a folder reported success");
        Assert.NotEmpty(error);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(Target, "inside")));
        // GetFiles does not list folders, so the folder at Target does not count, and anything
        // found would be a temporary file left from the failed save.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(Target)!));
    }

    [Fact]
    public void Reach_ALowerLevelThanKept_KeepsTheHighest()
    {
        var progress = new Progress();

        // Reach returns whether the highest level rose, so 3 gives true and the later 1 gives
        // false and changes nothing.
        Assert.True(progress.Reach(3));
        Assert.False(progress.Reach(1));

        Assert.Equal(3, progress.Reached);
        // The reached level itself is open, and the one after it is not.
        Assert.True(progress.IsOpen(3));
        Assert.False(progress.IsOpen(4));
    }

    /// <summary>
    /// Each of these could trap a plain read: opening a pipe waits for a writer, /dev/zero never
    /// ends, and the large file would be taken into memory whole. The load has to recognise them
    /// first and name the reason.
    /// </summary>
    [LinuxTheory]
    [InlineData("fifo", "is a named pipe, not a file")]
    [InlineData("/dev/zero", "is a device, not a file")]
    [InlineData("huge", "is larger than the 1 MiB a progress file may hold")]
    public void Load_APipeADeviceOrAHugeFile_WarnsInOneLineAndStartsFreshWithoutWaitingOrReadingIt(string what, string reason)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Target)!);
        switch (what)
        {
            case "fifo":
                ShellFiles.Fifo(Target);
                break;
            case "huge":
                // The padding alone is MaxBytes long, so the text around it takes the file over
                // the limit. It is valid JSON with 3 reached, so the 0 expected below can only
                // come from the size check.
                File.WriteAllText(Target, "{\"reached\": 3, \"pad\": \"" + new string('x', ProgressFile.MaxBytes) + "\"}");
                break;
            default:
                // The remaining case names a device, which is reached through a link at the
                // progress file's place.
                File.CreateSymbolicLink(Target, what);
                break;
        }

        string? warning = null;
        // Loads on another thread so that a load that blocks fails the test after a minute instead
        // of hanging the run. The warning is set by that task and read only after Wait has seen it
        // finish.
        var load = Task.Run(() => new ProgressFile(Target).Load(out warning));

        Assert.True(load.Wait(TimeSpan.FromMinutes(1)), "loading the progress file never ended");
        Assert.Equal($"progress {Target}: {reason}; starting fresh", warning);
        Assert.Equal(0, load.Result.Reached);
    }

    [Fact]
    public void Save_WhileAnotherWindowSavedMeanwhile_KeepsTheHigherLevelAndEachWindowsOwnChangedSettings()
    {
        // Two instances act as two open windows. Both load before either saves, so each starts
        // from the defaults and knows nothing of the other's change.
        var first = new ProgressFile(Target);
        var second = new ProgressFile(Target);
        var a = first.Load(out _);
        var b = second.Load(out _);

        b.Reach(11);
        b.Sound.Volume = 0.3f;
        Assert.True(second.TrySave(b, out string error), error);
        // The first window changed only the muted flag. Its volume is still the default it loaded,
        // and writing that out would undo the 0.3 the second window has just saved.
        a.Sound.Muted = true;
        Assert.True(first.TrySave(a, out error), error);

        var kept = new ProgressFile(Target).Load(out string? warning);
        Assert.Null(warning);
        Assert.Equal((11, true, 0.3f), (kept.Reached, kept.Sound.Muted, kept.Sound.Volume));
        // The save also brings the caller's own progress up to date, so the first window now holds
        // the level and volume that came from the other.
        Assert.Equal((11, true, 0.3f), (a.Reached, a.Sound.Muted, a.Sound.Volume));

        // The first window now knows the second's volume: its own next change of it is the newer one.
        a.Sound.Volume = 0.9f;
        Assert.True(first.TrySave(a, out error), error);
        Assert.Equal(0.9f, new ProgressFile(Target).Load(out _).Sound.Volume);
    }

    [Fact]
    public void Save_WhileAnotherWindowWonAndChangedTheView_KeepsTheBestStarsOfEachLevelAndBothWindowsChanges()
    {
        var first = new ProgressFile(Target);
        var second = new ProgressFile(Target);
        var a = first.Load(out _);
        var b = second.Load(out _);

        b.Earn(0, 3);
        b.Earn(1, 1);
        b.View.ReducedMotion = true;
        Assert.True(second.TrySave(b, out string error), error);
        // Stars merge level by level and the best wins: 3 against 2 on level 0 keeps 3, while
        // levels 1 and 2 were each won in one window only and both stay.
        a.Earn(0, 2);
        a.Earn(2, 2);
        a.View.TextSize = 150;
        a.Sound.MusicVolume = 0.4f;
        Assert.True(first.TrySave(a, out error), error);

        var kept = new ProgressFile(Target).Load(out string? warning);
        Assert.Null(warning);
        // Compared as a sequence, so the stars must also come in order of level.
        Assert.Equal([(0, 3), (1, 1), (2, 2)], kept.Stars.Select(p => (p.Key, p.Value)));
        // Each window changed a different setting of the view, so the merge has to work on single
        // fields and not on the view as a whole.
        Assert.Equal((true, 150, 0.4f), (kept.View.ReducedMotion, kept.View.TextSize, kept.Sound.MusicVolume));
    }

    [Fact]
    public void Save_WithFieldsThisVersionDoesNotKnow_KeepsThem()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Target)!);
        // The "music" entry inside "sound" is not a setting that Progress offers, unlike
        // "musicVolume", so it stands for an unknown field in a nested object.
        File.WriteAllText(Target, """{"reached": 2, "stars": {"0": 3}, "sound": {"muted": false, "volume": 1, "music": 0.5}}""");
        var file = new ProgressFile(Target);
        var progress = file.Load(out _);
        progress.Reach(4);

        Assert.True(file.TrySave(progress, out string error), error);

        // Reads the raw JSON, because Progress has no place to show a field it does not know.
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Target));
        Assert.Equal(4, json.RootElement.GetProperty("reached").GetInt32());
        Assert.Equal(3, json.RootElement.GetProperty("stars").GetProperty("0").GetInt32());
        Assert.Equal(0.5, json.RootElement.GetProperty("sound").GetProperty("music").GetDouble());
    }

    [LinuxFact]
    public void Save_WithALinkPlantedWhereATemporaryFileCouldBe_NeverWritesThroughItAndKeepsAPlainFile()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Target)!);
        string victim = Path.Combine(_folder, "victim.txt");
        File.WriteAllText(victim, "precious");
        // The three names are easy to predict from the target and the process id. Opening one of
        // them for writing and following the link would overwrite the victim file.
        File.CreateSymbolicLink(Target + ".tmp-" + Environment.ProcessId, victim);
        File.CreateSymbolicLink(Target + ".tmp", victim);
        File.CreateSymbolicLink(Target + ".lock", victim);
        var progress = new Progress();
        progress.Reach(2);

        Assert.True(new ProgressFile(Target).TrySave(progress, out string error), error);

        Assert.Equal("precious", File.ReadAllText(victim));
        // A null link target means a plain file. Had a planted link been renamed into place, it
        // would show here even with the victim's text intact.
        Assert.Null(new FileInfo(Target).LinkTarget);
        Assert.Equal(2, new ProgressFile(Target).Load(out _).Reached);
    }

    [Fact]
    public void Save_OfAProgressFileBehindALink_WritesWhereTheLinkLeadsAndKeepsTheLink()
    {
        string real = Path.Combine(_folder, "real.json");
        Directory.CreateDirectory(Path.GetDirectoryName(Target)!);
        // The link's target does not exist yet, so the save has to create the file where the link
        // points.
        File.CreateSymbolicLink(Target, real);
        var progress = new Progress();
        progress.Reach(1);

        Assert.True(new ProgressFile(Target).TrySave(progress, out string error), error);

        // Renaming a new file over the link itself would replace it with a plain file, and the
        // real file would never get the progress.
        Assert.Equal(real, new FileInfo(Target).LinkTarget);
        Assert.Equal(1, new ProgressFile(real).Load(out _).Reached);
    }

    [Theory]
    [InlineData(1_000_000_000, 1_000_000_000)]
    [InlineData(5, 5)]
    public void Load_AReachedBeyondTheGamesLevels_OpensThemAllAndTheFileKeepsTheHigherValue(int inFile, int keptInFile)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Target)!);
        File.WriteAllText(Target, $"{{\"reached\": {inFile}}}");
        // With highest set to 5, a larger value in the file is cut to 5 in memory and is not
        // treated as broken.
        var file = new ProgressFile(Target, highest: 5);

        var progress = file.Load(out string? warning);
        progress.Sound.Muted = true;
        // Only the sound was changed here. The save must not write the cut value back, so a file
        // with 1000000000 keeps that number.
        Assert.True(file.TrySave(progress, out string error), error);

        Assert.Null(warning);
        Assert.Equal(5, progress.Reached);
        Assert.True(progress.IsOpen(5));
        // Read without a highest level, so the number comes back as it stands in the file.
        Assert.Equal(keptInFile, new ProgressFile(Target).Load(out _).Reached);
    }
}
