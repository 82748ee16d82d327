namespace SlingDuel.Tests.Desktop;

/// <summary>
/// One seed, one run, in every process and at every instruction-set level of the CPU: a long bot run's summary, trace and
/// per-tick fingerprints, and a hard level's balance table, byte for byte. SLINGDUEL_LONG_REPEAT=1 plays the long form.
/// </summary>
public sealed class RunRepeatTests : IDisposable
{
    private static readonly bool Long = Environment.GetEnvironmentVariable("SLINGDUEL_LONG_REPEAT") == "1";

    // Two plain processes, then each switch the runtime offers to take vector widths away (AVX512F is the older name);
    // the balance table is played on a different number of jobs in each.
    private static readonly (string Name, Dictionary<string, string> Environment, string Jobs)[] Variants =
    [
        ("plain", new(), "1"),
        ("plain again", new(), "4"),
        ("no AVX2", new() { ["DOTNET_EnableAVX2"] = "0" }, "2"),
        ("no hardware intrinsics", new() { ["DOTNET_EnableHWIntrinsic"] = "0" }, "3"),
        ("no AVX-512F", new() { ["DOTNET_EnableAVX512F"] = "0" }, "2"),
        ("no AVX-512", new() { ["DOTNET_EnableAVX512"] = "0" }, "2"),
    ];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "slingduel-repeat-" + Guid.NewGuid().ToString("N"));

    public RunRepeatTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task BotRun_InEveryProcessAndAtEveryVectorWidth_GivesTheSameSummaryTraceAndTickHashes()
    {
        string seconds = Long ? "6000" : "2000";
        var runs = await Task.WhenAll(Variants.Select(async (v, i) =>
        {
            string Path(string name) => System.IO.Path.Combine(_folder, $"{i}.{name}");
            var (exit, _, stderr) = await Run(
                v.Environment, "--headless", "--bot", "--seed", "5", "--seconds", seconds,
                "--summary", Path("summary.json"), "--trace", Path("trace.jsonl"), "--tick-hashes", Path("ticks.txt"));
            Assert.True(exit == 0, $"{v.Name}: exit {exit}: {stderr}");
            return (v.Name, Summary: File.ReadAllText(Path("summary.json")), Trace: File.ReadAllText(Path("trace.jsonl")), Ticks: File.ReadAllLines(Path("ticks.txt")));
        }));

        var first = runs[0];
        using (var summary = System.Text.Json.JsonDocument.Parse(first.Summary))
        {
            long ticks = summary.RootElement.GetProperty("physicsTicks").GetInt64();
            Assert.True(ticks > 49 * int.Parse(seconds), $"{ticks} physics ticks");
            Assert.Equal(ticks, first.Ticks.Length);
        }

        Assert.Contains("\"event\":\"goal\"", first.Trace);
        foreach (var run in runs.Skip(1))
        {
            Assert.True(first.Ticks.SequenceEqual(run.Ticks), $"{run.Name}: parts from {first.Name} at tick line {FirstDifference(first.Ticks, run.Ticks)}");
            Assert.Equal(first.Trace, run.Trace);
            Assert.Equal(first.Summary, run.Summary);
        }
    }

    [Fact]
    public async Task BalanceTableOfAHardLevel_InEveryProcessAtEveryVectorWidthOnAnyNumberOfJobs_GivesTheSameRows()
    {
        string matches = Long ? "20" : "8";
        string[] levels = Long ? ["--seed", "1"] : ["--seed", "1", "--level", "5"];
        var tables = await Task.WhenAll(Variants.Select(async v =>
        {
            var (exit, stdout, stderr) = await Run(v.Environment, ["--bot", "--matches", matches, "--jobs", v.Jobs, .. levels]);
            Assert.True(exit == 0, $"{v.Name}: exit {exit}: {stderr}");
            return (v.Name, Table: stdout);
        }));

        Assert.Contains("| 5 | " + matches + " |", tables[0].Table);
        foreach (var (name, table) in tables.Skip(1))
        {
            Assert.True(tables[0].Table == table, $"{name}:\n{table}\nplain:\n{tables[0].Table}");
        }
    }

    // The long form runs for minutes; the temporary folder's name has no spaces for the shell to split.
    private static Task<(int Code, string Stdout, string Stderr)> Run(IReadOnlyDictionary<string, string> environment, params string[] args) =>
        ChildProcess.Finish(ChildProcess.Start(string.Join(' ', args), environment: environment), TimeSpan.FromMinutes(15));

    private static int FirstDifference(string[] a, string[] b)
    {
        int n = Math.Min(a.Length, b.Length);
        for (int i = 0; i < n; i++)
        {
            if (a[i] != b[i])
            {
                return i + 1;
            }
        }

        return n + 1;
    }
}
