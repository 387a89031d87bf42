using Plumeway.Platform;
using Plumeway.Platform.Animation;
using Plumeway.Platform.Audio;

namespace Plumeway.Game.Run;

/// <summary>The shield bubble around the craft: shown when a shield is raised, chimes on an absorbed hit, pops on the last one.</summary>
public sealed class BubbleController : Component
{
    public const string StartState = "bubble_start";
    public const string DestroyTrigger = "DestroyBubble";

    public SceneObject? bubble;
    public SoundClip? bubbleHit;
    public SoundClip? bubblePop;

    private RoutineHandle _hide;
    // Bound to this bubble and kept when the craft is reset for the next life, so a popped shield allocates nothing.
    [NotCopied]
    private DelayedCall? _hideLater;

    public bool IsBubbleShown => bubble is { ActiveSelf: true };

    // Made with the craft rather than at its first popped shield, in the middle of a run.
    protected override void OnCreated() => _hideLater ??= new DelayedCall(HideBubble);

    public void SetBubbleActive()
    {
        if (bubble is null)
        {
            return;
        }
        _hide.Stop();
        if (bubble.ActiveSelf)
        {
            bubble.SetActive(false);
        }
        bubble.SetActive(true);
        bubble.GetComponent<Animator>()?.Play(StartState);
    }

    public void HitBubbleSound() => RunSounds.Play(Engine, bubbleHit);

    public void PopBubble()
    {
        if (bubble is not null)
        {
            var animator = bubble.GetComponent<Animator>();
            animator?.SetTrigger(DestroyTrigger);
            _hide.Stop();
            _hide = StartRoutine((_hideLater ??= new DelayedCall(HideBubble)).After(animator?.CurrentStateLength ?? 0f));
        }
        RunSounds.Play(Engine, bubblePop);
    }

    private void HideBubble() => bubble?.SetActive(false);
}
