using System.Diagnostics;
using SlingDuel.Desktop.Output;
using SlingDuel.Game;
using SlingDuel.Game.Match;
using SlingDuel.Host.Input;
using SlingDuel.Host.Physics;

namespace SlingDuel.Desktop.Net;

/// <summary>
/// Runs a duel's frames in step on both peers: the local side's input taken at frame F is sent at once and applied at
/// F plus the input delay, and a frame runs only once the other side's input for it is there; until then the clock is
/// held. Every second of frames both peers send a fingerprint of the match, and a difference ends it on both.
/// </summary>
public sealed class Lockstep : IFrameObserver
{
    public const int HashEveryFrames = 60;

    /// <summary>Held this long without the other side's input, the window says so.</summary>
    public const double WaitingAfterSeconds = 0.5;

    /// <summary>After this peer's end, how long it waits for the other's before the link closes anyway.</summary>
    public const double LingerSeconds = 3;

    private readonly DuelLink _link;
    private readonly long? _frameLimit;
    private readonly int _delay;
    private readonly FrameRing _local;
    private readonly FrameRing _remote;
    private readonly HashRing _ourHashes = new();
    private readonly HashRing _theirHashes = new();
    private readonly Stopwatch _held = new();
    private GameSession? _session;
    private EventFingerprint? _events;
    private long _stopAt = long.MaxValue;
    private long _frameBefore = -1;
    private long _hashedFrame;
    private bool _ready;
    private bool _applied;
    private bool _promisedEnd;
    private bool _otherEnded;

    /// <param name="frameLimit">The frame this peer stops before (its time limit); null to play until someone leaves.</param>
    public Lockstep(DuelLink link, long? frameLimit)
    {
        _link = link;
        LocalSide = link.LocalSide;
        _frameLimit = frameLimit;
        _delay = link.Setup.InputDelay;
        _local = new FrameRing(_delay);
        _remote = new FrameRing(_delay);
    }

    /// <summary>The player side's pointer, for the session: only the lockstep drives it.</summary>
    public PointerState PlayerPointer { get; } = new();

    /// <summary>The enemy side's pointer, for the session: only the lockstep drives it.</summary>
    public PointerState EnemyPointer { get; } = new();

    /// <summary>The side this peer plays: the host plays the player's, the joiner the enemy's.</summary>
    public Fraction LocalSide { get; }

    /// <summary>Where the local side's actions go: the mouse, the bot or a script puts them here.</summary>
    public LocalInputs Local { get; } = new();

    /// <summary>True while the clock has been held more than half a second for the other side's input.</summary>
    public bool WaitingForOther => !Ended && _held.Elapsed.TotalSeconds > WaitingAfterSeconds;

    public bool Ended { get; private set; }

    public DuelEndKind EndKind { get; private set; }

    /// <summary>Why the duel ended, one line for the player; empty when it played to its limit or is still on.</summary>
    public string EndReason { get; private set; } = string.Empty;

    public bool HoldsClock => !_ready;

    public bool EndsRun => Ended;

    /// <summary>Hears the session's events from its start, so the fingerprint both peers compare holds what the game told as well as where its bodies are.</summary>
    public void Follow(GameSession session) => _events = new EventFingerprint(session);

    public void BeforeStep(GameSession session, float deltaTime)
    {
        if (!Due(session))
        {
            return;
        }

        // Once a frame, though another observer may hold the clock over it.
        if (!_applied)
        {
            _applied = true;
            long frame = session.Runtime.Frames;
            Apply(session, frame, Fraction.Player);
            Apply(session, frame, Fraction.Enemy);
        }
    }

    /// <summary>Takes in what the link brought and sends this side's input for the frame; true once both sides' inputs for the frame about to run are here.</summary>
    public bool Due(GameSession session)
    {
        _ready = false;
        _session = session;
        if (Ended)
        {
            return false;
        }

        _link.Poll();
        Receive();
        long frame = session.Runtime.Frames;
        if (!Ended && frame >= _stopAt)
        {
            End(DuelEndKind.Finished, string.Empty);
        }

        // A closed link ends the match at once, unless the other side said where it stops: its inputs up to there came first.
        if (!Ended && _link.State == DuelLinkState.Closed && (_stopAt == long.MaxValue || !_remote.Has(frame)))
        {
            End(_link.EndKind, _link.EndText);
        }

        if (Ended)
        {
            return false;
        }

        if (frame != _frameBefore)
        {
            _frameBefore = frame;
            _applied = false;
            SendLocal(frame);
        }

        _ready = _remote.Has(frame) && _local.Has(frame);
        if (!_ready)
        {
            if (!_held.IsRunning)
            {
                _held.Start();
            }

            return false;
        }

        _held.Reset();
        return true;
    }

    /// <summary>After a frame ran: every <see cref="HashEveryFrames"/> frames, the match's fingerprint goes to the other side.</summary>
    public void AfterFrame()
    {
        if (_session is not { } session || Ended)
        {
            return;
        }

        long frames = session.Runtime.Frames;
        if (frames != _frameBefore + 1 || frames == _hashedFrame || frames % HashEveryFrames != 0)
        {
            return;
        }

        var hash = new StateHash();
        hash.Add(session.Runtime.Physics.StateHash());
        hash.Add((ulong)session.Runtime.PhysicsTicks);
        hash.Add(_events?.Value ?? 0UL);
        _hashedFrame = frames;
        _ourHashes.Add(frames, hash.Value);
        _link.Send(DuelMessage.TickHashOf((int)frames, hash.Value));
        Compare(frames);
    }

    /// <summary>
    /// This peer stops (the match's end, or the player quit): the other side is told, and until it has ended too, or
    /// <see cref="LingerSeconds"/> passed, the link stays up, since hanging up first could cut off what it still needs.
    /// </summary>
    public void Leave(long frame)
    {
        if (!Ended)
        {
            bool atLimit = _frameLimit is { } limit && frame >= limit;
            End(DuelEndKind.Finished, string.Empty);
            _link.Send(DuelMessage.Bye(atLimit ? DuelByeReason.Done : DuelByeReason.Left, (int)frame));
        }
        else if (EndKind == DuelEndKind.Finished)
        {
            _link.Send(DuelMessage.Bye(DuelByeReason.Done, (int)frame));
        }

        // A lost link has nobody left to wait for.
        var linger = Stopwatch.StartNew();
        while (EndKind != DuelEndKind.Lost && !_otherEnded && _link.State != DuelLinkState.Closed && linger.Elapsed.TotalSeconds < LingerSeconds)
        {
            _link.Poll();
            while (_link.TryReceive(out var message))
            {
                _otherEnded |= message.Kind == DuelMessageKind.Bye;
            }

            Thread.Sleep(1);
        }

        _link.Close(EndKind, EndReason);
        _events?.Dispose();
    }

    private void SendLocal(long frame)
    {
        long target = frame + _delay;
        if (_frameLimit is { } limit && target >= limit)
        {
            // No input for frames past the limit: the other side cannot run them either, and stops where this one does.
            if (!_promisedEnd)
            {
                _promisedEnd = true;
                _link.Send(DuelMessage.Bye(DuelByeReason.Finished, (int)limit));
            }

            return;
        }

        var inputs = default(DuelFrameInputs);
        Local.TakeInto(ref inputs);
        _local.Add(inputs);
        _link.Send(DuelMessage.FrameInputs((int)target, inputs));
    }

    private void Receive()
    {
        while (!Ended && _link.TryReceive(out var message))
        {
            switch (message.Kind)
            {
                case DuelMessageKind.Inputs when message.Frame == _remote.Next && message.Frame < _stopAt && message.Frame - _frameBefore < FrameRing.Slots / 2:
                    _remote.Add(message.Inputs);
                    break;
                case DuelMessageKind.TickHash:
                    _theirHashes.Add(message.Frame, message.Hash);
                    Compare(message.Frame);
                    break;
                case DuelMessageKind.Bye when message.Reason is DuelByeReason.Finished or DuelByeReason.Done:
                    _stopAt = Math.Min(_stopAt, message.Frame);
                    _otherEnded |= message.Reason == DuelByeReason.Done;
                    break;
                case DuelMessageKind.Bye when message.Reason == DuelByeReason.Desync:
                    End(DuelEndKind.Desync, $"the two games parted by frame {message.Frame} (the other player's game found it): a bug; keep both players' --record files for the report");
                    break;
                case DuelMessageKind.Bye:
                    End(DuelEndKind.Lost, "the other player left");
                    break;
                default:
                    End(DuelEndKind.Lost, $"the other player sent a message out of turn ({message.Kind} for frame {message.Frame})");
                    break;
            }
        }
    }

    private void Compare(long frame)
    {
        if (Ended || !_ourHashes.TryGet(frame, out ulong ours) || !_theirHashes.TryGet(frame, out ulong theirs) || ours == theirs)
        {
            return;
        }

        _link.Send(DuelMessage.Bye(DuelByeReason.Desync, (int)frame));
        End(DuelEndKind.Desync, $"the two games parted by frame {frame} (tick hashes {ours:x16} here, {theirs:x16} there): a bug; keep both players' --record files for the report");
    }

    private void Apply(GameSession session, long frame, Fraction side)
    {
        ref readonly var inputs = ref (side == LocalSide ? _local : _remote).Of(frame);
        var pointer = side == Fraction.Player ? PlayerPointer : EnemyPointer;
        for (int i = 0; i < inputs.Count; i++)
        {
            var input = inputs[i];
            switch (input.Action)
            {
                case DuelInputAction.Press:
                    pointer.Press(session.FieldToScreen(side, input.X, input.Z));
                    break;
                case DuelInputAction.Move:
                    pointer.Move(session.FieldToScreen(side, input.X, input.Z));
                    break;
                case DuelInputAction.Release:
                    pointer.Release();
                    break;
                default:
                    session.PressButton(DuelButtons.Names[input.Button], side);
                    break;
            }
        }
    }

    private void End(DuelEndKind kind, string reason)
    {
        if (Ended)
        {
            return;
        }

        Ended = true;
        EndKind = kind;
        EndReason = reason;
        _held.Reset();
    }
}
