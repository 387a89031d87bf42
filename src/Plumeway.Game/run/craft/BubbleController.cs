using System.Collections;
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

    public bool IsBubbleShown => bubble is { ActiveSelf: true };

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
            _hide = StartRoutine(HideAfter(animator?.CurrentStateLength ?? 0f));
        }
        RunSounds.Play(Engine, bubblePop);
    }

    private IEnumerator HideAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        bubble?.SetActive(false);
    }
}
