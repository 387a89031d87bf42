using Plumeway.Platform;
using Plumeway.Platform.Audio;

namespace Plumeway.Game.Run.Gui;

/// <summary>
/// A scene's music: when the scene starts, the piece is handed to the sound manager unless it is the current piece already;
/// the music player lets the same piece run on, so a reload of the level keeps the music going without a seam.
/// </summary>
public sealed class BackgroundMusic : Component
{
    public SoundClip? SoundClip;

    protected override void OnStarted()
    {
        var manager = SoundManager.Instance;
        if (SoundClip is null || manager.GetBackgroundMusic() is { } playing && playing.Clip == SoundClip)
        {
            return;
        }
        var source = SceneObject.AddComponent(new AudioSource { Clip = SoundClip, Loop = true, Bus = AudioBus.Music });
        manager.PlayBackgroundMusic(source);
    }
}
