using SlingDuel.Host.Physics;
using SlingDuel.Host.Timing;

namespace SlingDuel.Host.Scene;

/// <summary>The base of every behaviour: lifecycle hooks called by the runtime, and the timing helpers.</summary>
public abstract class Component
{
    private bool _enabled = true;
    private SceneObject? _sceneObject;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("component is not attached");

    public Transform Transform => SceneObject.Transform;

    public Runtime Runtime => SceneObject.Runtime;

    public bool IsDestroyed { get; private set; }

    /// <summary>The component's and its object's lifetime in one test.</summary>
    public bool IsAlive => !IsDestroyed && SceneObject.IsAlive;

    public bool Started { get; private set; }

    /// <summary>Whether the component waits in the runtime's start list, so that it joins it once.</summary>
    internal bool StartQueued { get; set; }

    /// <summary>Its place in the order components run in: the order they were created.</summary>
    internal long Order { get; set; }

    internal bool HasFrameHook { get; set; }

    internal bool HasTickHook { get; set; }

    internal bool InFrameList { get; set; }

    internal bool InTickList { get; set; }

    /// <summary>False while its template is still being built; until then it gets no enable or disable calls.</summary>
    internal bool Created { get; private set; }

    /// <summary>Whether the component takes part; a disabled component gets no ticks and no callbacks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (_sceneObject is not null)
            {
                if (value)
                {
                    _sceneObject.Runtime.MayRun(this);
                }
                else
                {
                    _sceneObject.Runtime.MayStop();
                }
            }

            if (_sceneObject is null || !Created || !_sceneObject.ActiveInScene || IsDestroyed)
            {
                return;
            }

            if (value)
            {
                RunEnabled();
            }
            else
            {
                RunDisabled();
            }
        }
    }

    /// <summary>True when enabled and its object is active in the scene.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _sceneObject is { ActiveInScene: true };

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    /// <summary>Whether its frame ticks go on while the runtime holds the scene.</summary>
    protected internal virtual bool RunsWhileHeld => false;

    protected internal virtual void OnPhysicsTick()
    {
    }

    protected internal virtual void OnContact(in Contact contact)
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>Starts a timed routine on this component; its first step runs inside this call.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps) => Runtime.Scheduler.StartRoutine(this, steps);

    /// <summary>Stops every timed routine running on this component.</summary>
    public void StopAllRoutines() => Runtime.Scheduler.StopRoutines(this);

    /// <summary>Calls <paramref name="operation"/> once after <paramref name="seconds"/>, unless this component is destroyed first.</summary>
    public void Invoke(Action operation, float seconds) => Runtime.Scheduler.Invoke(this, operation, seconds);

    /// <summary>Drops this component's pending delayed calls of <paramref name="operation"/>.</summary>
    public void CancelInvoke(Action operation) => Runtime.Scheduler.CancelInvoke(this, operation);

    /// <summary>Calls <paramref name="operation"/> once when the physics tick in progress (or else the next one) has ended, unless this component is destroyed first.</summary>
    public void InvokeAfterPhysicsTick(Action operation) => Runtime.Scheduler.InvokeAfterPhysicsTick(this, operation);

    /// <summary>An awaitable pause of a delayed task; the task ends silently if this component is gone or the token is cancelled.</summary>
    public DelayAwaitable Delay(int milliseconds, CancellationToken token = default) =>
        Runtime.Scheduler.Delay(this, milliseconds, token);

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    internal void RunCreate()
    {
        Created = true;
        OnCreate();
    }

    internal void RunStart()
    {
        Started = true;
        OnStart();
    }

    internal void RunEnabled()
    {
        Runtime.QueueStart(this);
        OnEnabled();
    }

    internal void RunDisabled() => OnDisabled();

    internal void RunDestroyed()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        OnDestroyed();

        // After the callback, so that a routine it starts does not outlive the component either.
        Runtime.Scheduler.StopRoutines(this);
    }
}
