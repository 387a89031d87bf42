using Plumeway.Platform;
using Plumeway.Platform.Audio;

namespace Plumeway.Game.Run;

/// <summary>On the bubble: the sounds its animation asks for.</summary>
public sealed class BubbleSoundEffectController : Component
{
    public SoundClip? smallSound;
    public SoundClip? longSound;

    public void PlaySmallSound() => RunSounds.Play(Engine, smallSound);

    public void PlayLongSound() => RunSounds.Play(Engine, longSound);
}
