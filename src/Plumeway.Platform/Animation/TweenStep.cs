/*
 * Holds the kinds of change a Sequence can play. Sequence.Add fills in duration, ease and joining;
 * BeginGroup then calls Begin on each step of a group before Advance or Complete calls Apply.
 * Apply sets a value computed from the start and end, not an increment, so uneven frame times do
 * not add up to drift.
 */
using System.Numerics;
using Plumeway.Platform.Rendering;

namespace Plumeway.Platform.Animation;

/// <summary>One timed change inside a <see cref="Sequence"/>; it reads its start value when it begins, so steps chain.</summary>
internal abstract class TweenStep
{
    public float Duration;
    public Ease Ease;
    public bool JoinPrevious;

    /// <summary>The object whose destruction ends the sequence, if any.</summary>
    public virtual SceneObject? Target => null;

    /// <summary>
    /// Runs again on each loop, so a looped move starts its second pass from wherever the object
    /// then is.
    /// </summary>
    public abstract void Begin();

    /// <summary>
    /// Can come repeatedly with 1 while a longer joined step is still running; back eases also pass
    /// values outside 0..1.
    /// </summary>
    public abstract void Apply(float eased);
}

internal sealed class MoveStep(Transform transform, Vector3 to, bool local) : TweenStep
{
    private Vector3 _from;

    public override SceneObject Target => transform.SceneObject;

    public override void Begin() => _from = local ? transform.LocalPosition : transform.Position;

    public override void Apply(float eased)
    {
        // Lerp does not clamp, which lets back eases overshoot the goal.
        var value = Vector3.Lerp(_from, to, eased);
        if (local)
        {
            transform.LocalPosition = value;
        }
        else
        {
            transform.Position = value;
        }
    }
}

internal sealed class ScaleStep(Transform transform, Vector3 to) : TweenStep
{
    private Vector3 _from;

    public override SceneObject Target => transform.SceneObject;

    public override void Begin() => _from = transform.LocalScale;

    public override void Apply(float eased) => transform.LocalScale = Vector3.Lerp(_from, to, eased);
}

internal sealed class RotateStep(Transform transform, float to) : TweenStep
{
    private float _from;

    public override SceneObject Target => transform.SceneObject;

    public override void Begin() => _from = transform.LocalRotation;

    /// <summary>
    /// Blends the plain numbers and does not seek the shorter way round: 350 to 10 passes 180 at
    /// the halfway point.
    /// </summary>
    public override void Apply(float eased) => transform.LocalRotation = _from + (to - _from) * eased;
}

internal sealed class ColorStep(ITintable target, Color32 to, bool alphaOnly) : TweenStep
{
    private Color32 _from;

    public override SceneObject? Target => (target as Component)?.SceneObject;

    public override void Begin() => _from = target.Tint;

    public override void Apply(float eased)
    {
        if (alphaOnly)
        {
            // Only alpha is written over the current tint, so a joined colour step keeps its red,
            // green and blue. Adding 0.5 makes the cast round: 255 to 0 at half gives 128. The
            // clamp stops overshoot from wrapping the byte.
            target.Tint = target.Tint with { A = (byte)Math.Clamp(_from.A + (to.A - _from.A) * eased + 0.5f, 0, 255) };
        }
        else
        {
            target.Tint = Color32.Lerp(_from, to, eased);
        }
    }
}

internal sealed class FloatStep(float from, float to, Action<float> setter) : TweenStep
{
    public override void Begin()
    {
    }

    public override void Apply(float eased) => setter(from + (to - from) * eased);
}

internal sealed class CallStep(Action action) : TweenStep
{
    private bool _called;

    public override void Begin() => _called = false;

    public override void Apply(float eased)
    {
        if (!_called && eased >= 1f)
        {
            // Set before the call, so an action that completes its own sequence is not run twice.
            _called = true;
            action();
        }
    }
}

/// <summary>
/// Changes nothing; its Duration alone keeps the group open.
/// </summary>
internal sealed class DelayStep : TweenStep
{
    public override void Begin()
    {
    }

    public override void Apply(float eased)
    {
    }
}
