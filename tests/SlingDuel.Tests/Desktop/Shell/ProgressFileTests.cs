using SlingDuel.Desktop.Shell;

namespace SlingDuel.Tests.Desktop.Shell;

public sealed class ProgressFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "slingduel-progress-" + Guid.NewGuid().ToString("N"));

    public ProgressFileTests() => Directory.CreateDirectory(_folder);

    private string Target => Path.Combine(_folder, "data", "slingduel", "progress.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Load_NoFileYet_IsAFreshStartWithoutWarning()
    {
        var progress = new ProgressFile(Target).Load(out string? warning);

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
        Assert.Equal([Target], Directory.GetFiles(Path.GetDirectoryName(Target)!));
    }

    [Fact]
    public void Load_AFileFromBeforeTheMusicAndEffectsVolumes_KeepsItsVolumeAndHasBothAtFull()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Target)!);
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
        Assert.Equal(new Dictionary<int, int> { [0] = 3, [4] = 1 }, back.Stars);
        Assert.Equal(0.4f, back.Sound.MusicVolume);
    }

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
        Assert.True(file.TrySave(first, out _));
        var second = new Progress();
        second.Reach(5);

        Assert.True(file.TrySave(second, out string error), error);

        Assert.Equal(5, file.Load(out _).Reached);
    }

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
        Assert.False(progress.Sound.Muted);

        progress.Reach(1);
        Assert.True(file.TrySave(progress, out string error), error);
        Assert.Equal(1, file.Load(out string? again).Reached);
        Assert.Null(again);
    }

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
        File.WriteAllText(Path.Combine(Target, "inside"), "kept");

        bool saved = new ProgressFile(Target).TrySave(new Progress(), out string error);

        Assert.False(saved, "a save over a folder reported success");
        Assert.NotEmpty(error);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(Target, "inside")));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(Target)!));
    }

    [Fact]
    public void Reach_ALowerLevelThanKept_KeepsTheHighest()
    {
        var progress = new Progress();

        Assert.True(progress.Reach(3));
        Assert.False(progress.Reach(1));

        Assert.Equal(3, progress.Reached);
        Assert.True(progress.IsOpen(3));
        Assert.False(progress.IsOpen(4));
    }
}
