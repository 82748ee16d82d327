using System.Numerics;
using SlingDuel.Host.Assets;
using SlingDuel.Host.Events;
using SlingDuel.Host.Input;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Scene;
using SlingDuel.Host.Services;
using SlingDuel.Host.Timing;

namespace SlingDuel.Host;

/// <summary>Runs the loop: pointer, starts, physics ticks, frame ticks, timers, tweens, destruction, in that order.</summary>
public sealed class Runtime
{
    /// <summary>The fixed physics step in seconds.</summary>
    public const float PhysicsStep = 0.02f;

    /// <summary>At most this many physics ticks catch up in one frame, so a stall does not snowball.</summary>
    public const int MaxTicksPerFrame = 8;

    private readonly List<SceneObject> _roots = new();
    private readonly List<Component> _pendingStart = new();
    private readonly LiveComponents _frameComponents = new(tick: false);
    private readonly LiveComponents _tickComponents = new(tick: true);
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _deferredCreate = new();
    private readonly Dictionary<Type, (bool Frame, bool Tick)> _hookCache = new();
    private int _buildDepth;
    private long _created;
    private double _accumulator;
    private double _time;
    private bool _removalDue;
    private bool _pruneDue;
    private bool _inPhysicsTick;

    // A match runs on one thread from start to end; code that has no runtime at hand (the managers' static
    // `Singletone` names) finds its match here. Thread-local rather than process-wide, so matches on other threads
    // stay apart.
    [ThreadStatic]
    private static Runtime? t_current;

    public Runtime(RuntimeServices services)
    {
        Pointer = services.Pointer;
        SecondPointer = services.SecondPointer;
        Screen = services.Screen;
        Log = services.Log;
        Random = services.Random;
        Assets = services.Assets;
        Analytics = services.Analytics;
        Physics = new PhysicsWorld();
        MakeCurrent();
    }

    /// <summary>The runtime this thread last built, stepped or built objects on: the match of code that has no runtime at hand.</summary>
    public static Runtime? Current => t_current;

    /// <summary>Makes this the current runtime of the calling thread, for code about to act on its match from outside the loop.</summary>
    public void MakeCurrent() => t_current = this;

    public IPointer Pointer { get; }

    /// <summary>The second pointer, when the runtime was given one; sampled in the same step as the first.</summary>
    public IPointer? SecondPointer { get; }

    public IScreen Screen { get; }

    public ILog Log { get; }

    public IRandom Random { get; }

    public IAssets Assets { get; }

    public IAnalytics Analytics { get; }

    public Scheduler Scheduler { get; } = new();

    public Tweener Tweens { get; } = new();

    public PhysicsWorld Physics { get; }

    public ComponentRegistry Registry { get; } = new();

    /// <summary>What happened, for whoever listens: the game publishes, presentation and tools read.</summary>
    public EventStreams Events { get; } = new();

    /// <summary>What exists once per match (managers, flags), held by the runtime that runs it.</summary>
    public RuntimeSingles Singles { get; } = new();

    /// <summary>Host time in seconds at the current frame; it runs on while the scene is held.</summary>
    public double Time => _time;

    /// <summary>The scene's own clock: host time less the time the scene was held.</summary>
    public double SceneTime => Scheduler.Now;

    /// <summary>
    /// While held, frames pass but the scene stands still: no starts, physics ticks, contacts, frame ticks, timers or
    /// tweens, except the frame ticks of components that run while held. Holding takes effect at once, mid-frame too.
    /// </summary>
    public bool Held
    {
        get => Scheduler.Held;
        set => Scheduler.Held = value;
    }

    /// <summary>Length of the current frame in seconds.</summary>
    public float DeltaTime { get; private set; }

    public long Frames { get; private set; }

    public long PhysicsTicks { get; private set; }

    /// <summary>How far the clock has gone into the next physics step, 0 to 1: the share by which drawing blends the last tick's motion.</summary>
    public float StepShare => Math.Clamp((float)(_accumulator / PhysicsStep), 0f, 1f);

    /// <summary>True while a physics tick runs; moves made then are the ones drawing blends between ticks.</summary>
    public bool InPhysicsTick => _inPhysicsTick;

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Raised at the end of every physics tick, after its callbacks and waiters ran.</summary>
    public event Action? PhysicsTicked;

    /// <summary>Number of live scene objects.</summary>
    public int ObjectCount { get; private set; }

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        MakeCurrent();
        ObjectCount++;
        return new SceneObject(this, name, parent);
    }

    /// <summary>Builds a template at a world pose, optionally under a parent; its components are created when the tree is complete.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        _buildDepth++;
        var root = CreateObject(template.Name, parent);
        template.Build(root);
        root.Transform.SetPositionAndRotation(position, rotation);
        FinishBuild();
        return root;
    }

    /// <summary>Builds a template under a parent, keeping the local placement the template gives itself.</summary>
    public SceneObject Instantiate(Template template, SceneObject parent)
    {
        _buildDepth++;
        var root = CreateObject(template.Name, parent);
        template.Build(root);
        FinishBuild();
        return root;
    }

    /// <summary>Takes the object and its children out at the end of this frame.</summary>
    public void Destroy(SceneObject target)
    {
        if (!target.IsAlive || target.IsDestroying)
        {
            return;
        }

        target.IsDestroying = true;
        _destroyQueue.Add(target);
    }

    /// <summary>Destroys the object once <paramref name="seconds"/> have passed, if it still exists then.</summary>
    public void Destroy(SceneObject target, float seconds) =>
        Scheduler.Invoke(null, () => Destroy(target), seconds);

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds.</summary>
    public void Step(float deltaTime)
    {
        // A negative or NaN frame time would stop the clock and the physics for good; count it as an empty frame.
        if (!(deltaTime > 0f))
        {
            deltaTime = 0f;
        }

        MakeCurrent();
        DeltaTime = deltaTime;
        _time += deltaTime;
        Frames++;

        Pointer.Sample();
        SecondPointer?.Sample();
        if (!Held)
        {
            Scheduler.Now += deltaTime;
            RunPendingStarts();
            _accumulator += deltaTime;
        }

        int ticks = 0;

        // A small tolerance keeps 0.02 s frames from slipping a tick through rounding.
        while (!Held && _accumulator >= PhysicsStep - 1e-7 && ticks < MaxTicksPerFrame)
        {
            _accumulator -= PhysicsStep;
            ticks++;
            PhysicsTick();
        }

        if (ticks == MaxTicksPerFrame && _accumulator > PhysicsStep)
        {
            _accumulator = 0;
        }

        for (_frameComponents.Cursor = 0; _frameComponents.Cursor < _frameComponents.Count; _frameComponents.Cursor++)
        {
            var c = _frameComponents[_frameComponents.Cursor];
            if (c.Started && c.IsActiveAndEnabled && (!Held || c.RunsWhileHeld))
            {
                c.OnFrame();
            }
        }

        _frameComponents.Cursor = -1;

        if (!Held)
        {
            Scheduler.RunDue();
            Tweens.Advance(deltaTime);
        }

        RemoveDestroyed();
        if (_pruneDue)
        {
            _pruneDue = false;
            _frameComponents.Prune();
            _tickComponents.Prune();
        }
    }

    internal void AddRoot(SceneObject o) => _roots.Add(o);

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    internal void Register(Component component)
    {
        MakeCurrent();
        var hooks = HooksOf(component.GetType());
        component.Order = _created++;
        component.HasFrameHook = hooks.Frame;
        component.HasTickHook = hooks.Tick;
        MayRun(component);

        Registry.Add(component);
        if (_buildDepth > 0)
        {
            _deferredCreate.Add(component);
        }
        else
        {
            Create(component);
        }
    }

    /// <summary>The component may have become active and enabled: it joins the lists of the hooks it has.</summary>
    /// <summary>A component may have stopped being active and enabled: the lists are pruned at the end of the frame.</summary>
    internal void MayStop() => _pruneDue = true;

    internal void MayRun(Component component)
    {
        if (component.HasFrameHook)
        {
            _frameComponents.Add(component);
        }

        if (component.HasTickHook)
        {
            _tickComponents.Add(component);
        }
    }

    internal void QueueStart(Component component)
    {
        // A flag rather than a search of the list: a room of many pieces queues them all at once.
        if (!component.Started && !component.StartQueued)
        {
            component.StartQueued = true;
            _pendingStart.Add(component);
        }
    }

    private static void Create(Component component)
    {
        component.RunCreate();
        if (component.IsActiveAndEnabled)
        {
            component.RunEnabled();
        }
    }

    private void FinishBuild()
    {
        if (--_buildDepth > 0)
        {
            return;
        }

        // Creation callbacks may build further templates; those append to the list and run in turn.
        for (int i = 0; i < _deferredCreate.Count; i++)
        {
            var c = _deferredCreate[i];
            if (!c.IsDestroyed)
            {
                Create(c);
            }
        }

        _deferredCreate.Clear();
    }

    private void PhysicsTick()
    {
        PhysicsTicks++;
        _inPhysicsTick = true;
        RunPendingStarts();
        for (_tickComponents.Cursor = 0; _tickComponents.Cursor < _tickComponents.Count && !Held; _tickComponents.Cursor++)
        {
            var c = _tickComponents[_tickComponents.Cursor];
            if (c.Started && c.IsActiveAndEnabled)
            {
                c.OnPhysicsTick();
            }
        }

        _tickComponents.Cursor = -1;

        if (!Held)
        {
            Physics.Step(PhysicsStep, this);
        }

        if (!Held)
        {
            Scheduler.RunPhysicsTickWaiters();
        }

        _inPhysicsTick = false;
        PhysicsTicked?.Invoke();
    }

    private void RunPendingStarts()
    {
        // Starts may create components that need starting too; they join the end of the list.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (!c.Started && c.IsActiveAndEnabled)
            {
                c.RunStart();
            }
        }

        _pendingStart.RemoveAll(static c => LeavesStartList(c));
    }

    private static bool LeavesStartList(Component c)
    {
        bool leaves = c.Started || c.IsDestroyed || !c.IsActiveAndEnabled;
        if (leaves)
        {
            c.StartQueued = false;
        }

        return leaves;
    }

    private void RemoveDestroyed()
    {
        // Destroy callbacks may destroy more; keep going until the queue is empty.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var target = _destroyQueue[i];
            if (!target.IsAlive)
            {
                continue;
            }

            target.MarkDead();
            target.DetachFromParent();
            ObjectCount -= CountTree(target);
            _removalDue = true;
            _pruneDue = true;
        }

        _destroyQueue.Clear();
        if (!_removalDue)
        {
            return;
        }

        _removalDue = false;
        Registry.MarkDirty();
        Registry.RemoveDestroyed();
    }

    private static int CountTree(SceneObject o)
    {
        int n = 1;
        for (int i = 0; i < o.Children.Count; i++)
        {
            n += CountTree(o.Children[i]);
        }

        return n;
    }

    private (bool Frame, bool Tick) HooksOf(Type type)
    {
        if (!_hookCache.TryGetValue(type, out var hooks))
        {
            hooks = (Overrides(type, nameof(Component.OnFrame)), Overrides(type, nameof(Component.OnPhysicsTick)));
            _hookCache.Add(type, hooks);
        }

        return hooks;
    }

    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public)
            ?.DeclaringType != typeof(Component);
}
