namespace SlingDuel.Desktop.Net;

/// <summary>Why a peer ends the match.</summary>
public enum DuelByeReason : byte
{
    /// <summary>The player quit.</summary>
    Left = 1,

    /// <summary>The peer reached its time limit; the match ends at the frame the message names.</summary>
    Finished = 2,

    /// <summary>The peer found the tick hashes differ.</summary>
    Desync = 3,
}
