/*
 * Keeps one routine's nested iterators on a stack and resumes the innermost one when its wait is
 * over. RoutineScheduler calls Begin and then Advance at once; on later frames it checks IsDue
 * before each Advance, and calls Stop when Advance returns false or throws. Each yielded value
 * sets _wait and whichever field IsDue reads for that kind. Instances are pooled, so Generation
 * lets a handle tell its own run from a later one.
 */
using System.Collections;

namespace Plumeway.Platform;

/// <summary>One running routine: a stack of iterators (nested routines run inside their caller) and what it waits for.</summary>
internal sealed class Routine
{
    private IEnumerator[] _stack = new IEnumerator[4];
    private int _depth;
    private WaitKind _wait;
    /// <summary>
    /// Clock time that ends the wait, scaled or unscaled according to _wait.
    /// </summary>
    private double _until;
    private Func<bool>? _predicate;
    private RoutineHandle _waitingOn;

    private enum WaitKind : byte
    {
        NextFrame,
        Scaled,
        Unscaled,
        Predicate,
        Routine,
        FixedStep,
    }

    public int Generation;
    public Component? Owner;
    public bool IsActive;
    public long LastStepFrame;
    public long WaitFixedFrom;

    public void Begin(Component owner, IEnumerator root, int generation)
    {
        Owner = owner;
        Generation = generation;
        IsActive = true;
        _depth = 0;
        Push(root);
        _wait = WaitKind.NextFrame;
    }

    /// <summary>
    /// The IsActive check keeps RoutineCount right, because the scheduler calls this again after a
    /// routine has stopped itself during its step. Clearing the references keeps a pooled instance
    /// from holding on to finished iterators.
    /// </summary>
    public void Stop()
    {
        if (!IsActive)
        {
            return;
        }
        IsActive = false;
        if (Owner is { } owner)
        {
            owner.RoutineCount--;
        }
        Array.Clear(_stack, 0, _depth);
        _depth = 0;
        _predicate = null;
        _waitingOn = default;
        Owner = null;
    }

    public bool IsDue(Clock clock, long fixedStepsRun)
    {
        switch (_wait)
        {
            case WaitKind.Scaled:
                // The tolerance lets a clock that lands a rounding error short of the target still
                // count as due.
                return clock.Time + 1e-7 >= _until;
            case WaitKind.Unscaled:
                return clock.UnscaledTime + 1e-7 >= _until;
            case WaitKind.Predicate:
                return _predicate!();
            case WaitKind.Routine:
                return !_waitingOn.IsRunning;
            case WaitKind.FixedStep:
                // A yield made at step count 10 is due once the count reaches 11.
                return fixedStepsRun > WaitFixedFrom;
            default:
                return true;
        }
    }

    /// <summary>Runs the routine up to its next wait. Returns false when it has finished.</summary>
    public bool Advance(RoutineScheduler scheduler, Clock clock)
    {
        while (_depth > 0)
        {
            var top = _stack[_depth - 1];
            var moved = top.MoveNext();
            if (!IsActive)
            {
                // The step itself stopped this routine (it deactivated or destroyed its own object): the stack is already cleared.
                return false;
            }
            if (!moved)
            {
                // Looping after the pop resumes the caller within this same call, so the end of a
                // nested iterator costs no frame.
                _stack[--_depth] = null!;
                continue;
            }
            switch (top.Current)
            {
                case null:
                    _wait = WaitKind.NextFrame;
                    return true;
                case WaitForSeconds seconds:
                    _wait = WaitKind.Scaled;
                    // Counted from now, not from when the last wait fell due: a 0.5 second wait
                    // yielded at 0.51 ends at 1.01.
                    _until = clock.Time + seconds.Seconds;
                    return true;
                case WaitForUnscaledSeconds unscaled:
                    _wait = WaitKind.Unscaled;
                    _until = clock.UnscaledTime + unscaled.Seconds;
                    return true;
                case WaitUntil until:
                    _wait = WaitKind.Predicate;
                    _predicate = until.Predicate;
                    return true;
                case RoutineHandle handle:
                    _wait = WaitKind.Routine;
                    _waitingOn = handle;
                    return true;
                case WaitForFixedStep:
                    _wait = WaitKind.FixedStep;
                    WaitFixedFrom = scheduler.FixedStepsRun;
                    return true;
                case IEnumerator nested:
                    Push(nested);
                    continue;
                default:
                    _wait = WaitKind.NextFrame;
                    return true;
            }
        }
        return false;
    }

    private void Push(IEnumerator enumerator)
    {
        // The fifth nesting level grows the array from 4 to 8, and later runs of this instance
        // keep the larger array.
        if (_depth == _stack.Length)
        {
            Array.Resize(ref _stack, _stack.Length * 2);
        }
        _stack[_depth++] = enumerator;
    }
}
