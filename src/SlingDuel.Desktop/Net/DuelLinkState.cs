namespace SlingDuel.Desktop.Net;

/// <summary>Where a link stands.</summary>
public enum DuelLinkState
{
    /// <summary>The host waits for a joiner; the joiner waits for the host's welcome.</summary>
    Waiting,

    /// <summary>Both know the match: messages flow.</summary>
    Playing,

    /// <summary>Over: <see cref="DuelLink.EndKind"/> and <see cref="DuelLink.EndText"/> say why.</summary>
    Closed,
}
