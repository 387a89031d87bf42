namespace Plumeway.Platform.Audio;

/// <summary>Which mixer path a sound goes through, so effects and music have their own volume.</summary>
public enum AudioBus : byte
{
    Effects,
    Music,
}

/// <summary>
/// The host's sound output. Every call must be safe when there is no audio device: it then does nothing
/// and <see cref="IsPlaying"/> answers false.
/// </summary>
public interface IAudioBackend
{
    bool IsAvailable { get; }

    /// <summary>Starts a voice and returns its handle, or -1 when nothing plays.</summary>
    int Play(SoundClip clip, AudioBus bus, float volume, bool loop);

    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    bool IsPlaying(int voice);
    void SetVolume(int voice, float volume);
    void SetBusVolume(AudioBus bus, float volume);

    /// <summary>Called once per frame on the main thread (music streams refill here).</summary>
    void Update();
}

/// <summary>No device: everything is accepted and nothing sounds.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public bool IsAvailable => false;
    public int Play(SoundClip clip, AudioBus bus, float volume, bool loop) => -1;
    public void Stop(int voice) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public bool IsPlaying(int voice) => false;
    public void SetVolume(int voice, float volume) { }
    public void SetBusVolume(AudioBus bus, float volume) { }
    public void Update() { }
}
