namespace SlingDuel.Host.Files;

/// <summary>How reading a whole file went.</summary>
public enum ReadOutcome
{
    Read,
    Missing,

    /// <summary>A pipe, a device, a folder or a socket: never read, as it could block or never end.</summary>
    NotRegular,
    TooLarge,
    Failed,
}
