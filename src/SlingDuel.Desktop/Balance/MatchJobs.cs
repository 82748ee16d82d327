using SlingDuel.Game.Bot;

namespace SlingDuel.Desktop.Balance;

/// <summary>Plays the balance report's matches on several jobs at once and puts the rows together as one job would.</summary>
public static class MatchJobs
{
    /// <summary>Plays <paramref name="matches"/> matches of each level on <paramref name="jobs"/> threads; progress lines go to <paramref name="progress"/>.</summary>
    /// <exception cref="MatchJobException">A match failed; the jobs stop and name it (of several, the first in the table's order among those played).</exception>
    public static IReadOnlyList<LevelBalance> Run(string assets, int seed, int matches, IReadOnlyList<int> levels, BotSkill skill, int jobs, TextWriter progress) =>
        Run(seed, matches, levels, jobs, progress, (matchSeed, level) => BalanceReport.PlayMatch(assets, matchSeed, level, skill));

    /// <summary>As above with the match played by <paramref name="play"/> (seed, level), so a failing match can be staged.</summary>
    public static IReadOnlyList<LevelBalance> Run(int seed, int matches, IReadOnlyList<int> levels, int jobs, TextWriter progress, Func<int, int, MatchOutcome> play)
    {
        int total = levels.Count * matches;
        var results = new MatchOutcome[total];
        var meter = new ProgressMeter(total, progress);
        int next = -1;
        int failed = int.MaxValue;
        MatchJobException? failure = null;
        var gate = new object();
        var threads = new Thread[Math.Clamp(jobs, 1, Math.Max(1, total))];
        for (int job = 0; job < threads.Length; job++)
        {
            // Each match runs on its job's thread from start to end: the runtime it builds is that thread's current
            // match, and nothing of it is shared with the other jobs.
            threads[job] = new Thread(() =>
            {
                // Whichever job plays a match, its result lands in the match's own slot. The last levels are
                // the longest; starting there keeps a long match from being the last one left running.
                for (int n = Interlocked.Increment(ref next); n < total && Volatile.Read(ref failure) is null; n = Interlocked.Increment(ref next))
                {
                    int i = total - 1 - n;
                    int level = levels[i / matches];
                    int matchSeed = BalanceReport.MatchSeed(seed, level, i % matches);
                    try
                    {
                        results[i] = play(matchSeed, level);
                    }
                    catch (Exception e)
                    {
                        lock (gate)
                        {
                            if (i < failed)
                            {
                                failed = i;
                                failure = new MatchJobException(level, i % matches, matchSeed, e);
                            }
                        }

                        continue;
                    }

                    meter.OneDone();
                }
            })
            {
                Name = $"match job {job}",
                IsBackground = true,
            };
            threads[job].Start();
        }

        foreach (var thread in threads)
        {
            thread.Join();
        }

        if (failure is not null)
        {
            throw failure;
        }

        var rows = new List<LevelBalance>(levels.Count);
        for (int l = 0; l < levels.Count; l++)
        {
            rows.Add(BalanceReport.Summarise(levels[l], results.AsSpan(l * matches, matches)));
        }

        return rows;
    }
}
