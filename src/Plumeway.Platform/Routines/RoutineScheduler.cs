using System.Collections;

namespace Plumeway.Platform;

/// <summary>
/// Runs timed routines: C# iterators started on a component. A routine runs to its first yield when started, then resumes at
/// most once per frame, after late update, once its wait is over. It stops when its handle is stopped, when it ends, or when
/// its component is disabled, deactivated or destroyed (re-enabling does not restart it).
/// <para>What a routine may yield: <c>null</c> (the next frame), <see cref="WaitForSeconds"/> (scaled time),
/// <see cref="WaitForUnscaledSeconds"/>, <see cref="WaitUntil"/>, <see cref="WaitForFixedStep"/>, another
/// <see cref="System.Collections.IEnumerator"/> (runs nested, at once, and hands control straight back to its caller when it
/// ends) or a <see cref="RoutineHandle"/> (waits for that routine to end; the handle is boxed once per such yield).</para>
/// <para>Routine storage is pooled, so a running routine allocates nothing per frame as long as it yields wait objects it
/// keeps in fields (see <see cref="WaitForSeconds"/>) and does not start new iterators every frame.</para>
/// </summary>
public sealed class RoutineScheduler
{
    private readonly Engine _engine;
    private readonly Stack<Routine> _pool;
    private Routine[] _running;
    private int _count;
    private int _nextGeneration;
    private bool _stepping;

    // Storage for as many routines as a busy level runs at once, made with the engine rather than when a run first gets busy.
    private const int PreparedRoutines = 128;

    internal RoutineScheduler(Engine engine)
    {
        _engine = engine;
        _pool = new Stack<Routine>(PreparedRoutines * 2);
        for (var i = 0; i < PreparedRoutines; i++)
        {
            _pool.Push(new Routine());
        }
        _running = new Routine[PreparedRoutines * 2];
    }

    public int RunningCount
    {
        get
        {
            var running = 0;
            for (var i = 0; i < _count; i++)
            {
                if (_running[i].IsActive)
                {
                    running++;
                }
            }
            return running;
        }
    }

    internal long FixedStepsRun { get; private set; }

    internal void NoteFixedStep() => FixedStepsRun++;

    internal RoutineHandle Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        // A body made for this start (a C# iterator) shows here with its compiler-given name.
        AllocationTrace.Mark("routine started", body);
        if (!owner.IsActiveAndEnabled)
        {
            throw new InvalidOperationException($"Cannot start a routine on {owner}: it is not active and enabled.");
        }
        var routine = _pool.Count > 0 ? _pool.Pop() : new Routine();
        routine.Begin(owner, body, ++_nextGeneration);
        owner.RoutineCount++;
        if (_count == _running.Length)
        {
            Compact();
            if (_count == _running.Length)
            {
                Array.Resize(ref _running, _running.Length * 2);
            }
        }
        _running[_count++] = routine;
        var handle = new RoutineHandle(routine);
        routine.LastStepFrame = _engine.Time.FrameCount;
        Advance(routine);
        return handle;
    }

    internal void StopAllOwnedBy(Component owner)
    {
        for (var i = 0; i < _count && owner.RoutineCount > 0; i++)
        {
            var routine = _running[i];
            if (routine.IsActive && routine.Owner == owner)
            {
                routine.Stop();
            }
        }
    }

    internal void Step()
    {
        var frame = _engine.Time.FrameCount;
        var clock = _engine.Time;
        var end = _count;
        _stepping = true;
        try
        {
            for (var i = 0; i < end; i++)
            {
                var routine = _running[i];
                if (!routine.IsActive || routine.LastStepFrame == frame || !routine.IsDue(clock, FixedStepsRun))
                {
                    continue;
                }
                routine.LastStepFrame = frame;
                Advance(routine);
            }
        }
        finally
        {
            _stepping = false;
        }
        Compact();
    }

    private void Advance(Routine routine)
    {
        bool more;
        var traced = AllocationTrace.Start();
        try
        {
            more = routine.Advance(this, _engine.Time);
            AllocationTrace.Stop("routine step", routine.Owner, traced);
        }
        catch (Exception error)
        {
            var owner = routine.Owner;
            routine.Stop();
            _engine.ReportError(error, owner, "Routine");
            return;
        }
        if (!more)
        {
            routine.Stop();
        }
    }

    private void Compact()
    {
        if (_stepping)
        {
            return;
        }
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var routine = _running[read];
            if (routine.IsActive)
            {
                _running[write++] = routine;
            }
            else
            {
                _pool.Push(routine);
            }
        }
        Array.Clear(_running, write, _count - write);
        _count = write;
    }
}
