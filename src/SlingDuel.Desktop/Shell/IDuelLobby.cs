namespace SlingDuel.Desktop.Shell;

/// <summary>What the Duel pages ask of the network: host a duel, join one, search the LAN, and how that stands; polled once a frame.</summary>
public interface IDuelLobby
{
    /// <summary>The port hosting listens on, to give a friend; the one asked for until hosting starts.</summary>
    int Port { get; }

    /// <summary>One line for the page: what the lobby waits for, or why it stopped.</summary>
    string Status { get; }

    /// <summary>Whether a join is under way, so the page greys what would start another.</summary>
    bool Connecting { get; }

    /// <summary>The games the last search found, each as "ADDRESS:PORT" and its level, in the order they answered.</summary>
    IReadOnlyList<FoundGame> Found { get; }

    /// <summary>True once the other player is there and both agreed on the match: the duel can start.</summary>
    bool Ready { get; }

    /// <summary>Listens on a port (0: one the system picks) for a joiner, who will play that level.</summary>
    void Host(int levelIndex, int port);

    /// <summary>Connects to a host at "HOST[:PORT]" as typed; a mistake in it shows in <see cref="Status"/>.</summary>
    void Join(string address);

    /// <summary>Asks the LAN once for hosted games; the answers come into <see cref="Found"/>.</summary>
    void Search();

    /// <summary>Stops hosting, joining and searching; the pages' Back.</summary>
    void Stop();

    void Poll();
}
