
namespace SlingDuel.Host.Assets;

/// <summary>Reads the data assets of one kind found under a resource path.</summary>
public interface IAssets
{
    /// <summary>The folder the assets come from, for messages.</summary>
    string Root { get; }

    /// <summary>Every asset under <paramref name="path"/> ("Levels/") as T, in file-name order; a file that fails is reported, not returned.</summary>
    AssetSet<T> LoadAll<T>(string path) where T : class;

    /// <summary>One asset file, relative to the root.</summary>
    AssetResult<T> Load<T>(string file) where T : class;
}
