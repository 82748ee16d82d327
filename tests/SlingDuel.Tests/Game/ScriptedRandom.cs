using SlingDuel.Host.Services;

namespace SlingDuel.Tests.Game;

/// <summary>The game's seeded random source, except for the draws of one range that a test scripts: those come from its queue while it lasts.</summary>
internal sealed class ScriptedRandom(int seed) : IRandom
{
    private readonly SeededRandom _seeded = new(seed);
    private readonly Dictionary<(int Lo, int Hi), Queue<int>> _scripted = new();

    /// <summary>The next draws of whole numbers in [<paramref name="lo"/>, <paramref name="hi"/>) answer these values, in order.</summary>
    public ScriptedRandom Then(int lo, int hi, params int[] values)
    {
        if (!_scripted.TryGetValue((lo, hi), out var queue))
        {
            _scripted[(lo, hi)] = queue = new Queue<int>();
        }

        foreach (int value in values)
        {
            queue.Enqueue(value);
        }

        return this;
    }

    /// <summary>How many scripted draws were not asked for yet.</summary>
    public int Unused => _scripted.Values.Sum(q => q.Count);

    public int Range(int lo, int hi) =>
        _scripted.TryGetValue((lo, hi), out var queue) && queue.TryDequeue(out int value) ? value : _seeded.Range(lo, hi);

    public float Range(float a, float b) => _seeded.Range(a, b);
}
