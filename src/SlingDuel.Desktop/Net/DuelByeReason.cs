namespace SlingDuel.Desktop.Net;

/// <summary>Why a peer ends the match.</summary>
public enum DuelByeReason : byte
{
    /// <summary>The player quit.</summary>
    Left = 1,

    /// <summary>The peer will send no input for the frame the message names or later: the match ends there.</summary>
    Finished = 2,

    /// <summary>The peer found the tick hashes differ.</summary>
    Desync = 3,

    /// <summary>The peer played every frame up to the one the message names, the last of the match: it needs nothing more.</summary>
    Done = 4,
}
