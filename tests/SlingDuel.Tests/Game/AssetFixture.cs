namespace SlingDuel.Tests.Game;

/// <summary>A throw-away copy of the shipped assets that a test may change file by file.</summary>
internal sealed class AssetFixture : IDisposable
{
    public AssetFixture()
    {
        Directory = Path.Combine(Path.GetTempPath(), "slingduel-assets-" + Guid.NewGuid().ToString("N"));
        Copy(GameTestHost.ShippedAssets, Directory);
    }

    public string Directory { get; }

    /// <summary>Writes (or replaces) a file relative to the asset folder.</summary>
    public AssetFixture Write(string file, string json)
    {
        string path = Path.Combine(Directory, file);
        System.IO.Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
        return this;
    }

    public AssetFixture Delete(string file)
    {
        File.Delete(Path.Combine(Directory, file));
        return this;
    }

    /// <summary>Replaces the level set by levels 0..count-1, each made of the given rooms.</summary>
    public AssetFixture Levels(int count, params string[] rooms)
    {
        foreach (string old in System.IO.Directory.GetFiles(Path.Combine(Directory, "Levels")))
        {
            File.Delete(old);
        }

        string list = string.Join(", ", rooms.Select(r => $"\"{r}\""));
        for (int i = 0; i < count; i++)
        {
            Write($"Levels/Level{i:00}.json", $"{{ \"levelIndex\": {i}, \"_levelsRooms\": [{list}] }}");
        }

        return this;
    }

    public void Dispose() => System.IO.Directory.Delete(Directory, recursive: true);

    private static void Copy(string from, string to)
    {
        System.IO.Directory.CreateDirectory(to);
        foreach (string file in System.IO.Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (string folder in System.IO.Directory.GetDirectories(from))
        {
            Copy(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }
}
