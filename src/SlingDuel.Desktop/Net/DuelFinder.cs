using System.Net;
using LiteNetLib;

namespace SlingDuel.Desktop.Net;

/// <summary>Finds duels hosted on the LAN: sends a probe, collects the hosts' answers. Polled on the loop, like the link.</summary>
public sealed class DuelFinder : IDisposable
{
    private readonly NetManager _manager;
    private readonly EventBasedNetListener _listener = new();
    private readonly List<FoundHost> _found = [];
    private readonly byte[] _probe = new byte[DuelCodec.MaxMessageBytes];
    private readonly int _probeLength;

    public DuelFinder()
    {
        _manager = new NetManager(_listener) { UnconnectedMessagesEnabled = true };
        _listener.NetworkReceiveUnconnectedEvent += OnAnswer;
        _probeLength = DuelCodec.Encode(DuelMessage.Discover(DuelCodec.ProtocolVersion), _probe);
        _manager.Start();
    }

    /// <summary>The hosts that answered, in the order they did; one entry per address.</summary>
    public IReadOnlyList<FoundHost> Found => _found;

    /// <summary>Asks every machine of the LAN whether it hosts a duel on <paramref name="port"/>.</summary>
    public void ProbeLan(int port = DuelLink.DefaultPort) => _manager.SendBroadcast(_probe, 0, _probeLength, port);

    /// <summary>Asks one address (a test asks 127.0.0.1).</summary>
    public void Probe(IPEndPoint target) => _manager.SendUnconnectedMessage(_probe, 0, _probeLength, target);

    public void Poll() => _manager.PollEvents();

    public void Dispose() => _manager.Stop();

    private void OnAnswer(IPEndPoint from, NetPacketReader reader, UnconnectedMessageType type)
    {
        if (!DuelCodec.TryDecode(reader.GetRemainingBytesSpan(), out var answer, out _) || answer.Kind != DuelMessageKind.Announce)
        {
            return;
        }

        bool same = answer.Protocol == DuelCodec.ProtocolVersion;
        var host = new FoundHost(new IPEndPoint(from.Address, same ? answer.Port : from.Port), answer.Level, answer.GameVersion ?? "?", same && answer.GameVersion == ProgramVersion.Text);
        int known = _found.FindIndex(f => f.Address.Equals(host.Address));
        if (known >= 0)
        {
            _found[known] = host;
        }
        else
        {
            _found.Add(host);
        }
    }
}
