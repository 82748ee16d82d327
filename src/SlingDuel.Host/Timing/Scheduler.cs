using SlingDuel.Host.Scene;

namespace SlingDuel.Host.Timing;

/// <summary>Timed routines, delayed calls and delayed tasks, all resumed on the main loop by the host clock.</summary>
public sealed class Scheduler
{
    // Frame times are float sums, so a wait of exactly n frames lands a hair after the n-th frame; this lets it count.
    private const double DueTolerance = 1e-5;

    // Kept sorted latest first, so the next one due is always at the end.
    private readonly List<Scheduled> _queue = new();
    private readonly List<Routine> _routines = new();

    // Delayed calls that ran, kept for the next ones: a game calls them on every shot.
    private readonly Stack<DelayedCall> _spareCalls = new();
    private List<Scheduled> _tickWaiters = new();
    private List<Scheduled> _tickWaitersNext = new();
    private long _sequence;

    /// <summary>The host clock in seconds; set by the runtime at the start of each frame.</summary>
    public double Now { get; internal set; }

    public int Pending => _queue.Count;

    /// <summary>While set, nothing runs; a pass that sees it set stops and leaves the rest for later.</summary>
    internal bool Held { get; set; }

    internal Routine StartRoutine(Component owner, IEnumerator<Wait> steps)
    {
        var routine = new Routine(this, owner, steps);
        _routines.Add(routine);
        routine.Run();
        return routine;
    }

    internal void StopRoutines(Component owner)
    {
        for (int i = _routines.Count - 1; i >= 0; i--)
        {
            var routine = _routines[i];
            if (routine.Owner == owner)
            {
                // A stopped routine left in a physics-tick list is skipped there; removing it could skip another mid-pass.
                routine.Stop();
                _routines.RemoveAt(i);
                _queue.Remove(routine);
            }
        }
    }

    internal void Invoke(Component? owner, Action operation, float seconds) => Schedule(Call(owner, operation), seconds);

    internal void CancelInvoke(Component owner, Action operation)
    {
        for (int i = _queue.Count - 1; i >= 0; i--)
        {
            if (_queue[i] is DelayedCall call && call.Is(owner, operation))
            {
                _queue.RemoveAt(i);
                call.Clear();
                _spareCalls.Push(call);
            }
        }
    }

    internal void InvokeAfterPhysicsTick(Component owner, Action operation) => _tickWaitersNext.Add(Call(owner, operation));

    internal DelayAwaitable Delay(Component owner, int milliseconds, CancellationToken token) =>
        new(this, owner, milliseconds, token);

    internal void Schedule(Scheduled item, float seconds)
    {
        // Written so that NaN counts as no wait: a NaN due time would break the queue's order.
        item.Due = Now + (seconds > 0f ? seconds : 0f);
        item.Sequence = _sequence++;
        int lo = 0;
        int hi = _queue.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (Later(_queue[mid], item))
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        _queue.Insert(lo, item);
    }

    internal void WaitForPhysicsTick(Routine routine) => _tickWaitersNext.Add(routine);

    internal void Forget(Routine routine) => _routines.Remove(routine);

    /// <summary>Resumes every routine and runs every call that waited for the physics tick that just ended.</summary>
    internal void RunPhysicsTickWaiters()
    {
        (_tickWaiters, _tickWaitersNext) = (_tickWaitersNext, _tickWaiters);
        int ran = 0;
        while (ran < _tickWaiters.Count && !Held)
        {
            var waiter = _tickWaiters[ran++];
            waiter.Run();
            Recycle(waiter);
        }

        // Those a hold kept from running wait for the next tick, ahead of what this pass added.
        if (ran < _tickWaiters.Count)
        {
            _tickWaitersNext.InsertRange(0, _tickWaiters.GetRange(ran, _tickWaiters.Count - ran));
        }

        _tickWaiters.Clear();
    }

    /// <summary>Runs everything due by now, in order of due time and then of scheduling; what this pass schedules waits for the next.</summary>
    internal void RunDue()
    {
        long passEnd = _sequence;
        while (_queue.Count > 0 && !Held)
        {
            var next = _queue[^1];
            if (next.Due > Now + DueTolerance || next.Sequence >= passEnd)
            {
                break;
            }

            _queue.RemoveAt(_queue.Count - 1);
            next.Run();
            Recycle(next);
        }
    }

    private DelayedCall Call(Component? owner, Action operation)
    {
        var call = _spareCalls.Count > 0 ? _spareCalls.Pop() : new DelayedCall();
        call.Set(owner, operation);
        return call;
    }

    private void Recycle(Scheduled ran)
    {
        if (ran is DelayedCall call)
        {
            _spareCalls.Push(call);
        }
    }

    private static bool Later(Scheduled a, Scheduled b) =>
        a.Due > b.Due || (a.Due == b.Due && a.Sequence > b.Sequence);
}
