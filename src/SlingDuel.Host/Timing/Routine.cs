using SlingDuel.Host.Scene;

namespace SlingDuel.Host.Timing;

/// <summary>A timed routine: an iterator whose steps are separated by waits.</summary>
public sealed class Routine : Scheduled
{
    private readonly Scheduler _scheduler;
    private readonly IEnumerator<Wait> _steps;
    private bool _inStep;

    internal Routine(Scheduler scheduler, Component owner, IEnumerator<Wait> steps)
        : base(owner)
    {
        _scheduler = scheduler;
        _steps = steps;
    }

    public bool IsRunning { get; private set; } = true;

    internal void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;

        // A step that stops its own routine is still inside the iterator; its clean-up runs once the step returns.
        if (!_inStep)
        {
            _steps.Dispose();
        }
    }

    /// <summary>Runs the next step, then schedules the wait it asks for.</summary>
    internal override void Run()
    {
        if (!IsRunning)
        {
            return;
        }

        if (OwnerGone)
        {
            Stop();
            _scheduler.Forget(this);
            return;
        }

        bool more;
        _inStep = true;
        try
        {
            more = _steps.MoveNext();
        }
        finally
        {
            _inStep = false;
        }

        if (!IsRunning)
        {
            _steps.Dispose();
            return;
        }

        if (!more)
        {
            IsRunning = false;
            _scheduler.Forget(this);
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
