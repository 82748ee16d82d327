namespace SlingDuel.Host.Files;

/// <summary>What a name in the file system is, as far as reading and writing it goes.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Folder,

    /// <summary>A named pipe: opening it blocks until the other end is opened.</summary>
    Pipe,

    /// <summary>A character device such as /dev/null or a terminal.</summary>
    CharacterDevice,

    /// <summary>A disk: never a place for the program's files.</summary>
    BlockDevice,
    Socket,
}
