/*
 * Plays batches of bot matches in-process through Program.Run and checks that the number of
 * parallel jobs changes neither the table on standard output nor the progress on standard error.
 */
using SlingDuel.Desktop;

namespace SlingDuel.Tests.Desktop.Balance;

public sealed class MatchJobsTests
{
    [Fact]
    public void BalanceTable_OnOneJobOrSeveral_IsTheSameTableWithProgressOnStandardError()
    {
        var (code1, table1, progress1) = Run("--bot", "--matches", "3", "--level", "1", "--seed", "4", "--jobs", "1");
        var (code3, table3, progress3) = Run("--bot", "--matches", "3", "--level", "1", "--seed", "4", "--jobs", "3");

        Assert.Equal(0, code1);
        Assert.Equal(0, code3);
        Assert.StartsWith("| level | matches |", table1);
        Assert.Contains("| 1 | 3 |", table1);
        Assert.Equal(table1, table3);
        // Progress must count up in order even with three jobs, whichever match ends first.
        Assert.Equal(["played 1 of 3 matches", "played 2 of 3 matches", "played 3 of 3 matches"], progress1.TrimEnd('\n').Split('\n'));
        Assert.Equal(progress1, progress3);
    }

    [Fact]
    public void BalanceTable_WithMoreJobsThanMatches_PlaysEachMatchOnce()
    {
        // Sixteen jobs for two matches leaves most jobs without work; the count in the table must
        // still be two.
        var (code, table, progress) = Run("--bot", "--matches", "2", "--level", "0", "--seed", "7", "--jobs", "16");

        Assert.Equal(0, code);
        Assert.Contains("| 0 | 2 |", table);
        Assert.EndsWith("played 2 of 2 matches\n", progress);
    }

    private static (int Code, string Stdout, string Stderr) Run(params string[] args)
    {
        // A fixed line end lets the tests split and compare the text alike on every platform.
        var stdout = new StringWriter { NewLine = "\n" };
        var stderr = new StringWriter { NewLine = "\n" };
        int code = Program.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }
}
