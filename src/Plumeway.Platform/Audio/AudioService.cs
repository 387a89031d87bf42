namespace Plumeway.Platform.Audio;

/// <summary>
/// The game's sound paths over the host's backend: one-shot effects on the effects bus and one music track on the music bus,
/// with a volume per bus. With no audio device every call is accepted and nothing sounds.
/// </summary>
public sealed class AudioService
{
    private float _effectsVolume = 1f;
    private float _musicVolume = 1f;
    private int _musicVoice = -1;

    internal AudioService(IAudioBackend backend) => Backend = backend;

    public IAudioBackend Backend { get; }

    public bool IsAvailable => Backend.IsAvailable;

    /// <summary>The clip of the music track last started, or null.</summary>
    public SoundClip? Music { get; private set; }

    public float EffectsVolume
    {
        get => _effectsVolume;
        set
        {
            _effectsVolume = Math.Clamp(value, 0f, 1f);
            Backend.SetBusVolume(AudioBus.Effects, _effectsVolume);
        }
    }

    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = Math.Clamp(value, 0f, 1f);
            Backend.SetBusVolume(AudioBus.Music, _musicVolume);
        }
    }

    /// <summary>Plays a clip once on the effects bus; returns the voice, or -1 when nothing plays.</summary>
    public int PlayEffect(SoundClip? clip, float volume = 1f) =>
        clip is null ? -1 : Backend.Play(clip, AudioBus.Effects, Math.Clamp(volume, 0f, 1f), loop: false);

    /// <summary>Starts a music track (looping by default), replacing the one playing; the same clip already playing goes on.</summary>
    public void PlayMusic(SoundClip clip, float volume = 1f, bool loop = true)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (Music == clip && Backend.IsPlaying(_musicVoice))
        {
            Backend.SetVolume(_musicVoice, volume);
            return;
        }
        StopMusic();
        Music = clip;
        _musicVoice = Backend.Play(clip, AudioBus.Music, Math.Clamp(volume, 0f, 1f), loop);
    }

    public void StopMusic()
    {
        if (_musicVoice >= 0)
        {
            Backend.Stop(_musicVoice);
        }
        _musicVoice = -1;
        Music = null;
    }

    public bool IsMusicPlaying => Backend.IsPlaying(_musicVoice);

    internal void Update() => Backend.Update();
}
