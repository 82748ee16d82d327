using SlingDuel.Host.Services;

namespace SlingDuel.Tests.Game.Obstacles;

/// <summary>A random source that hands out given whole numbers in order and records every range asked for.</summary>
internal sealed class ScriptedRandom : IRandom
{
    private readonly Queue<int> _values;

    public ScriptedRandom(params int[] values) => _values = new Queue<int>(values);

    public List<(int Lo, int Hi)> Asked { get; } = new();

    public int Range(int lo, int hi)
    {
        Asked.Add((lo, hi));
        int value = _values.Count > 0 ? _values.Dequeue() : lo;
        Assert.InRange(value, lo, hi - 1);
        return value;
    }

    public float Range(float a, float b) => a;
}
