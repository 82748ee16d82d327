namespace SlingDuel.Desktop.Net;

/// <summary>The first byte of every message of the duel's protocol.</summary>
public enum DuelMessageKind : byte
{
    /// <summary>The joiner's request: protocol version, game version, asset fingerprint.</summary>
    Hello = 1,

    /// <summary>The host's answer to a hello it accepts: the match both will play.</summary>
    Welcome = 2,

    /// <summary>The host's answer to a hello it does not accept, with the reason.</summary>
    Refuse = 3,

    /// <summary>One frame's input events of the sender's side.</summary>
    Inputs = 4,

    /// <summary>The sender's fingerprint of the match after a frame.</summary>
    TickHash = 5,

    /// <summary>The sender ends the match, with why and at which frame.</summary>
    Bye = 6,

    /// <summary>A LAN probe: is a duel hosted here?</summary>
    Discover = 7,

    /// <summary>A host's answer to a probe: its level and port.</summary>
    Announce = 8,
}
