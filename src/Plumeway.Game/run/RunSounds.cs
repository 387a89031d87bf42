using Plumeway.Platform;
using Plumeway.Platform.Audio;

namespace Plumeway.Game.Run;

/// <summary>The run's one way to play an effect: skipped when there is no sound or no audio device.</summary>
public static class RunSounds
{
    public static void Play(Engine engine, SoundClip? clip, float volume = 1f)
    {
        if (clip is not null && engine.Audio.IsAvailable)
        {
            engine.Audio.PlayEffect(clip, volume);
        }
    }
}
