/*
 * Checks that spreading balance matches over parallel jobs changes neither the table nor the
 * progress output, and that a failing match is reported with enough to replay it. The table tests
 * go through the whole program by way of Run, which captures both output streams. The failure test
 * calls MatchJobs.Run directly with a fake match, so that chosen seeds can throw.
 */
using SlingDuel.Desktop;
using SlingDuel.Desktop.Balance;
using SlingDuel.Game.Bot;

namespace SlingDuel.Tests.Desktop.Balance;

public sealed class MatchJobsTests
{
    [Fact]
    public void BalanceTable_OnOneJobOrSeveral_IsTheSameTableWithProgressOnStandardError()
    {
        var (code1, table1, progress1) = Run("--bot", "--matches", "3", "--level", "1", "--seed", "4", "--jobs", "1");
        // Only the job count differs from the run above, so any difference in output comes from
        // the scheduling.
        var (code3, table3, progress3) = Run("--bot", "--matches", "3", "--level", "1", "--seed", "4", "--jobs", "3");

        Assert.Equal(0, code1);
        Assert.Equal(0, code3);
        Assert.StartsWith("| level | matches |", table1);
        Assert.Contains("| 1 | 3 |", table1);
        Assert.Equal(table1, table3);
        // The final newline is trimmed first, or Split would add an empty fourth entry.
        Assert.Equal(["played 1 of 3 matches", "played 2 of 3 matches", "played 3 of 3 matches"], progress1.TrimEnd('\n').Split('\n'));
        Assert.Equal(progress1, progress3);
    }

    [Fact]
    public void BalanceTable_WithMoreJobsThanMatches_PlaysEachMatchOnce()
    {
        // Sixteen jobs for two matches leaves most without work; the progress must still end at 2
        // of 2.
        var (code, table, progress) = Run("--bot", "--matches", "2", "--level", "0", "--seed", "7", "--jobs", "16");

        Assert.Equal(0, code);
        Assert.Contains("| 0 | 2 |", table);
        Assert.EndsWith("played 2 of 2 matches\n", progress);
    }

    [Fact]
    public void BalanceTable_OnEveryNumberOfJobsFromOneToFifteen_IsTheSameTable()
    {
        var tables = Enumerable.Range(1, 15)
            .Select(jobs => Run("--bot", "--matches", "15", "--level", "2", "--seed", "3", "--jobs", jobs.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            .ToList();

        Assert.All(tables, t => Assert.Equal(0, t.Code));
        Assert.Contains("| 2 | 15 |", tables[0].Stdout);
        Assert.All(tables, t => Assert.Equal(tables[0].Stdout, t.Stdout));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void BalanceJobs_WhenMatchesThrow_StopAndNameAFailingMatchByLevelMatchAndSeed(int jobs)
    {
        int[] levels = [3, 7];
        // Match indexes count from zero, so these are the third match of level 7 and the fifth of
        // level 3, under base seed 11.
        int[] failing = [BalanceReport.MatchSeed(11, 7, 2), BalanceReport.MatchSeed(11, 3, 4)];
        int played = 0;

        var failure = Assert.Throws<MatchJobException>(() => MatchJobs.Run(11, 5, levels, jobs, TextWriter.Null, (seed, level) =>
        {
            // With four jobs the callback can run on several threads at once, so a plain increment
            // could lose counts.
            Interlocked.Increment(ref played);
            return failing.Contains(seed) ? throw new InvalidOperationException("no ball left in the pool") : default;
        }));

        // With several jobs either failing match may be the one reported, so the checks ask only
        // that level, match and seed agree with each other.
        Assert.Contains(failure.Seed, failing);
        Assert.Equal(BalanceReport.MatchSeed(11, failure.Level, failure.Match), failure.Seed);
        // The message counts matches from one: index 2 of level 7 reads "level 7, match 3".
        Assert.Equal($"level {failure.Level}, match {failure.Match + 1}, seed {failure.Seed}: InvalidOperationException: no ball left in the pool", failure.Message);

        // One job plays the table from its end: level 7's matches 5 and 4, then match 3 fails and nothing more is played.
        if (jobs == 1)
        {
            Assert.Equal((7, 2, 3), (failure.Level, failure.Match, played));
        }
    }

    private static (int Code, string Stdout, string Stderr) Run(params string[] args)
    {
        var stdout = new StringWriter { NewLine = "\n" };
        var stderr = new StringWriter { NewLine = "\n" };
        int code = Program.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }
}
