using SlingDuel.Host.Scene;

namespace SlingDuel.Host.Timing;

/// <summary>A timed routine: an iterator whose steps are separated by waits.</summary>
public sealed class Routine : Scheduled
{
    private readonly Scheduler _scheduler;
    private readonly IEnumerator<Wait> _steps;

    internal Routine(Scheduler scheduler, Component owner, IEnumerator<Wait> steps)
        : base(owner)
    {
        _scheduler = scheduler;
        _steps = steps;
    }

    public bool IsRunning { get; private set; } = true;

    internal void Stop()
    {
        IsRunning = false;
        _steps.Dispose();
    }

    /// <summary>Runs the next step, then schedules the wait it asks for.</summary>
    internal override void Run()
    {
        if (!IsRunning || OwnerGone)
        {
            IsRunning = false;
            return;
        }

        if (!_steps.MoveNext())
        {
            IsRunning = false;
            _scheduler.Forget(this);
            return;
        }

        if (!IsRunning)
        {
            // The step stopped its own routine.
            return;
        }

        Wait wait = _steps.Current;
        if (wait.IsPhysicsTick)
        {
            _scheduler.WaitForPhysicsTick(this);
        }
        else
        {
            _scheduler.Schedule(this, wait.Seconds);
        }
    }
}
