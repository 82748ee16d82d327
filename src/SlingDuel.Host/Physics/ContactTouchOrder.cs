namespace SlingDuel.Host.Physics;

/// <summary>Orders the touches of one step by the engine's pair key, which is the same in every process.</summary>
internal sealed class ContactTouchOrder : IComparer<ContactTouch>
{
    public static readonly ContactTouchOrder Instance = new();

    /// <summary>The order as one delegate made once: a sort given the comparer makes a new delegate of it on every call.</summary>
    public static readonly Comparison<ContactTouch> Comparison = Instance.Compare;

    public int Compare(ContactTouch x, ContactTouch y)
    {
        int first = x.Key.Key1.CompareTo(y.Key.Key1);
        return first != 0 ? first : x.Key.Key2.CompareTo(y.Key.Key2);
    }
}
