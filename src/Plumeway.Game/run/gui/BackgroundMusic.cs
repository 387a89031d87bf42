using Plumeway.Platform;
using Plumeway.Platform.Audio;

namespace Plumeway.Game.Run.Gui;

/// <summary>
/// A scene's music: when the scene starts, the piece is handed to the sound manager unless that piece already plays, so a
/// reload of the level keeps the music going without a seam.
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
        // The source lives with the sound manager, which outlasts this scene.
        var source = manager.SceneObject.AddComponent(new AudioSource { Clip = SoundClip, Loop = true, Bus = AudioBus.Music });
        manager.PlayBackgroundMusic(source);
    }
}
