/*
 * Connects await to the scheduler: the awaitable is its own awaiter, and OnCompleted queues the
 * rest of the method as a DelayedResume that the scheduler runs when due.
 */
using System.Runtime.CompilerServices;
using SlingDuel.Host.Scene;

namespace SlingDuel.Host.Timing;

/// <summary>Awaited by a delayed task; resumes it on the main loop, or never when its component is gone or the token is cancelled.</summary>
public readonly struct DelayAwaitable : INotifyCompletion
{
    private readonly Scheduler _scheduler;
    private readonly Component _owner;
    private readonly float _seconds;
    private readonly CancellationToken _token;

    internal DelayAwaitable(Scheduler scheduler, Component owner, int milliseconds, CancellationToken token)
    {
        _scheduler = scheduler;
        _owner = owner;
        // A negative delay counts as zero; 250 becomes 0.25 seconds.
        _seconds = Math.Max(0, milliseconds) / 1000f;
        _token = token;
    }

    /// <summary>
    /// Always false, so even a zero delay goes through the queue instead of continuing at once.
    /// </summary>
    public bool IsCompleted => false;

    public DelayAwaitable GetAwaiter() => this;

    public void GetResult()
    {
    }

    public void OnCompleted(Action continuation) =>
        _scheduler.Schedule(new DelayedResume(_owner, continuation, _token), _seconds);

    private sealed class DelayedResume : Scheduled
    {
        private readonly Action _continuation;
        private readonly CancellationToken _token;

        internal DelayedResume(Component owner, Action continuation, CancellationToken token)
            : base(owner)
        {
            _continuation = continuation;
            _token = token;
        }

        /// <summary>
        /// Owner and token are looked at only when the wait is due. If either rules the resume out,
        /// the code after the await does not run, finally blocks included.
        /// </summary>
        internal override void Run()
        {
            if (!OwnerGone && !_token.IsCancellationRequested)
            {
                _continuation();
            }
        }
    }
}
