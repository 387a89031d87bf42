using Plumeway.Platform;
using Plumeway.Platform.Audio;

namespace Plumeway.Game.Combat;

/// <summary>Plays a sound each time its effect appears (fresh or back from its pool) (an explosion's boom, an impact's tick), so every effect carries its own sound.</summary>
public sealed class SoundOnCreate : Component
{
    public SoundClip? clip;
    public float volume = 1f;

    protected override void OnEnabled() => Plumeway.Game.Run.RunSounds.Play(Engine, clip, volume);
}
