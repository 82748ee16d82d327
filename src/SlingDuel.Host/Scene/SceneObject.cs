using System.Numerics;

namespace SlingDuel.Host.Scene;

/// <summary>A node of the scene graph: a name, a layer, an active flag, a transform, children and components.</summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private SceneObject? _parent;
    private bool _activeSelf = true;
    /// <summary>
    /// Cached result of the parent's in-scene state and _activeSelf, so reading it needs no walk up
    /// the tree. Whatever changes either input must go through UpdateActiveInScene, or components
    /// miss their enable and disable callbacks.
    /// </summary>
    private bool _activeInScene;
    private int _layer;

    internal SceneObject(Runtime runtime, string name, SceneObject? parent)
    {
        Runtime = runtime;
        Name = name;
        Transform = new Transform(this);
        Transform.Jump();
        _parent = parent;
        _activeInScene = parent?._activeInScene ?? true;
        parent?._children.Add(this);
        if (parent is null)
        {
            runtime.AddRoot(this);
        }
    }

    public Runtime Runtime { get; }

    public string Name { get; set; }

    public Transform Transform { get; }

    public SceneObject? Parent => _parent;

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>False once the object has been destroyed and taken out of the scene.</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>True between a destroy request and the end of the frame that removes it.</summary>
    public bool IsDestroying { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInScene => _activeInScene && IsAlive;

    /// <summary>Raised after the object or one of its ancestors moved; the physics follows it.</summary>
    internal event Action? Moved;

    /// <summary>The physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            // The range is checked before anything is stored, so a refused value leaves the layer
            // as it was and raises no event.
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "layers run from 0 to 31");
            }

            if (_layer != value)
            {
                _layer = value;
                LayerChanged?.Invoke();
            }
        }
    }

    /// <summary>Raised when the layer changes; the engine's pair list must hear of it before it steps.</summary>
    internal event Action? LayerChanged;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || !IsAlive)
        {
            return;
        }

        _activeSelf = value;
        // Under an inactive parent the wish is only recorded: ActiveSelf becomes true, the
        // in-scene state stays false, and the object wakes when the parent does.
        bool parentActive = _parent?._activeInScene ?? true;
        UpdateActiveInScene(parentActive && value);
    }

    /// <summary>Puts the object under <paramref name="parent"/> (or at the root), keeping its world pose.</summary>
    public void SetParent(SceneObject? parent)
    {
        if (parent == _parent || !IsAlive)
        {
            return;
        }

        // The walk starts at the new parent itself, so making an object its own parent is refused
        // too. It runs before any link changes, which leaves the tree intact when it throws.
        for (var p = parent; p is not null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant");
            }
        }

        // The world pose is computed through the current parent, so it has to be captured before
        // the links below change.
        Vector3 position = Transform.Position;
        Quaternion rotation = Transform.Rotation;
        Vector3 scale = Transform.LossyScale;

        if (_parent is null)
        {
            Runtime.RemoveRoot(this);
        }
        else
        {
            _parent._children.Remove(this);
        }

        _parent = parent;
        Transform.MarkWorldStale();
        if (parent is null)
        {
            Runtime.AddRoot(this);
        }
        else
        {
            parent._children.Add(this);
        }

        Vector3 parentScale = parent?.Transform.LossyScale ?? Vector3.One;
        // World scale is the product of the local scales, so dividing by the new parent's gives
        // the local one: world 6 under a parent of 2 becomes 3.
        Transform.LocalScale = new Vector3(Ratio(scale.X, parentScale.X), Ratio(scale.Y, parentScale.Y), Ratio(scale.Z, parentScale.Z));
        Transform.SetPositionAndRotation(position, rotation);
        // Activity is settled last, so enable and disable callbacks already see the new parent and
        // pose.
        UpdateActiveInScene((parent?._activeInScene ?? true) && _activeSelf);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        // The component is listed before Attach runs, so a lookup made from there can already find
        // it.
        _components.Add(component);
        component.Attach(this);
        Runtime.Register(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            // With several matches the one added first wins; components already destroyed are
            // passed over even while still listed.
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The null-forgiving mark only quiets the compiler: the out value is null whenever the
        // method returns false.
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>The first component of type T in this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object cuts off its whole subtree, since nothing below it can be active in
        // the scene.
        if (!includeInactive && !ActiveInScene)
        {
            return null;
        }

        if (GetComponent<T>() is { } own)
        {
            return own;
        }

        foreach (var child in _children)
        {
            if (child.GetComponentInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Appends every component of type T in this object and below it to <paramref name="into"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInScene)
        {
            return;
        }

        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                into.Add(t);
            }
        }

        foreach (var child in _children)
        {
            child.GetComponentsInChildren(into, includeInactive);
        }
    }

    public override string ToString() => Name;

    /// <summary>Keeps this object's and its descendants' poses as they stand before a move in a physics tick.</summary>
    internal void KeepTickStart(long tick)
    {
        Transform.KeepTickStart(tick);
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].KeepTickStart(tick);
        }
    }

    internal void NotifyMoved()
    {
        // The cache is dropped before the handlers run, and a parent's before its children's, so a
        // handler that reads this object's pose gets the new one.
        Transform.MarkWorldStale();
        Moved?.Invoke();
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].NotifyMoved();
        }
    }

    internal void MarkDead()
    {
        // Descendants finish their callbacks before this object starts its own, so a child's
        // components are torn down while the parent is still alive.
        foreach (var child in _children)
        {
            child.MarkDead();
        }

        bool wasActive = _activeInScene;
        foreach (var c in _components)
        {
            // Only components that are created, enabled and on an active object get the disable
            // callback; the destroy callback below goes to all of them, after every disable has
            // run.
            if (wasActive && c.Enabled && c.Created)
            {
                c.RunDisabled();
            }
        }

        foreach (var c in _components)
        {
            c.RunDestroyed();
        }

        // Cleared only after the callbacks, which therefore still see the object as alive.
        _activeInScene = false;
        IsAlive = false;
    }

    internal void DetachFromParent()
    {
        // Only the container's entry is removed; _parent keeps its value.
        if (_parent is null)
        {
            Runtime.RemoveRoot(this);
        }
        else
        {
            _parent._children.Remove(this);
        }
    }

    private void UpdateActiveInScene(bool value)
    {
        if (_activeInScene == value)
        {
            return;
        }

        _activeInScene = value;
        if (!value)
        {
            Runtime.MayStop();
        }

        // Coming into the scene is a jump: it is not drawn sliding in from where it waited.
        if (value)
        {
            Transform.Jump();
        }

        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (value)
            {
                Runtime.MayRun(c);
            }

            if (!c.Enabled || !c.Created)
            {
                continue;
            }

            if (value)
            {
                c.RunEnabled();
            }
            else
            {
                c.RunDisabled();
            }
        }

        for (int i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            child.UpdateActiveInScene(value && child._activeSelf);
        }
    }

    /// <summary>
    /// A zero parent scale cannot be divided out, so the world value is kept as the local one
    /// instead of producing infinity or NaN.
    /// </summary>
    private static float Ratio(float a, float b) => b == 0f ? a : a / b;
}
