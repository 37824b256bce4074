using System.Runtime.InteropServices;
using Raylib_cs;
using Tankwright.Platform.Diagnostics;

namespace Tankwright.Platform.Audio;

/// <summary>
/// The sound device, through raylib; the only code of the game that calls raylib's audio. The device is opened once
/// per process, the first time any backend is asked whether it is ready, and stays open until <see cref="CloseDevice"/>.
/// </summary>
/// <remarks>
/// Each clip becomes one raylib Sound on first use (its samples converted to the device format), plus up to
/// <see cref="MaxVoicesPerClip"/> - 1 aliases sharing those samples so one-shots of a clip can overlap; when all are
/// busy the oldest voice of that clip gives way. raylib Sounds cannot loop, so a looped voice is a Music stream
/// decoding a WAV copy of the clip that stays in native memory: it loops without the gap that restarting a finished
/// Sound once a frame would leave. Streams are fed in <see cref="Advance"/>, once a frame.
/// </remarks>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    public const int MaxVoicesPerClip = 8;

    static readonly List<RaylibAudioBackend> open = new();
    static bool deviceTried;
    static bool deviceReady;

    readonly Dictionary<AudioClip, ClipSounds> clips = new();
    readonly Dictionary<int, DeviceVoice> voices = new();
    readonly List<DeviceVoice> live = new();
    int nextId;
    long serial;
    bool disposed;

    public RaylibAudioBackend() => open.Add(this);

    public bool IsReady => !disposed && EnsureDevice();

    /// <summary>
    /// Disposes every open backend and closes the device. The window host calls it once, after the scenes quit;
    /// raylib must not be asked to free sounds after this.
    /// </summary>
    public static void CloseDevice()
    {
        for (int i = open.Count - 1; i >= 0; i--)
            open[i].Dispose();
        if (deviceReady)
            Raylib.CloseAudioDevice();
        deviceReady = false;
    }

    public int Start(AudioClip clip, float volume, float pitch, float pan, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsReady)
            return 0;
        var sounds = SoundsFor(clip);
        if (!sounds.Valid)
            return 0;

        var v = new DeviceVoice(++nextId, sounds, ++serial);
        if (loop)
        {
            if (!OpenStream(sounds, clip, v))
                return 0;
            Apply(v, volume, pitch, pan);
            Raylib.PlayMusicStream(v.Music);
            // Fill the stream now rather than at the next frame, so the loop starts with the frame that asked for it.
            Raylib.UpdateMusicStream(v.Music);
        }
        else
        {
            v.Slot = TakeSlot(sounds);
            sounds.Owners[v.Slot] = v;
            Apply(v, volume, pitch, pan);
            Raylib.PlaySound(sounds.Slots[v.Slot]);
        }
        voices[v.Id] = v;
        live.Add(v);
        return v.Id;
    }

    public void SetParameters(int voice, float volume, float pitch, float pan)
    {
        if (voices.TryGetValue(voice, out var v))
            Apply(v, volume, pitch, pan);
    }

    public void Pause(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || v.Paused)
            return;
        v.Paused = true;
        if (v.IsStream)
            Raylib.PauseMusicStream(v.Music);
        else
            Raylib.PauseSound(v.Clip.Slots[v.Slot]);
    }

    public void Resume(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || !v.Paused)
            return;
        v.Paused = false;
        if (v.IsStream)
            Raylib.ResumeMusicStream(v.Music);
        else
            Raylib.ResumeSound(v.Clip.Slots[v.Slot]);
    }

    public void Stop(int voice)
    {
        if (voices.TryGetValue(voice, out var v))
            End(v);
    }

    public bool IsFinished(int voice) => !voices.ContainsKey(voice);

    public void Advance(float realDeltaTime)
    {
        // PERF: runs every frame; index loop, no allocation.
        for (int i = live.Count - 1; i >= 0; i--)
        {
            var v = live[i];
            if (v.Paused)
                continue;
            if (v.IsStream)
                Raylib.UpdateMusicStream(v.Music);
            else if (!Raylib.IsSoundPlaying(v.Clip.Slots[v.Slot]))
                End(v);
        }
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        open.Remove(this);
        for (int i = live.Count - 1; i >= 0; i--)
            End(live[i]);
        foreach (var s in clips.Values)
        {
            if (s.Valid && deviceReady)
            {
                // Aliases first: they point into the samples the base sound owns.
                for (int i = s.Slots.Count - 1; i >= 1; i--)
                    Raylib.UnloadSoundAlias(s.Slots[i]);
                Raylib.UnloadSound(s.Base);
            }
            if (s.Wav != null)
                NativeMemory.Free(s.Wav);
            s.Wav = null;
        }
        clips.Clear();
    }

    static bool EnsureDevice()
    {
        if (!deviceTried)
        {
            deviceTried = true;
            // Without a device the audio system says so once (no sound device; the game runs silently): raylib's
            // own warning and the sound library's error lines would only repeat it, at length.
            AlsaErrors.Silence();
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            deviceReady = Raylib.IsAudioDeviceReady();
        }
        return deviceReady;
    }

    ClipSounds SoundsFor(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var s))
            return s;
        s = new ClipSounds();
        if (clip.SampleCount > 0)
        {
            fixed (float* samples = clip.Samples)
            {
                // raylib converts the samples into a buffer of its own; the wave stays ours and is not unloaded.
                var wave = new Wave
                {
                    SampleCount = (uint)clip.SampleCount,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 32,
                    Channels = 1,
                    Data = samples,
                };
                s.Base = Raylib.LoadSoundFromWave(wave);
            }
            s.Valid = Raylib.IsSoundValid(s.Base);
        }
        if (s.Valid)
        {
            s.Slots.Add(s.Base);
            s.Owners.Add(null);
        }
        else
        {
            Log.Error($"Audio : the sound device could not load {clip.Name}");
        }
        clips[clip] = s;
        return s;
    }

    int TakeSlot(ClipSounds s)
    {
        for (int i = 0; i < s.Slots.Count; i++)
        {
            var owner = s.Owners[i];
            if (owner == null)
                return i;
            // Ended since the last frame but not yet noticed.
            if (!owner.Paused && !Raylib.IsSoundPlaying(s.Slots[i]))
            {
                End(owner);
                return i;
            }
        }
        if (s.Slots.Count < MaxVoicesPerClip)
        {
            var alias = Raylib.LoadSoundAlias(s.Base);
            if (Raylib.IsSoundValid(alias))
            {
                s.Slots.Add(alias);
                s.Owners.Add(null);
                return s.Slots.Count - 1;
            }
        }
        int oldest = 0;
        for (int i = 1; i < s.Owners.Count; i++)
        {
            if (s.Owners[i]!.Serial < s.Owners[oldest]!.Serial)
                oldest = i;
        }
        End(s.Owners[oldest]!);
        return oldest;
    }

    static bool OpenStream(ClipSounds s, AudioClip clip, DeviceVoice v)
    {
        if (s.Wav == null)
        {
            // The stream's decoder reads this block for as long as the stream lives, so it is kept until Dispose.
            var bytes = WavFile.Encode(clip);
            s.Wav = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>(s.Wav, bytes.Length));
            s.WavLength = bytes.Length;
        }
        Music music;
        fixed (byte* type = ".wav\0"u8)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, s.Wav, s.WavLength);
        if (!Raylib.IsMusicValid(music))
        {
            Log.Error($"Audio : the sound device could not open a loop of {clip.Name}");
            return false;
        }
        music.Looping = true;
        v.Music = music;
        v.IsStream = true;
        return true;
    }

    static void Apply(DeviceVoice v, float volume, float pitch, float pan)
    {
        // raylib 5.5 mixes the left channel with the level of `pan` itself: 1 is full left, 0 full right.
        float devicePan = 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);
        float rate = MathF.Max(pitch, 0.01f);
        if (v.IsStream)
        {
            Raylib.SetMusicVolume(v.Music, volume);
            Raylib.SetMusicPitch(v.Music, rate);
            Raylib.SetMusicPan(v.Music, devicePan);
        }
        else
        {
            var sound = v.Clip.Slots[v.Slot];
            Raylib.SetSoundVolume(sound, volume);
            Raylib.SetSoundPitch(sound, rate);
            Raylib.SetSoundPan(sound, devicePan);
        }
    }

    void End(DeviceVoice v)
    {
        voices.Remove(v.Id);
        live.Remove(v);
        if (v.IsStream)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
        }
        else
        {
            Raylib.StopSound(v.Clip.Slots[v.Slot]);
            v.Clip.Owners[v.Slot] = null;
        }
    }

    sealed class ClipSounds
    {
        public readonly List<Sound> Slots = new();
        public readonly List<DeviceVoice?> Owners = new();
        public Sound Base;
        public bool Valid;
        public byte* Wav;
        public int WavLength;
    }

    sealed class DeviceVoice(int id, ClipSounds clip, long serial)
    {
        public readonly int Id = id;
        public readonly ClipSounds Clip = clip;
        public readonly long Serial = serial;
        public int Slot = -1;
        public Music Music;
        public bool IsStream;
        public bool Paused;
    }
}
