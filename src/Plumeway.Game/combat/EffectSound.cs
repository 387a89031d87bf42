using Plumeway.Platform;
using Plumeway.Platform.Audio;

namespace Plumeway.Game.Combat;

/// <summary>Plays the one-shot sounds of pickups, shots and hits; a missing clip plays nothing.</summary>
internal static class EffectSound
{
    public static void Play(Engine engine, SoundClip? clip)
    {
        if (clip is not null)
        {
            engine.Audio.PlayEffect(clip);
        }
    }
}
