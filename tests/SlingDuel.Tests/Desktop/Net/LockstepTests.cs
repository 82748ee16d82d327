using System.Diagnostics;
using SlingDuel.Desktop.Net;
using SlingDuel.Game;
using SlingDuel.Game.Bot;
using SlingDuel.Host.Services;
using SlingDuel.Tests.Game;

namespace SlingDuel.Tests.Desktop.Net;

/// <summary>Two peers' games in one test, each with its bot, stepped in turn over a loopback link.</summary>
public sealed class LockstepTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly DuelLink _hostLink = LinkPump.Host();
    private readonly DuelLink _joinerLink;
    private readonly GameSession _host;
    private readonly GameSession _joiner;
    private readonly Lockstep _hostStep;
    private readonly Lockstep _joinerStep;

    public LockstepTests()
    {
        _joinerLink = LinkPump.Join(_hostLink);
        Assert.True(LinkPump.Until(() => _hostLink.State == DuelLinkState.Playing && _joinerLink.State == DuelLinkState.Playing, 5, _hostLink, _joinerLink));
        var screen = new FixedScreen(540, 960);
        _host = DuelSession.Start(_hostLink, GameTestHost.ShippedAssets, bot: true, BotSkill.Novice, frameLimit: null, screen, out _hostStep);
        _joiner = DuelSession.Start(_joinerLink, GameTestHost.ShippedAssets, bot: true, BotSkill.Novice, frameLimit: null, screen, out _joinerStep);
    }

    public void Dispose()
    {
        _hostLink.Dispose();
        _joinerLink.Dispose();
    }

    [Fact]
    public void Peers_PlayingTheSameMatch_FindNoDifferenceInTenTickHashes()
    {
        Play(600, (_host, _hostStep), (_joiner, _joinerStep));

        Assert.False(_hostStep.Ended, _hostStep.EndReason);
        Assert.False(_joinerStep.Ended, _joinerStep.EndReason);
        Assert.True(_host.Runtime.Frames >= 600 && _joiner.Runtime.Frames >= 600, $"{_host.Runtime.Frames} and {_joiner.Runtime.Frames} frames");
    }

    [Fact]
    public void Peers_WhoseGamesPart_BothEndWithADesyncAtTheFirstTickHash()
    {
        // One side moves to another level after its first frame: from there on the two fields differ.
        Play(1, (_host, _hostStep), (_joiner, _joinerStep));
        Assert.True(_joiner.ChooseLevel(2));

        Play(300, (_host, _hostStep), (_joiner, _joinerStep));

        Assert.Equal((true, DuelEndKind.Desync), (_hostStep.Ended, _hostStep.EndKind));
        Assert.Equal((true, DuelEndKind.Desync), (_joinerStep.Ended, _joinerStep.EndKind));
        Assert.Contains("the two games parted by frame 60", _hostStep.EndReason);
        Assert.Contains("the two games parted by frame 60", _joinerStep.EndReason);
        Assert.True(_host.Runtime.Frames <= 60 + DuelSetup.DefaultInputDelay, $"the host played on to frame {_host.Runtime.Frames}");
    }

    [Fact]
    public void Peer_WhoseOtherSideStalls_HoldsTheClockAndSaysItWaitsAfterHalfASecond()
    {
        Play(120, (_host, _hostStep), (_joiner, _joinerStep));
        long frames = _host.Runtime.Frames;

        var stall = Stopwatch.StartNew();
        bool waitingEarly = false;
        while (stall.Elapsed.TotalSeconds < 0.8)
        {
            Iterate(_host, _hostStep);
            waitingEarly |= stall.Elapsed.TotalSeconds < 0.4 && _hostStep.WaitingForOther;
            Thread.Sleep(5);
        }

        Assert.False(waitingEarly);
        Assert.True(_hostStep.WaitingForOther);
        // The other side may have been a delay ahead, with its inputs a delay further still; no frame beyond.
        Assert.True(_host.Runtime.Frames <= frames + (2 * DuelSetup.DefaultInputDelay), $"{_host.Runtime.Frames - frames} frames ran without the other side");

        Play(30, (_host, _hostStep), (_joiner, _joinerStep));
        Assert.False(_hostStep.WaitingForOther);
        Assert.False(_hostStep.Ended, _hostStep.EndReason);
    }

    [Fact]
    public void Peer_WhoseOtherSideLeaves_EndsAsLostWithWhy()
    {
        Play(90, (_host, _hostStep), (_joiner, _joinerStep));

        _joinerStep.Leave(_joiner.Runtime.Frames);
        var clock = Stopwatch.StartNew();
        while (!_hostStep.Ended && clock.Elapsed.TotalSeconds < 5)
        {
            Iterate(_host, _hostStep);
            Thread.Sleep(1);
        }

        Assert.Equal((true, DuelEndKind.Lost, "the other player left"), (_hostStep.Ended, _hostStep.EndKind, _hostStep.EndReason));
    }

    [Fact]
    public void Peers_WhoseGamesTellDifferentThings_EndWithADesyncThoughTheirBodiesAgree()
    {
        // A line only one game logs: every body stays where it is, only what the game told differs.
        Play(1, (_host, _hostStep), (_joiner, _joinerStep));
        _joiner.Log.Info("a line the host never wrote");

        Play(300, (_host, _hostStep), (_joiner, _joinerStep));

        Assert.Equal((true, DuelEndKind.Desync), (_hostStep.Ended, _hostStep.EndKind));
        Assert.Equal((true, DuelEndKind.Desync), (_joinerStep.Ended, _joinerStep.EndKind));
        Assert.Contains("the two games parted by frame 60", _joinerStep.EndReason);
    }

    /// <summary>
    /// Runs both peers in turn, every one each round (a peer left out would hold the other), until each has played
    /// <paramref name="frames"/> more frames, or one ended, or ten seconds passed; then a few rounds more, so the
    /// last messages (a desync's bye) arrive.
    /// </summary>
    private static void Play(int frames, params (GameSession Session, Lockstep Step)[] peers)
    {
        long[] targets = peers.Select(p => p.Session.Runtime.Frames + frames).ToArray();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < 10 && peers.All(p => !p.Step.Ended) && peers.Where((p, i) => p.Session.Runtime.Frames < targets[i]).Any())
        {
            foreach (var (session, step) in peers)
            {
                Iterate(session, step);
            }
        }

        for (int n = 0; n < 50; n++)
        {
            foreach (var (session, step) in peers)
            {
                Iterate(session, step);
            }

            Thread.Sleep(1);
        }
    }

    private static void Iterate(GameSession session, Lockstep step)
    {
        step.BeforeStep(session, Frame);
        if (!step.HoldsClock)
        {
            session.Step(Frame);
        }

        step.AfterFrame();
    }
}
