namespace SlingDuel.Host.Files;

/// <summary>What the system says of one name: its kind, its identity and its length in bytes.</summary>
public readonly record struct FileStatus(FileKind Kind, FileIdentity Identity, long Length)
{
    public static FileStatus Missing { get; } = new(FileKind.Missing, default, 0);

    public string Describe() => Kind switch
    {
        FileKind.Folder => "a folder",
        FileKind.Pipe => "a named pipe",
        FileKind.CharacterDevice => "a device",
        FileKind.BlockDevice => "a disk device",
        FileKind.Socket => "a socket",
        _ => "a file",
    };
}
