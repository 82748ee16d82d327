using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using SlingDuel.Game.Match;

namespace SlingDuel.Desktop.Net;

/// <summary>
/// The connection between the two peers of a duel, over the library's reliable UDP: the host listens, accepts one joiner
/// of the same version and answers LAN probes; the joiner connects. Polled once a frame on the loop: every event of the
/// library is taken there, none on a thread of ours.
/// </summary>
public sealed class DuelLink : IDisposable
{
    public const int DefaultPort = 7777;

    /// <summary>Silence this long ends the match: the other peer sends every frame, so it is gone or stuck.</summary>
    public const int SilenceMs = 5000;

    private readonly NetManager _manager;
    private readonly EventBasedNetListener _listener = new();
    private readonly DuelIdentity _identity;
    private readonly DelayLine _outbound;
    private readonly DelayLine _inbound;
    private readonly Queue<DuelMessage> _received = new();
    private readonly byte[] _buffer = new byte[DuelCodec.MaxMessageBytes];
    private readonly bool _hosting;
    private readonly string _target;
    private NetPeer? _peer;
    private (DuelEndKind Kind, string Text)? _closing;
    private long _heardAt;

    private DuelLink(bool hosting, DuelIdentity identity, NetConditions conditions, string target)
    {
        _hosting = hosting;
        _identity = identity;
        _target = target;
        _outbound = new DelayLine(conditions.LatencyMs / 2);
        _inbound = new DelayLine(conditions.LatencyMs - (conditions.LatencyMs / 2));
        _manager = new NetManager(_listener, conditions.LossPercent > 0 ? new SimulatedLoss(conditions.LossPercent) : null)
        {
            DisconnectTimeout = SilenceMs,
            UnconnectedMessagesEnabled = hosting,
            BroadcastReceiveEnabled = hosting,
            EnableStatistics = true,
            AutoRecycle = true,
        };
        _listener.ConnectionRequestEvent += OnConnectionRequest;
        _listener.PeerConnectedEvent += OnPeerConnected;
        _listener.PeerDisconnectedEvent += OnPeerDisconnected;
        _listener.NetworkReceiveEvent += OnReceive;
        _listener.NetworkReceiveUnconnectedEvent += OnUnconnected;
    }

    /// <summary>The match, as the host set it; meaningful once <see cref="State"/> is Playing.</summary>
    public DuelSetup Setup { get; private set; }

    public DuelLinkState State { get; private set; }

    public DuelEndKind EndKind { get; private set; }

    /// <summary>Why the link closed, one line; empty while it is open.</summary>
    public string EndText { get; private set; } = string.Empty;

    /// <summary>The side this peer plays: the host plays the player's, the joiner the enemy's.</summary>
    public Fraction LocalSide => _hosting ? Fraction.Player : Fraction.Enemy;

    /// <summary>The port this peer listens or sends on.</summary>
    public int Port => _manager.LocalPort;

    /// <summary>Bytes this peer sent and received, the library's headers, acknowledgements and pings included.</summary>
    public (long Sent, long Received) Bytes => (_manager.Statistics.BytesSent, _manager.Statistics.BytesReceived);

    /// <summary>Time since the other peer's last message; zero before there is another peer.</summary>
    public TimeSpan SinceHeard => _peer is null ? TimeSpan.Zero : Stopwatch.GetElapsedTime(_heardAt);

    /// <summary>The host: a joiner that was turned away, with the reason it was told.</summary>
    public event Action<string>? Refused;

    /// <summary>Listens on <paramref name="port"/> (0: one the system picks) on every address; null with a reason when the port is taken.</summary>
    public static DuelLink? TryHost(int port, DuelSetup setup, DuelIdentity identity, NetConditions conditions, out string error)
    {
        var link = new DuelLink(hosting: true, identity, conditions, string.Empty) { Setup = setup };
        if (!link._manager.Start(port))
        {
            link.Dispose();
            error = $"cannot listen on port {port}: it is in use, or not this program's to take";
            return null;
        }

        error = string.Empty;
        return link;
    }

    /// <summary>Connects to a host; null with a reason when the address is no address.</summary>
    public static DuelLink? TryJoin(string host, int port, DuelIdentity identity, NetConditions conditions, out string error)
    {
        var link = new DuelLink(hosting: false, identity, conditions, $"{host}:{port}");
        if (!TryAddress(host, port, out var endPoint, out error) || !link._manager.Start())
        {
            error = error.Length > 0 ? error : "cannot open a network socket";
            link.Dispose();
            return null;
        }

        int length = DuelCodec.Encode(DuelMessage.Hello(identity.Protocol, identity.GameVersion, identity.Assets), link._buffer);
        link._peer = link._manager.Connect(endPoint, link._buffer.AsSpan(0, length));
        if (link._peer is null)
        {
            error = $"cannot connect to {endPoint}";
            link.Dispose();
            return null;
        }

        link._heardAt = Stopwatch.GetTimestamp();
        return link;
    }

    /// <summary>Takes what the library received and sends what the simulated delay held back.</summary>
    public void Poll()
    {
        _manager.PollEvents();
        while (_outbound.TryTake(out byte[] bytes, out int length))
        {
            _peer?.Send(bytes, 0, length, DeliveryMethod.ReliableOrdered);
            _outbound.Return(bytes);
        }

        while (_inbound.TryTake(out byte[] bytes, out int length))
        {
            Take(bytes.AsSpan(0, length));
            _inbound.Return(bytes);
        }

        if (_closing is { } closing && !_inbound.HasHeld)
        {
            _closing = null;
            Close(closing.Kind, closing.Text);
        }

        if (State == DuelLinkState.Playing && SinceHeard.TotalMilliseconds > SilenceMs)
        {
            Close(DuelEndKind.Lost, $"the other player went silent for {SilenceMs / 1000} s");
        }

        // The library gives up connecting within about 5 s; a peer there that takes the connection and never welcomes
        // is no host of this game.
        if (!_hosting && State == DuelLinkState.Waiting && SinceHeard.TotalMilliseconds > 2 * SilenceMs)
        {
            Close(DuelEndKind.Lost, $"the host at {_target} did not answer");
        }
    }

    /// <summary>The next message of the other peer, in the order sent.</summary>
    public bool TryReceive(out DuelMessage message) => _received.TryDequeue(out message);

    /// <summary>Sends reliably and in order; nothing goes before the match is set or after the link closed.</summary>
    public void Send(in DuelMessage message)
    {
        if (State != DuelLinkState.Playing || _peer is null)
        {
            return;
        }

        int length = DuelCodec.Encode(message, _buffer);
        if (_outbound.Passes)
        {
            _peer.Send(_buffer, 0, length, DeliveryMethod.ReliableOrdered);
        }
        else
        {
            _outbound.Hold(_buffer.AsSpan(0, length));
        }
    }

    /// <summary>Closes the link with a reason; the first reason stays.</summary>
    public void Close(DuelEndKind kind, string text)
    {
        if (State == DuelLinkState.Closed)
        {
            return;
        }

        State = DuelLinkState.Closed;
        EndKind = kind;
        EndText = text;
        if (_peer is { } peer)
        {
            _manager.DisconnectPeer(peer);
        }
    }

    public void Dispose()
    {
        _manager.Stop(sendDisconnectMessages: true);
    }

    private static bool TryAddress(string host, int port, out IPEndPoint endPoint, out string error)
    {
        endPoint = new IPEndPoint(IPAddress.Loopback, port);
        error = string.Empty;
        if (IPAddress.TryParse(host, out var address))
        {
            endPoint = new IPEndPoint(address, port);
            return true;
        }

        try
        {
            var found = Dns.GetHostAddresses(host);
            var first = Array.Find(found, a => a.AddressFamily == AddressFamily.InterNetwork) ?? (found.Length > 0 ? found[0] : null);
            if (first is null)
            {
                error = $"no address for host {Echo.Quote(host)}";
                return false;
            }

            endPoint = new IPEndPoint(first, port);
            return true;
        }
        catch (SocketException e)
        {
            error = $"no address for host {Echo.Quote(host)}: {e.Message}";
            return false;
        }
        catch (ArgumentException)
        {
            error = $"no address for host {Echo.Quote(host)}";
            return false;
        }
    }

    private void OnConnectionRequest(ConnectionRequest request)
    {
        string? refusal = !_hosting ? "not a host"
            : !DuelCodec.TryDecode(request.Data.GetRemainingBytesSpan(), out var hello, out string error) ? $"not a duel of this game ({error})"
            : hello.Kind != DuelMessageKind.Hello ? "not a duel of this game (no hello)"
            : _identity.Mismatch(new DuelIdentity(hello.Protocol, hello.GameVersion ?? string.Empty, hello.Assets ?? string.Empty)) is { } mismatch ? mismatch
            : _peer is not null || State != DuelLinkState.Waiting ? "the host already has a player"
            : null;
        if (refusal is null)
        {
            _peer = request.Accept();
            return;
        }

        int length = DuelCodec.Encode(DuelMessage.Refuse(refusal), _buffer);
        request.Reject(_buffer, 0, length);
        Refused?.Invoke($"refused a joiner from {request.RemoteEndPoint}: {refusal}");
    }

    private void OnPeerConnected(NetPeer peer)
    {
        if (peer != _peer)
        {
            return;
        }

        _heardAt = Stopwatch.GetTimestamp();
        if (_hosting)
        {
            State = DuelLinkState.Playing;
            Send(DuelMessage.Welcome(_identity.Protocol, Setup));
        }
    }

    private void OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        if (peer != _peer || State == DuelLinkState.Closed || _closing is not null)
        {
            return;
        }

        if (info.Reason == DisconnectReason.ConnectionRejected)
        {
            bool told = DuelCodec.TryDecode(info.AdditionalData.GetRemainingBytesSpan(), out var refuse, out _) && refuse.Kind == DuelMessageKind.Refuse;
            Close(DuelEndKind.Refused, $"the host at {_target} refused to play: {(told ? refuse.Text : "no reason given")}");
            return;
        }

        var (kind, text) = info.Reason switch
        {
            DisconnectReason.ConnectionFailed or DisconnectReason.HostUnreachable or DisconnectReason.NetworkUnreachable when State == DuelLinkState.Waiting
                => (DuelEndKind.Lost, $"could not reach a host at {_target}"),
            DisconnectReason.Timeout => (DuelEndKind.Lost, $"the other player went silent for {SilenceMs / 1000} s"),
            _ => (DuelEndKind.Lost, "the other player left"),
        };

        // What a simulated delay still holds arrived before the other peer went: the link closes once it is handed over.
        if (_inbound.HasHeld)
        {
            _closing = (kind, text);
        }
        else
        {
            Close(kind, text);
        }
    }

    private void OnReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod method)
    {
        if (peer != _peer || State == DuelLinkState.Closed || _closing is not null)
        {
            return;
        }

        _heardAt = Stopwatch.GetTimestamp();
        var bytes = reader.GetRemainingBytesSpan();
        if (_inbound.Passes)
        {
            Take(bytes);
        }
        else
        {
            _inbound.Hold(bytes);
        }
    }

    // Also after the link closed: what the other peer sent before it closed is still the match's, and a simulated
    // delay may hand it over late.
    private void Take(ReadOnlySpan<byte> bytes)
    {
        if (!DuelCodec.TryDecode(bytes, out var message, out string error))
        {
            Close(DuelEndKind.Lost, $"the other player sent a broken message: {error}");
            return;
        }

        if (!_hosting && State == DuelLinkState.Waiting)
        {
            if (message.Kind != DuelMessageKind.Welcome || message.Protocol != _identity.Protocol)
            {
                Close(DuelEndKind.Refused, $"the host at {_target} does not play this game's duel");
                return;
            }

            Setup = message.Setup;
            State = DuelLinkState.Playing;
            return;
        }

        _received.Enqueue(message);
    }

    private void OnUnconnected(IPEndPoint remote, NetPacketReader reader, UnconnectedMessageType type)
    {
        // A probe of any version is answered: the finder tells the player the host plays another version.
        if (!_hosting || State != DuelLinkState.Waiting || !DuelCodec.TryDecode(reader.GetRemainingBytesSpan(), out var probe, out _) || probe.Kind != DuelMessageKind.Discover)
        {
            return;
        }

        int length = DuelCodec.Encode(DuelMessage.Announce(_identity.Protocol, Setup.Level, (ushort)Port, _identity.GameVersion), _buffer);
        _manager.SendUnconnectedMessage(_buffer, 0, length, remote);
    }
}
