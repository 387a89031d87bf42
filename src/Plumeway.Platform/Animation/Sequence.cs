using System.Numerics;
using Plumeway.Platform.Rendering;

namespace Plumeway.Platform.Animation;

/// <summary>
/// A timed animation sequence built by code: moves, scales, turns, fades, recolours, value changes, delays and calls, one after
/// another (<see cref="Join"/> runs a step together with the one before). It starts on the next frame, runs on scaled game time
/// (or unscaled, for menus while paused), and ends early when an object it animates is destroyed.
/// </summary>
public sealed class Sequence
{
    private readonly List<TweenStep> _steps = new();
    private readonly TweenRunner _runner;
    private int _groupStart = -1;
    private int _groupEnd;
    private float _groupElapsed;
    private float _groupDuration;
    private int _loopsDone;
    private bool _joinNext;

    internal Sequence(TweenRunner runner) => _runner = runner;

    /// <summary>Runs on real time, untouched by the time scale.</summary>
    public bool Unscaled { get; set; }

    /// <summary>How many times the whole sequence plays; -1 repeats until killed.</summary>
    public int Loops { get; set; } = 1;

    public bool IsPlaying { get; private set; } = true;

    public bool IsPaused { get; set; }

    public Action? Completed { get; set; }

    /// <summary>The total length of one pass in seconds.</summary>
    public float Duration
    {
        get
        {
            var total = 0f;
            var group = 0f;
            foreach (var step in _steps)
            {
                if (!step.JoinPrevious)
                {
                    total += group;
                    group = 0;
                }
                group = MathF.Max(group, step.Duration);
            }
            return total + group;
        }
    }

    public Sequence Move(Transform transform, Vector3 to, float duration, Ease ease = Ease.OutQuad) =>
        Add(new MoveStep(transform, to, local: true), duration, ease);

    public Sequence MoveWorld(Transform transform, Vector3 to, float duration, Ease ease = Ease.OutQuad) =>
        Add(new MoveStep(transform, to, local: false), duration, ease);

    public Sequence Scale(Transform transform, Vector3 to, float duration, Ease ease = Ease.OutQuad) =>
        Add(new ScaleStep(transform, to), duration, ease);

    public Sequence Rotate(Transform transform, float toDegrees, float duration, Ease ease = Ease.OutQuad) =>
        Add(new RotateStep(transform, toDegrees), duration, ease);

    public Sequence Fade(ITintable target, float toAlpha, float duration, Ease ease = Ease.Linear) =>
        Add(new ColorStep(target, target.Tint.WithAlpha(toAlpha), alphaOnly: true), duration, ease);

    public Sequence Color(ITintable target, Color32 to, float duration, Ease ease = Ease.Linear) =>
        Add(new ColorStep(target, to, alphaOnly: false), duration, ease);

    /// <summary>Drives any value (a fill amount, a counter shown on screen) from one number to another.</summary>
    public Sequence Value(float from, float to, float duration, Action<float> setter, Ease ease = Ease.Linear) =>
        Add(new FloatStep(from, to, setter), duration, ease);

    public Sequence Delay(float seconds) => Add(new DelayStep(), seconds, Ease.Linear);

    public Sequence Call(Action action) => Add(new CallStep(action), 0f, Ease.Linear);

    /// <summary>The next step runs at the same time as the last one added.</summary>
    public Sequence Join()
    {
        _joinNext = true;
        return this;
    }

    /// <summary>Stops the sequence where it is; <see cref="Completed"/> is not called.</summary>
    public void Kill() => IsPlaying = false;

    /// <summary>Jumps to the end of the current pass: every remaining step applies its end value, then the sequence completes.</summary>
    public void Complete()
    {
        if (!IsPlaying)
        {
            return;
        }
        if (_groupStart < 0)
        {
            BeginGroup(0);
        }
        while (_groupStart < _steps.Count)
        {
            for (var i = _groupStart; i < _groupEnd; i++)
            {
                _steps[i].Apply(1f);
            }
            BeginGroup(_groupEnd);
        }
        Finish();
    }

    private Sequence Add(TweenStep step, float duration, Ease ease)
    {
        step.Duration = MathF.Max(0f, duration);
        step.Ease = ease;
        step.JoinPrevious = _joinNext && _steps.Count > 0;
        _joinNext = false;
        _steps.Add(step);
        return this;
    }

    /// <summary>Advances by dt seconds; returns false once the sequence is over.</summary>
    internal bool Advance(float dt)
    {
        if (!IsPlaying)
        {
            return false;
        }
        if (IsPaused)
        {
            return true;
        }
        if (TargetGone())
        {
            IsPlaying = false;
            return false;
        }
        if (_groupStart < 0)
        {
            BeginGroup(0);
        }
        var remaining = dt;
        while (IsPlaying)
        {
            if (_groupStart >= _steps.Count)
            {
                _loopsDone++;
                if (Loops >= 0 && _loopsDone >= Loops || _steps.Count == 0)
                {
                    Finish();
                    return false;
                }
                BeginGroup(0);
            }
            _groupElapsed += remaining;
            remaining = 0;
            var done = _groupElapsed >= _groupDuration;
            for (var i = _groupStart; i < _groupEnd; i++)
            {
                var step = _steps[i];
                var t = step.Duration <= 0 ? 1f : MathF.Min(1f, _groupElapsed / step.Duration);
                step.Apply(Easing.Apply(step.Ease, t) is var eased && t >= 1f ? 1f : eased);
            }
            if (!done)
            {
                return true;
            }
            remaining = _groupElapsed - _groupDuration;
            BeginGroup(_groupEnd);
            if (remaining <= 0 && _groupStart < _steps.Count)
            {
                // Zero-length steps right after this group (calls) still run in this frame.
                if (_groupDuration > 0)
                {
                    return true;
                }
            }
        }
        return false;
    }

    private void BeginGroup(int start)
    {
        _groupStart = start;
        _groupEnd = start;
        _groupElapsed = 0;
        _groupDuration = 0;
        if (start >= _steps.Count)
        {
            return;
        }
        _groupEnd = start + 1;
        while (_groupEnd < _steps.Count && _steps[_groupEnd].JoinPrevious)
        {
            _groupEnd++;
        }
        for (var i = start; i < _groupEnd; i++)
        {
            _steps[i].Begin();
            _groupDuration = MathF.Max(_groupDuration, _steps[i].Duration);
        }
    }

    private bool TargetGone()
    {
        for (var i = 0; i < _steps.Count; i++)
        {
            if (_steps[i].Target is { IsDestroyed: true })
            {
                return true;
            }
        }
        return false;
    }

    private void Finish()
    {
        IsPlaying = false;
        Completed?.Invoke();
    }

    internal TweenRunner Runner => _runner;
}
