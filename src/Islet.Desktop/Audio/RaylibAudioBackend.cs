using System.Runtime.InteropServices;
using Islet.Platform.Audio;
using Islet.Platform.Core;
using Raylib_cs;

namespace Islet.Desktop.Audio;

/// <summary>
/// Plays clips through the sound device. Each clip is uploaded once, as a sound made from a 16-bit wave; sources
/// that play the same clip at the same time get aliases of it, which share its samples, so sounds overlap freely.
/// A looping source streams its clip as music, which repeats without a gap. Every call is guarded by
/// <see cref="Raylib.IsAudioDeviceReady"/>: without a device nothing sounds and nothing reports as playing.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, ClipVoices> uploaded = new();
    private readonly Dictionary<int, SourceState> sources = new();
    private readonly List<SourceState> looping = new();
    private float masterVolume = 1f;
    private bool disposed;

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(value, 0f, 1f);
            if (Ready)
            {
                Raylib.SetMasterVolume(masterVolume);
            }
        }
    }

    /// <summary>Sound instances (uploads and aliases) made so far, for the developer overlay.</summary>
    public int InstanceCount { get; private set; }

    private bool Ready => !disposed && Raylib.IsAudioDeviceReady();

    public void Play(int source, AudioClip clip, float volume, bool mute, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Stop(source);
        if (!Ready)
        {
            return;
        }

        SourceState state = StateOf(source);
        state.Volume = volume;
        state.Mute = mute;
        if (loop)
        {
            PlayLooping(state, clip);
        }
        else
        {
            PlayOnce(state, clip);
        }
    }

    public void SetVolume(int source, float volume, bool mute)
    {
        if (!sources.TryGetValue(source, out SourceState? state))
        {
            return;
        }

        state.Volume = volume;
        state.Mute = mute;
        if (Ready)
        {
            ApplyVolume(state);
        }
    }

    public void Stop(int source)
    {
        if (!sources.TryGetValue(source, out SourceState? state) || !Ready)
        {
            return;
        }

        if (state.Instance is { } instance && instance.Owner == source)
        {
            Raylib.StopSound(instance.Sound);
            instance.Owner = 0;
        }

        state.Instance = null;
        if (state.MusicPlaying)
        {
            Raylib.StopMusicStream(state.Music);
            state.MusicPlaying = false;
            looping.Remove(state);
        }
    }

    public bool IsPlaying(int source)
    {
        if (!sources.TryGetValue(source, out SourceState? state) || !Ready)
        {
            return false;
        }

        if (state.MusicPlaying)
        {
            return true;
        }

        // An instance finished by one source may since have been taken by another: only the owner hears it.
        return state.Instance is { } instance && instance.Owner == source && Raylib.IsSoundPlaying(instance.Sound);
    }

    public void Release(int source)
    {
        Stop(source);
        if (sources.Remove(source, out SourceState? state))
        {
            UnloadMusic(state);
        }
    }

    public void Update(GameTime time)
    {
        if (!Ready)
        {
            return;
        }

        for (int i = 0; i < looping.Count; i++)
        {
            Raylib.UpdateMusicStream(looping[i].Music);
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        bool ready = Raylib.IsAudioDeviceReady();
        foreach (KeyValuePair<int, SourceState> pair in sources)
        {
            if (ready && pair.Value.MusicPlaying)
            {
                Raylib.StopMusicStream(pair.Value.Music);
            }

            if (ready)
            {
                UnloadMusic(pair.Value);
            }
            else
            {
                FreeMusicData(pair.Value);
            }
        }

        if (ready)
        {
            foreach (KeyValuePair<AudioClip, ClipVoices> pair in uploaded)
            {
                List<SoundInstance> instances = pair.Value.Instances;

                // Aliases go before the sound whose samples they share.
                for (int i = instances.Count - 1; i >= 1; i--)
                {
                    Raylib.UnloadSoundAlias(instances[i].Sound);
                }

                Raylib.UnloadSound(instances[0].Sound);
            }
        }

        uploaded.Clear();
        sources.Clear();
        looping.Clear();
        disposed = true;
    }

    private static unsafe Sound Upload(AudioClip clip)
    {
        short[] pcm = clip.ToPcm16();
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                // Frames, named samples in the binding: one channel makes them the same.
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };

            // The sound converts the wave into a buffer of its own, so the managed array may go after this call.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private SourceState StateOf(int source)
    {
        if (!sources.TryGetValue(source, out SourceState? state))
        {
            state = new SourceState(source);
            sources.Add(source, state);
        }

        return state;
    }

    private void PlayOnce(SourceState state, AudioClip clip)
    {
        if (!uploaded.TryGetValue(clip, out ClipVoices? voices))
        {
            voices = new ClipVoices();
            voices.Instances.Add(new SoundInstance(Upload(clip)));
            InstanceCount++;
            uploaded.Add(clip, voices);
        }

        SoundInstance? free = null;
        List<SoundInstance> instances = voices.Instances;
        for (int i = 0; i < instances.Count; i++)
        {
            if (!Raylib.IsSoundPlaying(instances[i].Sound))
            {
                free = instances[i];
                break;
            }
        }

        if (free is null)
        {
            free = new SoundInstance(Raylib.LoadSoundAlias(instances[0].Sound));
            instances.Add(free);
            InstanceCount++;
        }

        if (free.Owner != 0 && sources.TryGetValue(free.Owner, out SourceState? previous) && ReferenceEquals(previous.Instance, free))
        {
            previous.Instance = null;
        }

        free.Owner = state.Handle;
        state.Instance = free;
        ApplyVolume(state);
        Raylib.PlaySound(free.Sound);
    }

    private unsafe void PlayLooping(SourceState state, AudioClip clip)
    {
        if (!ReferenceEquals(state.MusicClip, clip))
        {
            UnloadMusic(state);
            byte[] wav = clip.ToWav();

            // The stream decodes from this memory while it plays, so it lives in native memory until the music goes.
            state.MusicData = (byte*)NativeMemory.Alloc((nuint)wav.Length);
            wav.CopyTo(new Span<byte>(state.MusicData, wav.Length));
            sbyte* fileType = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
            state.Music = Raylib.LoadMusicStreamFromMemory(fileType, state.MusicData, wav.Length);
            state.Music.Looping = true;
            state.MusicClip = clip;
        }

        ApplyVolume(state);
        Raylib.PlayMusicStream(state.Music);
        state.MusicPlaying = true;
        looping.Add(state);
    }

    private static void ApplyVolume(SourceState state)
    {
        float gain = state.Mute ? 0f : state.Volume;
        if (state.Instance is { } instance)
        {
            Raylib.SetSoundVolume(instance.Sound, gain);
        }

        if (state.MusicClip is not null)
        {
            Raylib.SetMusicVolume(state.Music, gain);
        }
    }

    private static unsafe void UnloadMusic(SourceState state)
    {
        if (state.MusicClip is not null && Raylib.IsAudioDeviceReady())
        {
            Raylib.UnloadMusicStream(state.Music);
        }

        state.MusicClip = null;
        FreeMusicData(state);
    }

    private static unsafe void FreeMusicData(SourceState state)
    {
        if (state.MusicData is not null)
        {
            NativeMemory.Free(state.MusicData);
            state.MusicData = null;
        }
    }

    /// <summary>One playable copy of a clip: the upload itself or an alias of it, owned by the source that last played it.</summary>
    private sealed class SoundInstance(Sound sound)
    {
        public Sound Sound { get; } = sound;

        public int Owner { get; set; }
    }

    private sealed class ClipVoices
    {
        /// <summary>The upload first, then its aliases.</summary>
        public List<SoundInstance> Instances { get; } = new();
    }

    private sealed unsafe class SourceState(int handle)
    {
        public int Handle { get; } = handle;

        public float Volume { get; set; } = 1f;

        public bool Mute { get; set; }

        public SoundInstance? Instance { get; set; }

        public Music Music;

        public AudioClip? MusicClip { get; set; }

        public byte* MusicData { get; set; }

        public bool MusicPlaying { get; set; }
    }
}
