using System.Numerics;
using Plumeway.Platform;
using Plumeway.Platform.Audio;

namespace Plumeway.Game.Run.Gui;

/// <summary>
/// Music and one-off sounds placed in the world, with the player's music and effects switches. One lives across scene loads.
/// Music always goes through the engine's one music player, so two scenes' pieces never play over each other.
/// </summary>
public sealed class SoundManager : Component
{
    public const string TempAudioName = "TempAudio";

    public bool MusicOn = true;
    public bool SfxOn = true;
    public float MusicVolume = 0.3f;
    public float SfxVolume = 1f;

    private AudioSource? _music;

    public static SoundManager Instance => Singleton<SoundManager>.Instance;

    public static SoundManager? Existing => Singleton<SoundManager>.Existing;

    protected override void OnCreated()
    {
        if (SceneObject.Parent is null)
        {
            Engine.Scenes.KeepAcrossLoads(SceneObject);
        }
    }

    /// <summary>
    /// Makes <paramref name="source"/> the music: it loops at the music volume through the process's music player, which
    /// replaces the piece playing and lets the same piece go on untouched.
    /// </summary>
    public void PlayBackgroundMusic(AudioSource source)
    {
        if (!MusicOn)
        {
            return;
        }
        _music = source;
        source.Volume = MusicVolume;
        source.Loop = true;
        if (source.Clip is { } clip)
        {
            Engine.Audio.PlayMusic(clip, MusicVolume);
        }
    }

    public AudioSource? GetBackgroundMusic() => _music is { IsAlive: true } music ? music : null;

    /// <summary>A sound at a place in the world, on a temporary object removed when the clip ends; none while effects are off.</summary>
    public AudioSource? PlaySound(SoundClip clip, Vector3 position)
    {
        if (!SfxOn)
        {
            return null;
        }
        if (Engine.Scenes.ActiveScene is not { } scene)
        {
            return null;
        }
        var holder = scene.CreateObject(TempAudioName);
        holder.Transform.Position = position;
        var source = holder.AddComponent(new AudioSource { Clip = clip, Volume = SfxVolume });
        source.Play();
        holder.Destroy(clip.LengthSeconds);
        return source;
    }
}
