/*
 * Records lifecycle hooks as text in the journal of its runtime, so that probes on different
 * objects share one list and their relative order can be compared. Starts, Frames and Ticks count
 * calls separately from that text.
 */
using SlingDuel.Host.Physics;
using SlingDuel.Host.Scene;

namespace SlingDuel.Tests.Host;

/// <summary>A component that writes "object:Hook" for every lifecycle call, and runs optional actions in some of them.</summary>
internal sealed class Probe : Component
{
    /// <summary>
    /// Null means no action. The probe passes itself in, so one lambda can read its counters or
    /// write more lines.
    /// </summary>
    public Action<Probe>? WhenStarted { get; set; }

    public Action<Probe>? WhenFrame { get; set; }

    public Action<Probe>? WhenTick { get; set; }

    public int Starts { get; private set; }

    public int Frames { get; private set; }

    public int Ticks { get; private set; }

    public void Write(string what) => Journal.Write(Runtime, $"{SceneObject.Name}:{what}");

    protected internal override void OnCreate() => Write("Create");

    protected internal override void OnStart()
    {
        Starts++;
        Write("Start");
        WhenStarted?.Invoke(this);
    }

    protected internal override void OnFrame()
    {
        // The count rises and the line is written before the action runs, so an action sees Frames
        // equal to 1 in its first call.
        Frames++;
        Write("Frame");
        WhenFrame?.Invoke(this);
    }

    protected internal override void OnPhysicsTick()
    {
        Ticks++;
        Write("Tick");
        WhenTick?.Invoke(this);
    }

    protected internal override void OnContact(in Contact contact) => Write("Contact");

    protected internal override void OnTriggerEnter(Collider other) => Write("Trigger");

    protected internal override void OnEnabled() => Write("Enabled");

    protected internal override void OnDisabled() => Write("Disabled");

    protected internal override void OnDestroyed() => Write("Destroyed");
}
