using Plumeway.Platform.Rendering;

namespace Plumeway.Platform.Animation;

/// <summary>
/// An animation player: named states with lengths (optionally flipping through sprite frames on the object's
/// <see cref="SpriteRenderer"/>), transitions defined by code (on a trigger, on an integer parameter, or when a state ends),
/// a playback speed, events at points in a state and a notice when a state ends. Runs on scaled game time unless
/// <see cref="UseUnscaledTime"/> is set; switching the component off freezes it.
/// </summary>
public sealed class Animator : Component
{
    private List<AnimatorState> _states = new();
    private List<AnimatorTransition> _transitions = new();
    private Dictionary<string, bool> _triggers = new(StringComparer.Ordinal);
    private Dictionary<string, int> _integers = new(StringComparer.Ordinal);
    private AnimatorState? _current;
    private float _time;
    private bool _endReported;
    private bool _fresh;
    private SpriteRenderer? _renderer;

    public float Speed { get; set; } = 1f;

    public bool UseUnscaledTime { get; set; }

    /// <summary>Called with the state's name each time a state reaches its end (every cycle for looping states).</summary>
    public Action<Animator, string>? StateEnded { get; set; }

    public string? CurrentState => _current?.Name;

    /// <summary>Length in seconds of the current state (0 without one).</summary>
    public float CurrentStateLength => _current?.Length ?? 0f;

    /// <summary>Time in the current state as a fraction of its length; looping states count up past 1 (1.5 = halfway through the second cycle).</summary>
    public float NormalizedTime => _current is { Length: > 0 } state ? _time / state.Length : 1f;

    public bool IsInState(string name) => _current is not null && _current.Name == name;

    /// <summary>Adds a state; the first state added is where the animator starts.</summary>
    public AnimatorState AddState(string name, float length, bool loop = true, Sprite[]? frames = null)
    {
        var state = new AnimatorState(name, length, loop, frames);
        _states.Add(state);
        return state;
    }

    public AnimatorState? GetState(string name)
    {
        foreach (var state in _states)
        {
            if (state.Name == name)
            {
                return state;
            }
        }
        return null;
    }

    /// <summary>
    /// Adds a transition from a state (null: from any state) to another. With a trigger it fires when the trigger is set (and
    /// consumes it); with an integer parameter when it equals the value; with neither when the source state ends.
    /// </summary>
    public void AddTransition(string? from, string to, string? trigger = null, string? integer = null, int equals = 0)
    {
        _transitions.Add(new AnimatorTransition(from, to, trigger, integer, equals));
    }

    public void SetTrigger(string name) => _triggers[name] = true;

    public void ResetTrigger(string name) => _triggers[name] = false;

    public void SetInteger(string name, int value) => _integers[name] = value;

    public int GetInteger(string name) => _integers.TryGetValue(name, out var value) ? value : 0;

    /// <summary>Jumps to a state at a normalised time.</summary>
    public void Play(string name, float normalizedTime = 0f)
    {
        var state = GetState(name) ?? throw new KeyNotFoundException($"Animator on '{SceneObject.Name}' has no state '{name}'.");
        Enter(state, normalizedTime);
    }

    protected internal override void OnCreated() => _renderer = GetComponent<SpriteRenderer>();

    protected internal override void OnEnabled()
    {
        if (_current is null && _states.Count > 0)
        {
            Enter(_states[0], 0f);
        }
    }

    protected internal override void OnUpdate()
    {
        if (_current is null)
        {
            return;
        }
        var clock = Engine.Time;
        var dt = (UseUnscaledTime ? clock.UnscaledDeltaTime : clock.FrameDeltaTime) * Speed;
        if (TryConditionTransition())
        {
            ApplyFrame();
            return;
        }
        Advance(dt);
        ApplyFrame();
    }

    private void Advance(float dt)
    {
        var state = _current!;
        // Just entered: an event at the very start of the state counts as passed.
        var before = _fresh ? _time - 1e-6f : _time;
        _fresh = false;
        _time += dt;
        FireEvents(state, before, _time);
        if (state.Length <= 0 || _time < state.Length)
        {
            return;
        }
        if (state.Loop)
        {
            // Report each cycle end once; NormalizedTime keeps counting.
            var cyclesBefore = (int)(before / state.Length);
            var cyclesNow = (int)(_time / state.Length);
            for (var i = cyclesBefore; i < cyclesNow; i++)
            {
                StateEnded?.Invoke(this, state.Name);
            }
        }
        else
        {
            _time = state.Length;
            if (!_endReported)
            {
                _endReported = true;
                StateEnded?.Invoke(this, state.Name);
            }
        }
        if (_current == state)
        {
            TryEndTransition(state);
        }
    }

    /// <summary>Fires every event whose time in any cycle lies in (before, after].</summary>
    private void FireEvents(AnimatorState state, float before, float after)
    {
        if (state.Events.Count == 0 || state.Length <= 0)
        {
            return;
        }
        for (var i = 0; i < state.Events.Count; i++)
        {
            var (at, action) = state.Events[i];
            var time = at * state.Length;
            if (!state.Loop)
            {
                if (time > before && time <= after)
                {
                    action(this);
                }
                continue;
            }
            for (var cycle = MathF.Floor((before - time) / state.Length) + 1; time + cycle * state.Length <= after; cycle++)
            {
                action(this);
            }
        }
    }

    private bool TryConditionTransition()
    {
        for (var i = 0; i < _transitions.Count; i++)
        {
            var transition = _transitions[i];
            if (transition.From is not null && transition.From != _current!.Name)
            {
                continue;
            }
            if (transition.Trigger is { } trigger)
            {
                if (_triggers.TryGetValue(trigger, out var set) && set)
                {
                    _triggers[trigger] = false;
                    Play(transition.To);
                    return true;
                }
            }
            else if (transition.Integer is { } integer)
            {
                if (GetInteger(integer) == transition.Value && transition.To != _current!.Name)
                {
                    Play(transition.To);
                    return true;
                }
            }
        }
        return false;
    }

    private void TryEndTransition(AnimatorState state)
    {
        for (var i = 0; i < _transitions.Count; i++)
        {
            var transition = _transitions[i];
            if (transition.From == state.Name && transition.Trigger is null && transition.Integer is null)
            {
                Play(transition.To);
                return;
            }
        }
    }

    private void Enter(AnimatorState state, float normalizedTime)
    {
        _current = state;
        _time = state.Length * Math.Max(0f, normalizedTime);
        _endReported = false;
        _fresh = true;
        ApplyFrame();
    }

    private void ApplyFrame()
    {
        if (_current?.Frames is not { Length: > 0 } frames || _renderer is null)
        {
            return;
        }
        var cycle = _current.Length > 0 ? _time / _current.Length : 0f;
        var fraction = _current.Loop ? cycle - MathF.Floor(cycle) : Math.Min(cycle, 0.9999f);
        _renderer.Sprite = frames[Math.Clamp((int)(fraction * frames.Length), 0, frames.Length - 1)];
    }

    protected override void OnCopied(Component original, CloneMap map)
    {
        // Definitions may be shared; parameters and play state belong to each copy. Room for a few parameters is made now, so
        // the first one a pooled copy sets mid-run does not allocate.
        _triggers = CopyOf(_triggers);
        _integers = CopyOf(_integers);
        _current = null;
        _time = 0;
    }

    private static Dictionary<string, T> CopyOf<T>(Dictionary<string, T> source)
    {
        var copy = new Dictionary<string, T>(Math.Max(4, source.Count), StringComparer.Ordinal);
        foreach (var (key, value) in source)
        {
            copy[key] = value;
        }
        return copy;
    }

    // The parameters were refilled from the original into this copy's own dictionaries; only the play state is left.
    protected override void OnReused(Component original, CloneMap map)
    {
        _current = null;
        _time = 0;
    }
}

/// <summary>A named state of an <see cref="Animator"/>: its length, whether it loops, its sprite frames and its timed events.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, float length, bool loop, Sprite[]? frames)
    {
        Name = name;
        Length = MathF.Max(0f, length);
        Loop = loop;
        Frames = frames;
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    public Sprite[]? Frames { get; }

    internal List<(float At, Action<Animator> Action)> Events { get; } = new();

    /// <summary>Calls an action when playback passes a normalised time (0..1) of this state, every cycle.</summary>
    public AnimatorState AddEvent(float normalizedTime, Action<Animator> action)
    {
        Events.Add((Math.Clamp(normalizedTime, 0f, 1f), action));
        return this;
    }
}

internal sealed record AnimatorTransition(string? From, string To, string? Trigger, string? Integer, int Value);
