namespace SlingDuel.Host.Scene;

/// <summary>Every live component kept in a list per concrete type, so nobody has to walk the scene to find them.</summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<Type, IList> _lists = new();
    private bool _dirty;

    private interface IList
    {
        void Add(Component component);

        void RemoveDestroyed();
    }

    /// <summary>Live components of exactly type T (and any subtype registered under T), in creation order.</summary>
    public IReadOnlyList<T> Of<T>() where T : Component => Get<T>().Items;

    internal void Add(Component component)
    {
        // Registered under its own type and every base type up to Component, so Of<Base>() finds subclasses.
        for (var type = component.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
        {
            if (!_lists.TryGetValue(type, out var list))
            {
                list = (IList)Activator.CreateInstance(typeof(TypedList<>).MakeGenericType(type))!;
                _lists.Add(type, list);
            }

            list.Add(component);
        }
    }

    internal void MarkDirty() => _dirty = true;

    internal void RemoveDestroyed()
    {
        if (!_dirty)
        {
            return;
        }

        _dirty = false;
        foreach (var list in _lists.Values)
        {
            list.RemoveDestroyed();
        }
    }

    private TypedList<T> Get<T>() where T : Component
    {
        if (!_lists.TryGetValue(typeof(T), out var list))
        {
            list = new TypedList<T>();
            _lists.Add(typeof(T), list);
        }

        return (TypedList<T>)list;
    }

    private sealed class TypedList<T> : IList where T : Component
    {
        public List<T> Items { get; } = new();

        public void Add(Component component) => Items.Add((T)component);

        public void RemoveDestroyed() => Items.RemoveAll(static c => c.IsDestroyed);
    }
}
