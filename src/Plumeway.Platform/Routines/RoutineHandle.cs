namespace Plumeway.Platform;

/// <summary>
/// Names one started routine so it can be stopped or waited on. Handles stay valid after their routine ends (they then report
/// not running and stopping does nothing), even when the engine reuses the routine's storage for a new one.
/// </summary>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    private readonly Routine? _routine;
    private readonly int _generation;

    internal RoutineHandle(Routine routine)
    {
        _routine = routine;
        _generation = routine.Generation;
    }

    public bool IsRunning => _routine is not null && _routine.Generation == _generation && _routine.IsActive;

    /// <summary>Stops the routine; it never resumes. Safe on ended or default handles.</summary>
    public void Stop()
    {
        if (IsRunning)
        {
            _routine!.Stop();
        }
    }

    public bool Equals(RoutineHandle other) => _routine == other._routine && _generation == other._generation;

    public override bool Equals(object? obj) => obj is RoutineHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_routine, _generation);

    public static bool operator ==(RoutineHandle left, RoutineHandle right) => left.Equals(right);

    public static bool operator !=(RoutineHandle left, RoutineHandle right) => !left.Equals(right);
}
