using System.Collections;

namespace Plumeway.Platform;

/// <summary>
/// A routine body kept in a field and started again and again: it waits a first delay, then calls its step every
/// <see cref="Interval"/> scaled seconds for as long as the step returns true. Made once, so a gun that fires anew at each
/// pickup allocates nothing. One instance runs as one routine at a time: stop the last start's handle before starting again.
/// </summary>
public sealed class RepeatingCall : IEnumerator
{
    private readonly Func<bool> _step;
    private readonly WaitForSeconds _wait = new(0f);
    private bool _running;

    public RepeatingCall(Func<bool> step) => _step = step ?? throw new ArgumentNullException(nameof(step));

    /// <summary>Seconds between two steps; read at each wait, so a step may change it.</summary>
    public float Interval { get; set; }

    /// <summary>The body to start: wait <paramref name="firstDelay"/>, then step every <paramref name="interval"/> seconds.</summary>
    public IEnumerator Every(float interval, float firstDelay)
    {
        Interval = interval;
        _wait.Seconds = firstDelay;
        _running = false;
        return this;
    }

    public object? Current => _wait;

    public bool MoveNext()
    {
        if (!_running)
        {
            // The first move only yields the first delay, as an iterator's code before its first yield would.
            _running = true;
            return true;
        }
        if (!_step())
        {
            return false;
        }
        _wait.Seconds = Interval;
        return true;
    }

    public void Reset() => _running = false;
}
