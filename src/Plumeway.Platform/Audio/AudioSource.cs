/*
 * Drives at most one backend voice per component, through a handle and a paused flag that the
 * playback methods share. Play stops the old voice before starting another, while Pause, Resume
 * and live volume changes act only on a held handle. Stop clears both fields, and disabling goes
 * through it.
 */
namespace Plumeway.Platform.Audio;

/// <summary>
/// A sound attached to an object: plays its clip once or looping, can pause and resume, and stops when the object is disabled
/// or destroyed. <see cref="PlayOnEnable"/> starts it whenever the object becomes active.
/// </summary>
public sealed class AudioSource : Component
{
    private int _voice = -1;
    private bool _paused;
    private float _volume = 1f;

    public SoundClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool PlayOnEnable { get; set; }

    public AudioBus Bus { get; set; } = AudioBus.Effects;

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice >= 0)
            {
                Backend?.SetVolume(_voice, _volume);
            }
        }
    }

    public bool IsPlaying => _voice >= 0 && !_paused && Backend is { } backend && backend.IsPlaying(_voice);

    public bool IsPaused => _paused;

    /// <summary>
    /// Looked up on each use; null while the component has no object or scene, so callers must
    /// allow for that.
    /// </summary>
    private IAudioBackend? Backend => SceneObject?.Scene?.Engine.Audio.Backend;

    public void Play()
    {
        Stop();
        if (Clip is null || Backend is not { } backend || !IsActiveAndEnabled)
        {
            return;
        }
        // Bus and Loop are passed only here, so later changes wait for the next Play; a returned
        // -1 leaves the source idle.
        _voice = backend.Play(Clip, Bus, _volume, Loop);
    }

    public void Stop()
    {
        if (_voice >= 0)
        {
            Backend?.Stop(_voice);
        }
        _voice = -1;
        _paused = false;
    }

    public void Pause()
    {
        if (_voice >= 0 && !_paused)
        {
            Backend?.Pause(_voice);
            _paused = true;
        }
    }

    public void Resume()
    {
        if (_voice >= 0 && _paused)
        {
            Backend?.Resume(_voice);
            _paused = false;
        }
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisabled() => Stop();

    /// <summary>
    /// A handle carried over by copying would let this component stop or pause another's voice.
    /// </summary>
    internal override void ResetAfterCopy()
    {
        _voice = -1;
        _paused = false;
    }
}
