/*
 * Shows that matches sharing a process do not disturb each other. Play runs a seeded bot match
 * alone and turns it into text through Recorded; the same seeds are then played side by side and
 * must give the same text to the letter. A last test checks that the manager singletons switch to
 * whichever match was stepped last.
 */
using SlingDuel.Game.Match;

namespace SlingDuel.Tests.Game.Match;

/// <summary>Two matches in one process, on two threads or stepped in turn on one, each as it plays alone.</summary>
public sealed class TwoMatchesTests
{
    private const float Seconds = 40f;

    [Fact]
    public async Task TwoBotMatches_OnTwoThreadsAtOnce_EachPlayAsTheSameSeedAlone()
    {
        string aloneA = Play(4);
        string aloneB = Play(9);
        // Holds both threads until each has arrived, so that the matches are built and played at
        // the same time and not one after the other.
        using var start = new Barrier(2);
        var both4 = Task.Factory.StartNew(() => { start.SignalAndWait(); return Play(4); }, TaskCreationOptions.LongRunning);
        var both9 = Task.Factory.StartNew(() => { start.SignalAndWait(); return Play(9); }, TaskCreationOptions.LongRunning);

        // If the two seeds played alike, events mixed up between the matches could go unseen. The
        // check for a shot makes sure that something happened at all.
        Assert.NotEqual(aloneA, aloneB);
        Assert.Contains("Kind = Shot", aloneA);
        Assert.Equal(aloneA, await both4);
        Assert.Equal(aloneB, await both9);
    }

    [Fact]
    public void TwoBotMatches_SteppedInTurnOnOneThread_EachPlayAsTheSameSeedAlone()
    {
        string aloneA = Play(4);
        string aloneB = Play(9);
        var a = new Recorded(4);
        var b = new Recorded(9);

        // Must step as many frames as Run does for the same seconds, or the texts would differ in
        // length.
        for (int frame = 0; frame < Seconds / GameTestHost.Frame; frame++)
        {
            a.Game.Step();
            b.Game.Step();
        }

        Assert.Equal(aloneA, a.Result());
        Assert.Equal(aloneB, b.Result());
    }

    [Fact]
    public void TheManagers_AfterASecondMatchWasBuilt_AnswerForTheMatchLastStepped()
    {
        var a = new GameTestHost(seed: 4);
        a.Step();
        var b = new GameTestHost(seed: 9);
        b.Step();

        Assert.Same(b.Session.Runtime, GameManager.Singletone!.Runtime);
        // Stepping the older match again must bring the singletons back to it, so they follow the
        // stepping and not the order of building.
        a.Step();
        Assert.Same(a.Session.Runtime, GameManager.Singletone!.Runtime);
        Assert.Same(a.Session.Runtime, HealthController.Singletone!.Runtime);
    }

    private static string Play(int seed)
    {
        var match = new Recorded(seed);
        match.Game.Run(Seconds);
        return match.Result();
    }

    /// <summary>A bot match and everything it published, as text to compare.</summary>
    private sealed class Recorded
    {
        private readonly List<string> _events = new();

        public Recorded(int seed)
        {
            Game = new GameTestHost(seed, bot: true);
            Game.Session.Events.Subscribe(e => _events.Add(e.ToString()));
        }

        public GameTestHost Game { get; }

        /// <summary>
        /// The log is emptied in the summary and its lines are joined on at the end, so that their
        /// text takes part in the comparison.
        /// </summary>
        public string Result() =>
            string.Join('\n', _events) + '\n' + Game.Session.Summary() with { Log = [] } + '\n' + string.Join('\n', Game.LogLines);
    }
}
