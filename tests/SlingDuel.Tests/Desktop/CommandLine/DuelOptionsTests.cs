/*
 * Checks the options for a duel between two peers: hosting on a port, joining an address, and
 * simulating a poor link. Every case goes through CommandLineParser.TryParse; accepted ones are
 * judged by the request's properties, refused ones by the exact error text.
 */
using SlingDuel.Desktop.CommandLine;
using SlingDuel.Desktop.Net;

namespace SlingDuel.Tests.Desktop.CommandLine;

public sealed class DuelOptionsTests
{
    /// <summary>
    /// Both ports default to 7777, and JoinPort keeps that value even when hosting. After --host a
    /// following option is not taken as the port. An IPv6 address needs brackets to carry a port:
    /// "[::1]:9000" splits into ::1 and 9000, while a bare "::1" is all address and gets 7777.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--host" }, 7777, null, 7777)]
    [InlineData(new[] { "--host", "--headless" }, 7777, null, 7777)]
    [InlineData(new[] { "--headless", "--host", "0", "--level", "2" }, 0, null, 7777)]
    [InlineData(new[] { "--join", "127.0.0.1" }, null, "127.0.0.1", 7777)]
    [InlineData(new[] { "--join", "127.0.0.1:9000", "--bot" }, null, "127.0.0.1", 9000)]
    [InlineData(new[] { "--join", "duel-box.lan:7000" }, null, "duel-box.lan", 7000)]
    [InlineData(new[] { "--join", "[::1]:9000" }, null, "::1", 9000)]
    [InlineData(new[] { "--join", "::1" }, null, "::1", 7777)]
    public void Parse_HostOrJoin_KeepsWhereToMeet(string[] args, int? hostPort, string? joinHost, int joinPort)
    {
        Assert.True(CommandLineParser.TryParse(args, out var c, out string error), error);

        Assert.Equal((hostPort, joinHost, joinPort), (c.HostPort, c.JoinHost, c.JoinPort));
        Assert.True(c.Duel);
    }

    [Fact]
    public void Parse_SimulatedLink_KeepsLatencyAndLoss()
    {
        // 100 is the latency and 5 the loss, in the order NetConditions takes them.
        Assert.True(CommandLineParser.TryParse(["--headless", "--join", "127.0.0.1", "--net-latency", "100", "--net-loss", "5"], out var c, out string error), error);

        Assert.Equal(new NetConditions(100, 5), c.SimulatedNet);
    }

    /// <summary>
    /// The host owns the seed, level and frame rate, so a joining peer may set none of them. Port 0
    /// is valid for --host but not for --join, whose ports start at 1. Loss stops at 50, so 60 is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--host", "--join", "127.0.0.1" }, "options --host and --join: a peer hosts or joins; give one of them")]
    [InlineData(new[] { "--host", "70000" }, "option --host: '70000' is not a port from 0 to 65535")]
    [InlineData(new[] { "--host", "--level", "0" }, "option --level: the tutorial, level 0, is no duel; pick level 1 or later")]
    [InlineData(new[] { "--join", "127.0.0.1", "--seed", "3" }, "option --seed: the host sets the seed; leave it out with --join")]
    [InlineData(new[] { "--join", "127.0.0.1", "--level", "2" }, "option --level: the host picks the level; leave it out with --join")]
    [InlineData(new[] { "--headless", "--join", "127.0.0.1", "--fps", "30" }, "option --fps: the host sets the frame rate; leave it out with --join")]
    [InlineData(new[] { "--join", "[::1" }, "option --join: '[::1' is not a host name or address, with :PORT from 1 to 65535 if any ([ADDRESS]:PORT for IPv6)")]
    [InlineData(new[] { "--join", ":7000" }, "option --join: ':7000' is not a host name or address, with :PORT from 1 to 65535 if any ([ADDRESS]:PORT for IPv6)")]
    [InlineData(new[] { "--join", "host:0" }, "option --join: 'host:0' is not a host name or address, with :PORT from 1 to 65535 if any ([ADDRESS]:PORT for IPv6)")]
    [InlineData(new[] { "--join" }, "option --join needs a value")]
    [InlineData(new[] { "--headless", "--net-loss", "5" }, "option --net-loss needs --host or --join")]
    [InlineData(new[] { "--net-latency", "100" }, "option --net-latency needs --host or --join")]
    [InlineData(new[] { "--host", "--net-loss", "60" }, "option --net-loss: '60' is not a whole number from 0 to 50")]
    [InlineData(new[] { "--bot", "--matches", "2", "--host" }, "option --host does nothing with --matches")]
    public void Parse_DuelOptionsThatDoNotFit_GiveOneLineWhy(string[] args, string why)
    {
        Assert.False(CommandLineParser.TryParse(args, out _, out string error));

        // The whole message is compared, so any rewording in the parser must be repeated in these
        // rows.
        Assert.Equal(why, error);
    }
}
