/*
 * Runs real DuelLink hosts and joiners against each other over loopback and checks joining,
 * refusals, discovery, delivery and how a link ends. The links are driven from the test itself:
 * LinkPump.Until takes a condition, a limit in seconds and the links to keep going, and its result
 * tells whether the condition was met in time. A test usually waits for the Playing state before
 * it sends, then collects with TryReceive inside the condition. Some tests add simulated latency
 * and loss through NetConditions, or put a plain socket or a bare LiteNetLib peer on the other
 * side.
 */
using System.Net;
using SlingDuel.Desktop.Net;

namespace SlingDuel.Tests.Desktop.Net;

public sealed class DuelLinkTests
{
    [Fact]
    public void Join_OfTheSameVersion_PlaysTheHostsMatchAndMessagesFlowBothWays()
    {
        using var host = LinkPump.Host();
        using var joiner = LinkPump.Join(host);

        // Both ends are waited for, because they need not reach Playing in the same pass.
        Assert.True(LinkPump.Until(() => host.State == DuelLinkState.Playing && joiner.State == DuelLinkState.Playing, 5, host, joiner));
        Assert.Equal(LinkPump.Setup, joiner.Setup);

        host.Send(DuelMessage.TickHashOf(60, 42));
        joiner.Send(DuelMessage.Bye(DuelByeReason.Finished, 120));
        DuelMessage atJoiner = default, atHost = default;
        // The single & makes each pass try both ends even while the first is still empty. A Kind
        // other than 0 marks a message that has already been taken, so a later TryReceive cannot
        // overwrite it.
        Assert.True(LinkPump.Until(() => (atJoiner.Kind != 0 || joiner.TryReceive(out atJoiner)) & (atHost.Kind != 0 || host.TryReceive(out atHost)), 5, host, joiner));
        Assert.Equal((DuelMessageKind.TickHash, 60, 42UL), (atJoiner.Kind, atJoiner.Frame, atJoiner.Hash));
        Assert.Equal((DuelMessageKind.Bye, DuelByeReason.Finished, 120), (atHost.Kind, atHost.Reason, atHost.Frame));
    }

    [Fact]
    public void SecondJoiner_WhileAMatchIsOn_IsRefusedWithAMessageAndTheMatchGoesOn()
    {
        using var host = LinkPump.Host();
        using var first = LinkPump.Join(host);
        Assert.True(LinkPump.Until(() => first.State == DuelLinkState.Playing, 5, host, first));
        var told = new List<string>();
        // Subscribed before the second joiner exists, so its refusal cannot be missed.
        host.Refused += told.Add;

        using var second = LinkPump.Join(host);

        // The first joiner is kept running along with the others; its match has to last through
        // the refusal, which the state checks at the end confirm.
        Assert.True(LinkPump.Until(() => second.State == DuelLinkState.Closed, 5, host, first, second));
        Assert.Equal(DuelEndKind.Refused, second.EndKind);
        Assert.Equal($"the host at 127.0.0.1:{host.Port} refused to play: the host already has a player", second.EndText);
        // Assert.Single returns the only entry, so this also proves that the host reported the
        // refusal once.
        Assert.Contains("the host already has a player", Assert.Single(told));
        Assert.Equal(DuelLinkState.Playing, first.State);
        Assert.Equal(DuelLinkState.Playing, host.State);
    }

    /// <summary>
    /// Each row departs from the host's identity in one point only: protocol, game version or
    /// assets. The first text spells out the versions 1 and 2, so it has to change together with
    /// DuelCodec.ProtocolVersion.
    /// </summary>
    [Theory]
    [InlineData(DuelCodec.ProtocolVersion + 1, "9.9.9", "assets-a", "another version of the duel's protocol (the host plays 1, the joiner 2): play the same version of the game")]
    [InlineData(DuelCodec.ProtocolVersion, "9.9.8", "assets-a", "another version of the game (the host plays 9.9.9, the joiner 9.9.8)")]
    [InlineData(DuelCodec.ProtocolVersion, "9.9.9", "assets-b", "other data assets than the host's: the same match would play differently")]
    public void Joiner_OfAnotherVersion_IsRefusedWithWhy(int protocol, string version, string assets, string why)
    {
        using var host = LinkPump.Host();
        using var joiner = LinkPump.Join(host, new DuelIdentity((ushort)protocol, version, assets));

        Assert.True(LinkPump.Until(() => joiner.State == DuelLinkState.Closed, 5, host, joiner));

        Assert.Equal(DuelEndKind.Refused, joiner.EndKind);
        Assert.EndsWith("refused to play: " + why, joiner.EndText);
        // A refusal must not use up the host's place: it is still Waiting and can take the next
        // joiner.
        Assert.Equal(DuelLinkState.Waiting, host.State);

        // The host still takes a player of its own version.
        using var right = LinkPump.Join(host);
        Assert.True(LinkPump.Until(() => right.State == DuelLinkState.Playing, 5, host, right));
    }

    [Fact]
    public void Finder_ProbingLoopback_FindsTheWaitingHostWithItsLevelAndPort()
    {
        using var host = LinkPump.Host();
        using var finder = new DuelFinder();

        // The probe goes straight to the host's loopback address, so the test does not depend on
        // broadcasts getting through the network.
        finder.Probe(new IPEndPoint(IPAddress.Loopback, host.Port));
        // The finder is not a link and is not driven by the pump, so the condition polls it by
        // hand on each pass.
        Assert.True(LinkPump.Until(() => { finder.Poll(); return finder.Found.Count > 0; }, 5, host));

        var found = Assert.Single(finder.Found);
        Assert.Equal(new IPEndPoint(IPAddress.Loopback, host.Port), found.Address);
        Assert.Equal(LinkPump.Setup.Level, found.Level);
    }

    [Fact]
    public void Messages_UnderSimulatedLossAndLatency_AllArriveInOrderAndLate()
    {
        // Both ends get these conditions, so the messages and whatever the links send back are
        // delayed and dropped alike. With a fifth lost, 300 messages in unbroken order can only
        // come from resending and sorting.
        var bad = new NetConditions(LatencyMs: 100, LossPercent: 20);
        using var host = LinkPump.Host(bad);
        using var joiner = LinkPump.Join(host, conditions: bad);
        Assert.True(LinkPump.Until(() => joiner.State == DuelLinkState.Playing && host.State == DuelLinkState.Playing, 10, host, joiner));

        // Started before the first send, so the measured delay covers the whole way of the first
        // message.
        var sent = System.Diagnostics.Stopwatch.StartNew();
        for (int frame = 0; frame < 300; frame++)
        {
            joiner.Send(DuelMessage.TickHashOf(frame, (ulong)frame * 7));
        }

        var frames = new List<int>();
        double firstAfter = 0;
        Assert.True(LinkPump.Until(
            () =>
            {
                // Empties the inbox on each pass. The arrival time is noted only while the list is
                // still empty, so later messages do not move it.
                while (host.TryReceive(out var m))
                {
                    firstAfter = frames.Count == 0 ? sent.Elapsed.TotalMilliseconds : firstAfter;
                    frames.Add(m.Frame);
                }

                return frames.Count == 300;
            },
            20,
            host,
            joiner));

        // Comparing with the full range 0 to 299 catches lost, doubled and swapped messages at
        // once.
        Assert.Equal(Enumerable.Range(0, 300), frames);

        // One way through two simulated links: half of each one's round trip, at least.
        Assert.True(firstAfter >= 100, $"first message after {firstAfter} ms");
    }

    [Fact]
    public void Messages_SentBeforeTheOtherPeerClosed_AllArriveThroughASimulatedDelayBeforeTheLinkCloses()
    {
        using var host = LinkPump.Host();
        // Only the joiner is delayed, so the messages wait on its side while the host itself
        // closes without delay.
        using var joiner = LinkPump.Join(host, conditions: new NetConditions(LatencyMs: 400));
        Assert.True(LinkPump.Until(() => joiner.State == DuelLinkState.Playing && host.State == DuelLinkState.Playing, 10, host, joiner));

        for (int frame = 0; frame < 50; frame++)
        {
            host.Send(DuelMessage.TickHashOf(frame, 1));
        }

        // Long enough to be there, too short to come out of the joiner's delay: the hang-up overtakes them.
        LinkPump.Until(() => false, 0.1, host, joiner);
        host.Close(DuelEndKind.Finished, string.Empty);

        int got = 0;
        // Records a pass in which the joiner was already Closed with messages still missing. The
        // final count alone would not show that they came after the close.
        bool closedEarly = false;
        Assert.True(LinkPump.Until(
            () =>
            {
                // The inbox is emptied before the state is looked at, so messages that become
                // available together with the close are counted first.
                while (joiner.TryReceive(out _))
                {
                    got++;
                }

                // Accumulated with |= so that one early close stays recorded even if later passes
                // look right.
                closedEarly |= joiner.State == DuelLinkState.Closed && got < 50;
                return joiner.State == DuelLinkState.Closed;
            },
            10,
            joiner));

        Assert.Equal(50, got);
        Assert.False(closedEarly);
        Assert.Equal("the other player left", joiner.EndText);
    }

    [Fact]
    public void Host_SentGarbageDatagrams_StillWelcomesAPlayer()
    {
        using var host = LinkPump.Host();
        // Port 0 lets the system choose a free port for the sender, and the inner block closes
        // that socket before the real player joins.
        using (var udp = new System.Net.Sockets.UdpClient(new IPEndPoint(IPAddress.Loopback, 0)))
        {
            // A fixed seed repeats the same 500 datagrams, between 0 and 599 bytes long.
            var random = new Random(7);
            for (int n = 0; n < 500; n++)
            {
                var datagram = new byte[random.Next(0, 600)];
                random.NextBytes(datagram);
                udp.Send(datagram, new IPEndPoint(IPAddress.Loopback, host.Port));
            }
        }

        // False is the wanted result: for the full half second the host never left Waiting. The
        // wait also gives it the time to read the garbage before the real joiner comes.
        Assert.False(LinkPump.Until(() => host.State != DuelLinkState.Waiting, 0.5, host));
        using var joiner = LinkPump.Join(host);
        Assert.True(LinkPump.Until(() => joiner.State == DuelLinkState.Playing, 5, host, joiner));
    }

    [Fact]
    public void Host_OnAPortAlreadyTaken_SaysSo()
    {
        // Held open until the test ends, which keeps the port taken while the second host tries
        // it.
        using var first = LinkPump.Host();

        // Failure is reported by a null link and a text for the player, not by an exception.
        var second = DuelLink.TryHost(first.Port, LinkPump.Setup, LinkPump.Identity, default, out string error);

        Assert.Null(second);
        Assert.Equal($"cannot listen on port {first.Port}: it is in use, or not this program's to take", error);
    }

    [Fact]
    public void Join_OfAPeerThatTakesTheConnectionAndNeverWelcomes_EndsWithoutAHang()
    {
        var listener = new LiteNetLib.EventBasedNetListener();
        // Accepts the connection on the transport level and sends nothing more, so the joiner is
        // connected but never gets its Welcome.
        listener.ConnectionRequestEvent += request => request.Accept();
        var mute = new LiteNetLib.NetManager(listener);
        Assert.True(mute.Start(IPAddress.Loopback, IPAddress.IPv6Loopback, 0));
        try
        {
            using var joiner = DuelLink.TryJoin("127.0.0.1", mute.LocalPort, LinkPump.Identity, default, out string error);
            // The error is handed over as the assertion's message, so a failed join says why.
            Assert.True(joiner is not null, error);

            Assert.True(LinkPump.Until(
                () =>
                {
                    // LiteNetLib raises its events from PollEvents, so without this call the
                    // request would not be accepted and the test would check a different failure.
                    mute.PollEvents();
                    return joiner!.State == DuelLinkState.Closed;
                },
                15,
                joiner!));

            // The end must be Lost and not Refused, as the host gave no answer at all; the 15
            // seconds above only bound the joiner's own time-out.
            Assert.Equal((DuelEndKind.Lost, $"the host at 127.0.0.1:{mute.LocalPort} did not answer"), (joiner!.EndKind, joiner.EndText));
        }
        finally
        {
            // Runs after a failed assertion too, so the peer's socket and threads do not outlive
            // the test.
            mute.Stop();
        }
    }
}
