using Microsoft.Extensions.Logging;
using Plumeway.Platform.Audio;
using Raylib_cs;

namespace Plumeway.Desktop.Audio;

/// <summary>
/// Sound through Raylib. One-shot voices play aliases of a clip's sound (so a clip can overlap itself); looping voices
/// stream the clip's samples round and round, which keeps a seamless loop seamless. With no audio device (as on a
/// machine without a sound card) nothing is loaded and every call does nothing.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    public const int MaxVoices = 64;
    private const int AliasesPerClip = 4;
    private const int StreamChunk = 4096;

    private sealed class LoadedClip
    {
        public required SoundClip Clip;
        public required Sound Sound;
        public readonly Sound[] Aliases = new Sound[AliasesPerClip];
        public readonly int[] AliasOwner = [-1, -1, -1, -1];
    }

    private struct Voice
    {
        public bool Used;
        public int Generation;
        public AudioBus Bus;
        public float Volume;
        public bool Paused;
        public LoadedClip? Clip;
        public int Alias;
        public bool Streaming;
        public AudioStream Stream;
        public int Position;
    }

    private readonly List<LoadedClip> _clips = [];
    private readonly Voice[] _voices = new Voice[MaxVoices];
    private readonly float[] _busVolume = [1f, 1f];
    private readonly short[] _chunk = new short[StreamChunk * 2];
    private readonly ILogger _log;
    private readonly bool _ready;

    public RaylibAudioBackend(ILogger log)
    {
        _log = log;
        Raylib.InitAudioDevice();
        // Without a device Raylib does not throw; loading sounds afterwards would be unsafe, so everything checks this.
        _ready = Raylib.IsAudioDeviceReady();
        if (_ready)
        {
            Raylib.SetAudioStreamBufferSizeDefault(StreamChunk);
            _log.LogInformation("Audio device ready.");
        }
        else
        {
            _log.LogWarning("No audio device: the game runs silent.");
        }
    }

    public bool IsAvailable => _ready;

    public int Play(SoundClip clip, AudioBus bus, float volume, bool loop)
    {
        if (!_ready || clip.FrameCount == 0)
        {
            return -1;
        }
        var loaded = Load(clip);
        var slot = FreeSlot();
        if (slot < 0)
        {
            return -1;
        }
        ref var voice = ref _voices[slot];
        voice.Used = true;
        voice.Generation++;
        voice.Bus = bus;
        voice.Volume = volume;
        voice.Paused = false;
        voice.Clip = loaded;
        voice.Position = 0;
        var handle = Handle(slot, voice.Generation);
        if (loop)
        {
            voice.Streaming = true;
            voice.Stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, (uint)clip.Channels);
            Raylib.SetAudioStreamVolume(voice.Stream, Effective(voice));
            Refill(ref voice);
            Raylib.PlayAudioStream(voice.Stream);
        }
        else
        {
            voice.Streaming = false;
            voice.Alias = PickAlias(loaded);
            loaded.AliasOwner[voice.Alias] = handle;
            var sound = loaded.Aliases[voice.Alias];
            Raylib.SetSoundVolume(sound, Effective(voice));
            Raylib.PlaySound(sound);
        }
        return handle;
    }

    public void Stop(int handle)
    {
        if (TryVoice(handle, out var slot))
        {
            Release(slot);
        }
    }

    public void Pause(int handle)
    {
        if (!TryVoice(handle, out var slot))
        {
            return;
        }
        ref var voice = ref _voices[slot];
        voice.Paused = true;
        if (voice.Streaming)
        {
            Raylib.PauseAudioStream(voice.Stream);
        }
        else
        {
            Raylib.PauseSound(voice.Clip!.Aliases[voice.Alias]);
        }
    }

    public void Resume(int handle)
    {
        if (!TryVoice(handle, out var slot))
        {
            return;
        }
        ref var voice = ref _voices[slot];
        voice.Paused = false;
        if (voice.Streaming)
        {
            Raylib.ResumeAudioStream(voice.Stream);
        }
        else
        {
            Raylib.ResumeSound(voice.Clip!.Aliases[voice.Alias]);
        }
    }

    public bool IsPlaying(int handle)
    {
        if (!TryVoice(handle, out var slot))
        {
            return false;
        }
        ref var voice = ref _voices[slot];
        return voice.Streaming || voice.Paused || Raylib.IsSoundPlaying(voice.Clip!.Aliases[voice.Alias]);
    }

    public void SetVolume(int handle, float volume)
    {
        if (TryVoice(handle, out var slot))
        {
            _voices[slot].Volume = volume;
            ApplyVolume(slot);
        }
    }

    public void SetBusVolume(AudioBus bus, float volume)
    {
        _busVolume[(int)bus] = Math.Clamp(volume, 0f, 1f);
        if (!_ready)
        {
            return;
        }
        for (var i = 0; i < MaxVoices; i++)
        {
            if (_voices[i].Used && _voices[i].Bus == bus)
            {
                ApplyVolume(i);
            }
        }
    }

    public void Update()
    {
        if (!_ready)
        {
            return;
        }
        for (var i = 0; i < MaxVoices; i++)
        {
            ref var voice = ref _voices[i];
            if (!voice.Used)
            {
                continue;
            }
            if (voice.Streaming)
            {
                Refill(ref voice);
            }
            else if (!voice.Paused && !Raylib.IsSoundPlaying(voice.Clip!.Aliases[voice.Alias]))
            {
                Release(i);
            }
        }
    }

    private LoadedClip Load(SoundClip clip)
    {
        var index = clip.HostHandle;
        if (index >= 0 && index < _clips.Count && ReferenceEquals(_clips[index].Clip, clip))
        {
            return _clips[index];
        }
        Sound sound;
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            // Raylib copies the samples into its own buffer, so the array only needs pinning for this call.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        var loaded = new LoadedClip { Clip = clip, Sound = sound };
        for (var i = 0; i < AliasesPerClip; i++)
        {
            loaded.Aliases[i] = i == 0 ? sound : Raylib.LoadSoundAlias(sound);
        }
        clip.HostHandle = _clips.Count;
        _clips.Add(loaded);
        return loaded;
    }

    private static int PickAlias(LoadedClip clip)
    {
        for (var i = 0; i < AliasesPerClip; i++)
        {
            if (!Raylib.IsSoundPlaying(clip.Aliases[i]))
            {
                return i;
            }
        }
        // All busy: the clip restarts on its first alias, the usual behaviour for a burst of the same effect.
        return 0;
    }

    private void Refill(ref Voice voice)
    {
        var clip = voice.Clip!.Clip;
        var channels = clip.Channels;
        while (Raylib.IsAudioStreamProcessed(voice.Stream))
        {
            var frames = clip.FrameCount;
            for (var f = 0; f < StreamChunk; f++)
            {
                var from = voice.Position * channels;
                for (var c = 0; c < channels; c++)
                {
                    _chunk[f * channels + c] = clip.Samples[from + c];
                }
                voice.Position++;
                if (voice.Position >= frames)
                {
                    voice.Position = 0;
                }
            }
            fixed (short* data = _chunk)
            {
                Raylib.UpdateAudioStream(voice.Stream, data, StreamChunk);
            }
        }
    }

    private void Release(int slot)
    {
        ref var voice = ref _voices[slot];
        if (voice.Streaming)
        {
            Raylib.StopAudioStream(voice.Stream);
            Raylib.UnloadAudioStream(voice.Stream);
        }
        else if (voice.Clip is not null)
        {
            var clip = voice.Clip;
            if (clip.AliasOwner[voice.Alias] == Handle(slot, voice.Generation))
            {
                Raylib.StopSound(clip.Aliases[voice.Alias]);
                clip.AliasOwner[voice.Alias] = -1;
            }
        }
        voice.Used = false;
        voice.Clip = null;
        voice.Streaming = false;
    }

    private void ApplyVolume(int slot)
    {
        ref var voice = ref _voices[slot];
        var volume = Effective(voice);
        if (voice.Streaming)
        {
            Raylib.SetAudioStreamVolume(voice.Stream, volume);
        }
        else if (voice.Clip!.AliasOwner[voice.Alias] == Handle(slot, voice.Generation))
        {
            Raylib.SetSoundVolume(voice.Clip.Aliases[voice.Alias], volume);
        }
    }

    private float Effective(in Voice voice) => Math.Clamp(voice.Volume, 0f, 1f) * _busVolume[(int)voice.Bus];

    private int FreeSlot()
    {
        for (var i = 0; i < MaxVoices; i++)
        {
            if (!_voices[i].Used)
            {
                return i;
            }
        }
        return -1;
    }

    // Handles carry a generation so a stale handle never reaches the voice that reused its slot.
    private static int Handle(int slot, int generation) => ((generation & 0x7FFFFF) << 8) | slot;

    private bool TryVoice(int handle, out int slot)
    {
        slot = handle & 0xFF;
        if (!_ready || handle < 0 || slot >= MaxVoices)
        {
            return false;
        }
        ref var voice = ref _voices[slot];
        return voice.Used && Handle(slot, voice.Generation) == handle;
    }

    public void Dispose()
    {
        if (!_ready)
        {
            return;
        }
        for (var i = 0; i < MaxVoices; i++)
        {
            if (_voices[i].Used)
            {
                Release(i);
            }
        }
        foreach (var clip in _clips)
        {
            for (var i = 1; i < AliasesPerClip; i++)
            {
                Raylib.UnloadSoundAlias(clip.Aliases[i]);
            }
            Raylib.UnloadSound(clip.Sound);
            clip.Clip.HostHandle = -1;
        }
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
