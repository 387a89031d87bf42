using System.Collections;

namespace Plumeway.Platform;

/// <summary>
/// A routine body kept in a field and started again and again: it waits some scaled seconds, then calls its action. A C#
/// iterator is a new object at every start; this one is made once, so a timer that restarts with every pickup allocates
/// nothing. One instance runs as one routine at a time: stop the handle of the last start before starting it again.
/// </summary>
public sealed class DelayedCall : IEnumerator
{
    private readonly Action _action;
    private readonly WaitForSeconds _wait = new(0f);
    private int _state;
    private bool _nextFrame;

    public DelayedCall(Action action) => _action = action ?? throw new ArgumentNullException(nameof(action));

    /// <summary>The body to start: wait <paramref name="seconds"/>, then call the action.</summary>
    public IEnumerator After(float seconds)
    {
        _wait.Seconds = seconds;
        _nextFrame = false;
        _state = 0;
        return this;
    }

    /// <summary>The body to start: wait for the next frame (as a bare <c>yield return null</c> does), then call the action.</summary>
    public IEnumerator NextFrame()
    {
        _nextFrame = true;
        _state = 0;
        return this;
    }

    public object? Current => _state == 1 && !_nextFrame ? _wait : null;

    public bool MoveNext()
    {
        switch (_state)
        {
            case 0:
                _state = 1;
                return true;
            case 1:
                _state = 2;
                _action();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => _state = 0;
}
