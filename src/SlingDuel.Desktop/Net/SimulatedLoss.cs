using System.Net;
using LiteNetLib.Layers;

namespace SlingDuel.Desktop.Net;

/// <summary>
/// Drops a share of the datagrams going out and coming in, under the library's reliability, so its resends are what
/// gets tested. (The library's own simulation is compiled into its debug builds only.) Runs on the library's threads.
/// </summary>
internal sealed class SimulatedLoss : PacketLayerBase
{
    private readonly int _percent;
    private readonly Random _random = new();
    private readonly Lock _lock = new();

    public SimulatedLoss(int percent)
        : base(0) => _percent = percent;

    public override void ProcessInboundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int length)
    {
        // The library drops a datagram whose length a layer set to nothing.
        if (Lost())
        {
            length = 0;
        }
    }

    public override void ProcessOutBoundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int offset, ref int length)
    {
        // An empty datagram still goes out; the receiving library ignores it.
        if (Lost())
        {
            length = 0;
        }
    }

    private bool Lost()
    {
        lock (_lock)
        {
            return _random.Next(100) < _percent;
        }
    }
}
