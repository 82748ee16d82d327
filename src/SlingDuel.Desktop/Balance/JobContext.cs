using System.Reflection;
using System.Runtime.Loader;
using SlingDuel.Game.Bot;

namespace SlingDuel.Desktop.Balance;

/// <summary>A copy of the game, the host and the engine loaded apart, with statics (singletons, flags, the engine's pools) of its own.</summary>
/// <remarks>The game keeps one scene per process in static fields; a copy per job lets matches run side by side in one process.</remarks>
internal sealed class JobContext : AssemblyLoadContext
{
    private static readonly string[] Copied = ["SlingDuel.Game", "SlingDuel.Host", "Jitter2"];

    private JobContext(int job)
        : base($"match job {job}")
    {
    }

    /// <summary>The balance report's one-match entry of a fresh copy of the game.</summary>
    public static Func<string, int, int, int, (int Result, double Seconds, int Shots, double PlaySeconds, double DeadSeconds, double LongestDead)> PlayMatch(int job)
    {
        var game = new JobContext(job).LoadFromAssemblyName(typeof(BalanceReport).Assembly.GetName());
        var report = game.GetType(typeof(BalanceReport).FullName!, throwOnError: true)!;
        return report.GetMethod(nameof(BalanceReport.PlayMatch))!
            .CreateDelegate<Func<string, int, int, int, (int Result, double Seconds, int Shots, double PlaySeconds, double DeadSeconds, double LongestDead)>>();
    }

    protected override Assembly? Load(AssemblyName assemblyName)
    {
        if (!Copied.Contains(assemblyName.Name))
        {
            return null;
        }

        string path = Path.Combine(AppContext.BaseDirectory, assemblyName.Name + ".dll");
        return File.Exists(path)
            ? LoadFromAssemblyPath(path)
            : throw new FileNotFoundException($"a match job needs its own copy of {assemblyName.Name}, not found next to the program", path);
    }
}
