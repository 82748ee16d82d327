using System.Runtime.ExceptionServices;
using SlingDuel.Game.Bot;

namespace SlingDuel.Desktop.Balance;

/// <summary>Plays the balance report's matches on several jobs at once and puts the rows together as one job would.</summary>
public static class MatchJobs
{
    /// <summary>Plays <paramref name="matches"/> matches of each level on <paramref name="jobs"/> threads; progress lines go to <paramref name="progress"/>.</summary>
    public static IReadOnlyList<LevelBalance> Run(string assets, int seed, int matches, IReadOnlyList<int> levels, BotSkill skill, int jobs, TextWriter progress)
    {
        int total = levels.Count * matches;
        var results = new (int Result, double Seconds, int Shots, double PlaySeconds, double DeadSeconds, double LongestDead)[total];
        var meter = new ProgressMeter(total, progress);
        int next = -1;
        ExceptionDispatchInfo? failure = null;
        var threads = new Thread[Math.Clamp(jobs, 1, Math.Max(1, total))];
        for (int job = 0; job < threads.Length; job++)
        {
            int id = job;
            threads[job] = new Thread(() =>
            {
                try
                {
                    var play = JobContext.PlayMatch(id);

                    // Whichever job plays a match, its result lands in the match's own slot. The last levels are
                    // the longest; starting there keeps a long match from being the last one left running.
                    for (int n = Interlocked.Increment(ref next); n < total && Volatile.Read(ref failure) is null; n = Interlocked.Increment(ref next))
                    {
                        int i = total - 1 - n;
                        int level = levels[i / matches];
                        results[i] = play(assets, BalanceReport.MatchSeed(seed, level, i % matches), level, (int)skill);
                        meter.OneDone();
                    }
                }
                catch (Exception e)
                {
                    Interlocked.CompareExchange(ref failure, ExceptionDispatchInfo.Capture(e), null);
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

        failure?.Throw();
        var rows = new List<LevelBalance>(levels.Count);
        for (int l = 0; l < levels.Count; l++)
        {
            rows.Add(BalanceReport.Summarise(levels[l], results.AsSpan(l * matches, matches)));
        }

        return rows;
    }
}
