using SlingDuel.Desktop.Shell;

namespace SlingDuel.Desktop.Net;

/// <summary>The title's Duel pages over the network: hosts or joins through a <see cref="DuelLink"/>, searches through a <see cref="DuelFinder"/>, and hands the link on once the match is agreed.</summary>
public sealed class NetLobby : IDuelLobby, IDisposable
{
    public const string WaitingText = "Waiting for the other player to join";

    private readonly int _seed;
    private readonly float _fps;
    private readonly DuelIdentity _identity;
    private readonly NetConditions _conditions;
    private readonly List<FoundGame> _found = new();
    private DuelLink? _link;
    private DuelFinder? _finder;
    private bool _hosting;

    /// <param name="seed">The seed a hosted match plays with; the joiner takes the host's.</param>
    public NetLobby(int seed, float fps, DuelIdentity identity, NetConditions conditions)
    {
        _seed = seed;
        _fps = fps;
        _identity = identity;
        _conditions = conditions;
    }

    public int Port { get; private set; } = DuelLink.DefaultPort;

    public string Status { get; private set; } = string.Empty;

    public bool Connecting => _link is { State: DuelLinkState.Waiting } && !_hosting;

    public IReadOnlyList<FoundGame> Found => _found;

    public bool Ready => _link is { State: DuelLinkState.Playing };

    public void Host(int levelIndex, int port)
    {
        Stop();
        _hosting = true;
        _link = DuelLink.TryHost(port, new DuelSetup(_seed, levelIndex, _fps, DuelSetup.DefaultInputDelay), _identity, _conditions, out string error);
        Port = _link?.Port ?? port;
        Status = _link is null ? error : WaitingText;
    }

    public void Join(string address)
    {
        Stop();
        _hosting = false;
        if (!DuelAddress.TryParse(address, out string host, out int port, out string error))
        {
            Status = error;
            return;
        }

        _link = DuelLink.TryJoin(host, port, _identity, _conditions, out error);
        Status = _link is null ? error : $"Connecting to {host}:{port}";
    }

    public void Search()
    {
        _finder ??= new DuelFinder();
        _finder.ProbeLan();
    }

    public void Stop()
    {
        _link?.Dispose();
        _link = null;
        Status = string.Empty;
    }

    public void Poll()
    {
        if (_finder is { } finder)
        {
            finder.Poll();
            if (finder.Found.Count != _found.Count)
            {
                _found.Clear();
                foreach (var host in finder.Found)
                {
                    _found.Add(new FoundGame(host.Address.ToString(), host.ToString()));
                }
            }
        }

        if (_link is not { } link)
        {
            return;
        }

        link.Poll();
        if (link.State == DuelLinkState.Closed)
        {
            // A refusal or a host that never answered: the page says why and a new try can start.
            Status = link.EndText;
            link.Dispose();
            _link = null;
        }
    }

    /// <summary>The link of the agreed match, handed to the duel; the lobby forgets it.</summary>
    public DuelLink TakeLink()
    {
        var link = _link ?? throw new InvalidOperationException("no agreed match to take");
        _link = null;
        Status = string.Empty;
        return link;
    }

    public void Dispose()
    {
        _link?.Dispose();
        _finder?.Dispose();
    }
}
