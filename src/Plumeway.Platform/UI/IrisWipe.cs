using System.Numerics;
using Plumeway.Platform.Animation;
using Plumeway.Platform.Rendering;

namespace Plumeway.Platform.UI;

/// <summary>
/// The circular iris transition drawn over every menu: a dark field with a round opening that closes to nothing and opens
/// again, driven by the object's <see cref="Animator"/> so callers can wait on its clips' lengths. Its clips, in order:
/// 0 "IrisOpen" (idle, fully open), 1 "IrisOut" (closing), 2 "IrisIn" (opening), 3 "IrisInOut" (closing, then opening;
/// closed at half its length). Triggers "ToIrisOut", "ToIrisIn" and "ToIrisInOut" start them. While not fully open the iris
/// takes every press, so nothing behind it reacts mid-transition.
/// </summary>
public sealed class IrisWipe : Graphic
{
    public const string OpenState = "IrisOpen";
    public const string CloseState = "IrisOut";
    public const string OpenUpState = "IrisIn";
    public const string CloseOpenState = "IrisInOut";
    public const string CloseTrigger = "ToIrisOut";
    public const string OpenTrigger = "ToIrisIn";
    public const string CloseOpenTrigger = "ToIrisInOut";

    private AnimatorState[] _clips = [];
    private Animator? _animator;

    public IrisWipe()
    {
        Color = Theme.Default.Night;
    }

    /// <summary>Seconds of the closing clip (index 1).</summary>
    public float CloseLength { get; set; } = 0.6f;

    /// <summary>Seconds of the opening clip (index 2).</summary>
    public float OpenLength { get; set; } = 0.6f;

    /// <summary>Seconds of the close-and-open clip (index 3); the iris is shut at half of it.</summary>
    public float CloseOpenLength { get; set; } = 1.2f;

    public Animator? Animator => _animator;

    /// <summary>The clips in their fixed order, for waits such as "half the length of the fourth clip".</summary>
    public IReadOnlyList<AnimatorState> Clips => _clips;

    public float ClipLength(int index) => index >= 0 && index < _clips.Length ? _clips[index].Length : 0f;

    /// <summary>How open the iris is: 0 shut, 1 fully open.</summary>
    public float Openness
    {
        get
        {
            if (_animator?.CurrentState is not { } state)
            {
                return 1f;
            }
            var t = Math.Clamp(_animator.NormalizedTime, 0f, 1f);
            return state switch
            {
                CloseState => 1f - Easing.Apply(Ease.InOutCubic, t),
                OpenUpState => Easing.Apply(Ease.InOutCubic, t),
                CloseOpenState => t < 0.5f ? 1f - Easing.Apply(Ease.InOutCubic, t * 2f) : Easing.Apply(Ease.InOutCubic, t * 2f - 1f),
                _ => 1f,
            };
        }
    }

    protected internal override void OnCreated()
    {
        _animator = GetComponent<Animator>() ?? SceneObject.AddComponent(new Animator());
        if (_animator.GetState(OpenState) is null)
        {
            _animator.AddState(OpenState, 1f, loop: true);
            _animator.AddState(CloseState, CloseLength, loop: false);
            _animator.AddState(OpenUpState, OpenLength, loop: false);
            _animator.AddState(CloseOpenState, CloseOpenLength, loop: false);
            _animator.AddTransition(null, CloseState, trigger: CloseTrigger);
            _animator.AddTransition(null, OpenUpState, trigger: OpenTrigger);
            _animator.AddTransition(null, CloseOpenState, trigger: CloseOpenTrigger);
            _animator.AddTransition(OpenUpState, OpenState);
            _animator.AddTransition(CloseOpenState, OpenState);
        }
        if (_animator.CurrentState is null)
        {
            _animator.Play(OpenState);
        }
        _clips = [_animator.GetState(OpenState)!, _animator.GetState(CloseState)!, _animator.GetState(OpenUpState)!, _animator.GetState(CloseOpenState)!];
    }

    /// <summary>Closes the iris (clip 1) and stays shut.</summary>
    public void Close() => _animator?.SetTrigger(CloseTrigger);

    /// <summary>Opens the iris (clip 2).</summary>
    public void Open() => _animator?.SetTrigger(OpenTrigger);

    /// <summary>Closes and opens again (clip 3).</summary>
    public void CloseAndOpen() => _animator?.SetTrigger(CloseOpenTrigger);

    protected override void Draw(CommandBuffer buffer, RectF rect, float scale, float alpha)
    {
        var open = Openness;
        if (open >= 0.999f)
        {
            return;
        }
        var color = UiDraw.Fade(Color, alpha);
        var centre = rect.Center;
        var far = MathF.Sqrt(rect.Width * rect.Width + rect.Height * rect.Height) * 0.5f + 4f;
        var radius = far * open;
        if (radius <= 1f)
        {
            UiDraw.Rect(buffer, rect, 0, color);
            return;
        }
        UiDraw.Ring(buffer, centre, radius, far, 0f, 360f, color);
        // A brass rim on the opening, in the style of a camera iris.
        var rim = MathF.Min(radius, 7f * scale);
        UiDraw.Ring(buffer, centre, radius - rim * 0.3f, radius + rim * 0.7f, 0f, 360f, UiDraw.Fade(Theme.Brass, alpha));
        UiDraw.Ring(buffer, centre, radius + rim * 0.7f, radius + rim, 0f, 360f, UiDraw.Fade(Theme.Ink, alpha));
    }

    public override bool HitTest(Vector2 point) => Openness < 0.999f && base.HitTest(point);

    internal override void ResetAfterCopy()
    {
        base.ResetAfterCopy();
        _animator = null;
        _clips = [];
    }
}
