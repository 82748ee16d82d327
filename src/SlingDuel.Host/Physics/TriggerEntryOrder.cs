namespace SlingDuel.Host.Physics;

/// <summary>Orders the overlaps of one pass by their pair of shape ids, which are the same in every process.</summary>
internal sealed class TriggerEntryOrder : IComparer<TriggerShape>
{
    public static readonly TriggerEntryOrder Instance = new();

    /// <summary>The order as one delegate made once: a sort given the comparer makes a new delegate of it on every call.</summary>
    public static readonly Comparison<TriggerShape> Comparison = Instance.Compare;

    public int Compare(TriggerShape x, TriggerShape y)
    {
        int first = x.Key.A.CompareTo(y.Key.A);
        return first != 0 ? first : x.Key.B.CompareTo(y.Key.B);
    }
}
