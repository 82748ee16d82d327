using System.Diagnostics;
using SlingDuel.Desktop.Net;

namespace SlingDuel.Tests.Desktop.Net;

/// <summary>Polls links on loopback until a condition holds or a time runs out.</summary>
internal static class LinkPump
{
    public static DuelSetup Setup { get; } = new(Seed: 11, Level: 2, Fps: 60f, InputDelay: 4);

    public static DuelIdentity Identity { get; } = new(DuelCodec.ProtocolVersion, "9.9.9", "assets-a");

    public static DuelLink Host(NetConditions conditions = default)
    {
        // Port 0 lets the system choose, so hosts in tests running side by side do not collide.
        var host = DuelLink.TryHost(0, Setup, Identity, conditions, out string error);
        Assert.True(host is not null, error);
        return host!;
    }

    public static DuelLink Join(DuelLink host, DuelIdentity? identity = null, NetConditions conditions = default)
    {
        var joiner = DuelLink.TryJoin("127.0.0.1", host.Port, identity ?? Identity, conditions, out string error);
        Assert.True(joiner is not null, error);
        return joiner!;
    }

    /// <summary>True once <paramref name="done"/> holds; false when <paramref name="seconds"/> passed first.</summary>
    public static bool Until(Func<bool> done, double seconds, params DuelLink[] links)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            foreach (var link in links)
            {
                link.Poll();
            }

            // Checked after a full round of polls, so the condition sees what that round brought
            // in.
            if (done())
            {
                return true;
            }

            Thread.Sleep(2);
        }

        return false;
    }
}
