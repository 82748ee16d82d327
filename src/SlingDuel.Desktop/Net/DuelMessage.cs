namespace SlingDuel.Desktop.Net;

/// <summary>One message of the duel's protocol; which fields mean something depends on <see cref="Kind"/>.</summary>
public readonly struct DuelMessage
{
    public DuelMessageKind Kind { get; init; }

    /// <summary>Hello, Welcome, Discover, Announce: the sender's protocol version.</summary>
    public ushort Protocol { get; init; }

    /// <summary>Hello, Announce: the sender's game version.</summary>
    public string GameVersion { get; init; }

    /// <summary>Hello: the fingerprint of the sender's data assets.</summary>
    public string Assets { get; init; }

    /// <summary>Welcome: the match to play.</summary>
    public DuelSetup Setup { get; init; }

    /// <summary>Refuse: why.</summary>
    public string Text { get; init; }

    /// <summary>Inputs, TickHash: the frame; Bye: the frame the sender stopped before.</summary>
    public int Frame { get; init; }

    public ulong Hash { get; init; }

    public DuelFrameInputs Inputs { get; init; }

    public DuelByeReason Reason { get; init; }

    /// <summary>Announce: the level hosted.</summary>
    public int Level { get; init; }

    /// <summary>Announce: the port the host listens on.</summary>
    public ushort Port { get; init; }

    public static DuelMessage Hello(ushort protocol, string gameVersion, string assets) =>
        new() { Kind = DuelMessageKind.Hello, Protocol = protocol, GameVersion = gameVersion, Assets = assets };

    public static DuelMessage Welcome(ushort protocol, DuelSetup setup) => new() { Kind = DuelMessageKind.Welcome, Protocol = protocol, Setup = setup };

    public static DuelMessage Refuse(string reason) => new() { Kind = DuelMessageKind.Refuse, Text = reason };

    public static DuelMessage FrameInputs(int frame, in DuelFrameInputs inputs) => new() { Kind = DuelMessageKind.Inputs, Frame = frame, Inputs = inputs };

    public static DuelMessage TickHashOf(int frame, ulong hash) => new() { Kind = DuelMessageKind.TickHash, Frame = frame, Hash = hash };

    public static DuelMessage Bye(DuelByeReason reason, int frame) => new() { Kind = DuelMessageKind.Bye, Reason = reason, Frame = frame };

    public static DuelMessage Discover(ushort protocol) => new() { Kind = DuelMessageKind.Discover, Protocol = protocol };

    public static DuelMessage Announce(ushort protocol, int level, ushort port, string gameVersion) =>
        new() { Kind = DuelMessageKind.Announce, Protocol = protocol, Level = level, Port = port, GameVersion = gameVersion };
}
