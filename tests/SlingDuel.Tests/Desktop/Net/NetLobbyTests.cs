/*
 * Takes a host and a joiner NetLobby through what a player can do on the Duel pages: host, join,
 * mistype an address, or meet another version. Both lobbies live in one test on one thread, so
 * Until has to poll them in turn for an exchange to go on. Progress is read from Status, Port,
 * Connecting and Ready, and TakeLink hands over the agreed link once Ready holds.
 */
using System.Diagnostics;
using SlingDuel.Desktop.Net;

namespace SlingDuel.Tests.Desktop.Net;

/// <summary>The Duel pages' network on loopback: a host and a joiner lobby agree on the match, and a mistake shows on the page.</summary>
public sealed class NetLobbyTests
{
    [Fact]
    public void HostAndJoiner_OnLoopback_AgreeOnTheHostsMatchAndHandTheLinksOn()
    {
        // The lobbies differ in seed and frame rate, so the setup compared below, with 42 and 60f,
        // can only be the host's.
        using var host = new NetLobby(seed: 42, fps: 60f, LinkPump.Identity, NetConditions.Clear);
        using var joiner = new NetLobby(seed: 7, fps: 30f, LinkPump.Identity, NetConditions.Clear);

        host.Host(levelIndex: 3, port: 0);
        Assert.Equal(NetLobby.WaitingText, host.Status);
        Assert.NotEqual(0, host.Port);
        joiner.Join($"127.0.0.1:{host.Port}");
        Assert.True(joiner.Connecting);
        Assert.Equal($"Connecting to 127.0.0.1:{host.Port}", joiner.Status);

        Assert.True(Until(() => host.Ready && joiner.Ready, 10, host, joiner), $"no match agreed: host '{host.Status}', joiner '{joiner.Status}'");
        using var hostLink = host.TakeLink();
        using var joinLink = joiner.TakeLink();

        Assert.Equal(new DuelSetup(42, 3, 60f, DuelSetup.DefaultInputDelay), joinLink.Setup);
        Assert.Equal(hostLink.Setup, joinLink.Setup);
        // After TakeLink a lobby has given its link away: it is no longer Ready and has no status
        // left to show.
        Assert.False(host.Ready);
        Assert.Equal(string.Empty, joiner.Status);
    }

    [Theory]
    [InlineData("", "names no host")]
    [InlineData("127.0.0.1:0", "the port is a number from 1 to 65535")]
    [InlineData("127.0.0.1:70000", "the port is a number from 1 to 65535")]
    [InlineData("[::1", "an IPv6 address in brackets is [ADDRESS]:PORT")]
    public void Join_WithATypingMistake_SaysWhatIsWrongAndWaitsForNothing(string typed, string problem)
    {
        // No host exists and Until is not called: the message must be there as soon as Join
        // returns.
        using var joiner = new NetLobby(seed: 1, fps: 60f, LinkPump.Identity, NetConditions.Clear);

        joiner.Join(typed);

        Assert.Contains(problem, joiner.Status);
        Assert.False(joiner.Connecting);
        Assert.False(joiner.Ready);
    }

    [Fact]
    public void Joiner_OfAnotherVersion_IsToldWhyOnItsPageAndCanTryAgain()
    {
        using var host = new NetLobby(seed: 1, fps: 60f, LinkPump.Identity, NetConditions.Clear);
        using var joiner = new NetLobby(seed: 1, fps: 60f, LinkPump.Identity with { GameVersion = "0.0.1" }, NetConditions.Clear);
        host.Host(levelIndex: 1, port: 0);

        joiner.Join($"127.0.0.1:{host.Port}");

        // A refusal clears Connecting without setting Ready, so waiting for Ready here would run
        // the full ten seconds.
        Assert.True(Until(() => !joiner.Connecting, 10, host, joiner), "the joiner never heard back");
        Assert.Contains("another version of the game", joiner.Status);
        Assert.False(joiner.Ready);
        Assert.False(host.Ready);
        // The refused joiner leaves the host as it was, still waiting for a player.
        Assert.Equal(NetLobby.WaitingText, host.Status);
    }

    private static bool Until(Func<bool> done, double seconds, params NetLobby[] lobbies)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            foreach (var lobby in lobbies)
            {
                lobby.Poll();
            }

            if (done())
            {
                return true;
            }

            Thread.Sleep(2);
        }

        return false;
    }
}
